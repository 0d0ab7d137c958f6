using System.Runtime.Serialization.Formatters.Binary;

namespace Wildhold.Game.Tests.State;

/// <summary>The platform's own object serializer, used only as the reference save files are compared with.</summary>
internal static class PlatformSerializer
{
    public static byte[] Serialize(object graph)
    {
        using var stream = new MemoryStream();
#pragma warning disable SYSLIB0011 // unsafe for reading untrusted data; here it only writes known test objects
        new BinaryFormatter().Serialize(stream, graph);
#pragma warning restore SYSLIB0011
        return stream.ToArray();
    }
}
