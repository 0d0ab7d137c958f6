using System.Runtime.Serialization.Formatters.Binary;

namespace Wildhold.Testing;

/// <summary>The platform's own object serializer, used only as the reference the save writer's bytes are compared with.</summary>
/// <remarks>A test project that calls it turns on EnableUnsafeBinaryFormatterSerialization itself; without the switch the platform refuses.</remarks>
public static class PlatformSerializer
{
    /// <summary>The bytes the platform writes for a graph of serializable test objects.</summary>
    public static byte[] Serialize(object graph)
    {
        using var stream = new MemoryStream();
#pragma warning disable SYSLIB0011 // unsafe for reading untrusted data; here it only writes known test objects
        new BinaryFormatter().Serialize(stream, graph);
#pragma warning restore SYSLIB0011
        return stream.ToArray();
    }
}
