using System.Buffers;

namespace Wildhold.Engine.Serialization;

/// <summary>
/// Writes an object graph of a schema's classes in MS-NRBF, byte for byte as the platform's object
/// serializer does with its default settings. Safe to share between threads.
/// </summary>
public sealed class NrbfWriter
{
    private readonly NrbfSchema _schema;
    private NrbfWriteSession? _spare;

    /// <summary>Creates a writer for the classes of the schema.</summary>
    public NrbfWriter(NrbfSchema schema)
    {
        ArgumentNullException.ThrowIfNull(schema);
        _schema = schema;
    }

    /// <summary>The graph under the root, as a new array.</summary>
    public byte[] Write(object root)
    {
        var session = Rent();
        try
        {
            WriteGraph(session, root);
            return session.Written.ToArray();
        }
        finally
        {
            _spare = session;
        }
    }

    /// <summary>Appends the graph under the root to a buffer.</summary>
    public void Write(object root, IBufferWriter<byte> output)
    {
        ArgumentNullException.ThrowIfNull(output);
        var session = Rent();
        try
        {
            WriteGraph(session, root);
            output.Write(session.Written);
        }
        finally
        {
            _spare = session;
        }
    }

    /// <summary>Writes the graph and hands its bytes to an action without copying them out; they are valid only during the call.</summary>
    public void Write<TState>(object root, ReadOnlySpanAction<byte, TState> consume, TState state)
    {
        ArgumentNullException.ThrowIfNull(consume);
        var session = Rent();
        try
        {
            WriteGraph(session, root);
            consume(session.Written, state);
        }
        finally
        {
            _spare = session;
        }
    }

    // One session is kept for reuse; a writer used from two threads at once makes a second one.
    private NrbfWriteSession Rent() => Interlocked.Exchange(ref _spare, null) ?? new NrbfWriteSession();

    private void WriteGraph(NrbfWriteSession session, object root)
    {
        ArgumentNullException.ThrowIfNull(root);
        var rootPlan = _schema.ClassPlanOf(root.GetType());
        session.Begin(_schema.PlanCount);
        int rootId = session.Schedule(root, rootPlan);
        WriteHeader(session, rootId);
        while (session.TryDequeue(out var value, out var plan, out int id))
        {
            plan.WriteLibraries(session);
            plan.Write(session, value, id);
        }
        session.WriteByte(NrbfCodes.MessageEnd);
    }

    private static void WriteHeader(NrbfWriteSession session, int rootId)
    {
        session.WriteByte(NrbfCodes.SerializedStreamHeader);
        session.WriteInt32(rootId);
        session.WriteInt32(-1);
        session.WriteInt32(1);
        session.WriteInt32(0);
    }
}
