namespace Wildhold.Engine.Serialization;

/// <summary>
/// Reads an MS-NRBF file back onto a schema's classes straight from its bytes, safely: it accepts
/// only the record shapes the schema's writer produces, never loads a type named in a file, and
/// allocates little beyond the objects it returns, within limits on the file's size, its records
/// and its list elements. Shared objects and references to objects written later are accepted;
/// anything else that is not a sound graph of the expected classes is a
/// <see cref="SaveFormatException"/>. Safe to share between threads.
/// </summary>
public sealed class NrbfReader
{
    // The defaults are set from the largest save a played world makes, with a wide margin: a world
    // of 4,000 dropped items saves to 172 KB, about 4,000 records and as many list elements. Every
    // file within them reads in a few tens of milliseconds and a few tens of megabytes.

    /// <summary>The default size limit: 4 MiB, 24 times the 4,000-drop save (room for about 95,000 drops).</summary>
    public const int DefaultMaxBytes = 4 * 1024 * 1024;

    /// <summary>The default limit on records (objects, lists, arrays, strings and libraries) in one file: 131,072, above what 4 MiB of saved objects can hold.</summary>
    public const int DefaultMaxRecords = 128 * 1024;

    /// <summary>The default limit on list elements read from one file, counting a shared array once per list that reads it: 524,288.</summary>
    public const int DefaultMaxElements = 512 * 1024;

    /// <summary>Files with more library records than this are refused: a save names one library, and each costs a parse of its name.</summary>
    public const int MaxLibraries = 256;

    private readonly NrbfSchema _schema;
    private NrbfReadSession? _spare;

    /// <summary>Creates a reader for the classes of the schema within the given limits.</summary>
    public NrbfReader(NrbfSchema schema, int maxBytes = DefaultMaxBytes, int maxRecords = DefaultMaxRecords, int maxElements = DefaultMaxElements)
    {
        ArgumentNullException.ThrowIfNull(schema);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(maxBytes);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(maxRecords);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(maxElements);
        _schema = schema;
        MaxBytes = maxBytes;
        MaxRecords = maxRecords;
        MaxElements = maxElements;
    }

    /// <summary>Files longer than this are refused before they are read.</summary>
    public int MaxBytes { get; }

    /// <summary>Files with more records than this are refused.</summary>
    public int MaxRecords { get; }

    /// <summary>Files whose lists hold more elements than this, all lists together, are refused.</summary>
    public int MaxElements { get; }

    /// <summary>Reads a file whose root object must be a <typeparamref name="T"/>.</summary>
    public T Read<T>(byte[] data) where T : class => (T)Read(typeof(T), data);

    /// <summary>Reads a file whose root object must be of the given class of the schema.</summary>
    public object Read(Type rootType, byte[] data)
    {
        ArgumentNullException.ThrowIfNull(data);
        var rootPlan = _schema.ClassPlanOf(rootType);
        CheckLength(data.Length);
        // One session is kept for reuse; a reader used from two threads at once makes a second one.
        var session = Interlocked.Exchange(ref _spare, null) ?? new NrbfReadSession();
        try
        {
            session.Begin(_schema, rootPlan, data, MaxRecords, MaxElements);
            session.Scan();
            return session.ReadRoot();
        }
        finally
        {
            session.Dispose();
            _spare = session;
        }
    }

    /// <summary>Refuses a file by its length alone, before its bytes are read.</summary>
    public void CheckLength(long length)
    {
        if (length > MaxBytes)
            throw new SaveFormatException($"the file is {length} bytes long, more than the {MaxBytes} bytes a save may have");
    }
}
