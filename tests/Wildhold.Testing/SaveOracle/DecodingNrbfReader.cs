using System.Formats.Nrbf;
using System.Runtime.Serialization;
using System.Text;

using Wildhold.Engine.Serialization;

namespace Wildhold.Testing.SaveOracle;

/// <summary>
/// The save reader built on the platform's general MS-NRBF decoder, kept as the reference the
/// game's own reader is compared with: the same schema, limits and rules, reached by another road
/// (the whole file decoded into records first, then mapped onto the classes).
/// </summary>
public sealed class DecodingNrbfReader
{
    private readonly NrbfSchema _schema;

    /// <summary>Creates a reader for the classes of the schema within the limits of the game's reader.</summary>
    public DecodingNrbfReader(NrbfSchema schema, int maxBytes = NrbfReader.DefaultMaxBytes, int maxRecords = NrbfReader.DefaultMaxRecords, int maxElements = NrbfReader.DefaultMaxElements)
    {
        ArgumentNullException.ThrowIfNull(schema);
        _schema = schema;
        MaxBytes = maxBytes;
        MaxRecords = maxRecords;
        MaxElements = maxElements;
    }

    public int MaxRecords { get; }

    public int MaxElements { get; }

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
        if (records.Count > MaxRecords)
            throw new SaveFormatException($"the file holds more than the {MaxRecords} records a save may have");
        if (records.Values.Count(r => r.RecordType == SerializationRecordType.BinaryLibrary) > NrbfReader.MaxLibraries)
            throw new SaveFormatException($"the file holds more than the {NrbfReader.MaxLibraries} libraries a save may name");
        using var session = new DecodedReadSession(_schema, MaxElements);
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
