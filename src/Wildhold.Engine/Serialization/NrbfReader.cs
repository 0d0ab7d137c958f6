using System.Formats.Nrbf;
using System.Runtime.Serialization;
using System.Text;

namespace Wildhold.Engine.Serialization;

/// <summary>
/// Reads an MS-NRBF file back onto a schema's classes, safely: it never loads a type named in the
/// file and allocates only in proportion to the file's size. Shared objects and references to
/// objects written later are accepted; anything else that is not a sound graph of the expected
/// classes is a <see cref="SaveFormatException"/>. Safe to share between threads.
/// </summary>
public sealed class NrbfReader
{
    /// <summary>The default size limit: far above any save, far below what would hurt to decode.</summary>
    public const int DefaultMaxBytes = 64 * 1024 * 1024;

    private readonly NrbfSchema _schema;

    /// <summary>Creates a reader for the classes of the schema and files up to a size.</summary>
    public NrbfReader(NrbfSchema schema, int maxBytes = DefaultMaxBytes)
    {
        ArgumentNullException.ThrowIfNull(schema);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(maxBytes);
        _schema = schema;
        MaxBytes = maxBytes;
    }

    /// <summary>Files longer than this are refused before they are decoded.</summary>
    public int MaxBytes { get; }

    /// <summary>Reads a file whose root object must be a <typeparamref name="T"/>.</summary>
    public T Read<T>(byte[] data) where T : class => (T)Read(typeof(T), data);

    /// <summary>Reads a file whose root object must be of the given class of the schema.</summary>
    public object Read(Type rootType, byte[] data)
    {
        ArgumentNullException.ThrowIfNull(data);
        var rootPlan = _schema.ClassPlanOf(rootType);
        CheckLength(data.Length);
        var (root, records) = Decode(data);
        return Map(rootPlan, root, records, data.Length);
    }

    /// <summary>Maps a decoded file of the given length onto the schema's classes.</summary>
    internal object Map(Type rootType, ClassRecord root, IReadOnlyDictionary<SerializationRecordId, SerializationRecord> records, long length) =>
        Map(_schema.ClassPlanOf(rootType), root, records, length);

    private object Map(ClassPlan rootPlan, ClassRecord root, IReadOnlyDictionary<SerializationRecordId, SerializationRecord> records, long length)
    {
        using var session = new NrbfReadSession(_schema, length);
        session.CheckRoot(root, rootPlan);
        int objects = session.CheckAllClassesKnown(records.Values);
        try
        {
            return session.ReadRoot(root, rootPlan, objects);
        }
        catch (Exception e) when (IsDecodingError(e))
        {
            // The decoder resolves some references only when their values are asked for.
            throw new SaveFormatException($"the file is not a well-formed MS-NRBF graph ({e.Message})", e);
        }
    }

    /// <summary>Refuses a file by its length alone, before its bytes are read.</summary>
    public void CheckLength(long length)
    {
        if (length > MaxBytes)
            throw new SaveFormatException($"the file is {length} bytes long, more than the {MaxBytes} bytes a save may have");
    }

    private static (ClassRecord Root, IReadOnlyDictionary<SerializationRecordId, SerializationRecord> Records) Decode(byte[] data)
    {
        using var stream = new MemoryStream(data, writable: false);
        SerializationRecord root;
        IReadOnlyDictionary<SerializationRecordId, SerializationRecord> records;
        try
        {
            root = NrbfDecoder.Decode(stream, out records, options: null, leaveOpen: true);
        }
        catch (Exception e) when (IsDecodingError(e))
        {
            throw new SaveFormatException(e is EndOfStreamException
                ? "the file ends before its object graph does"
                : $"the file is not a well-formed MS-NRBF graph ({e.Message})", e);
        }
        if (stream.Position != data.Length)
            throw new SaveFormatException($"{data.Length - stream.Position} bytes follow the end of the object graph");
        if (root is not ClassRecord rootClass)
            throw new SaveFormatException($"the root object is a {root.RecordType} record, not a class record");
        return (rootClass, records);
    }

    private static bool IsDecodingError(Exception e) =>
        e is SerializationException or IOException or NotSupportedException or DecoderFallbackException
            or FormatException or OverflowException or InvalidDataException or ArgumentException;
}
