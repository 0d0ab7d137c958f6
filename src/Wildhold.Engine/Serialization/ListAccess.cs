using System.Runtime.CompilerServices;

namespace Wildhold.Engine.Serialization;

/// <summary>The platform list's private storage, which the format carries as it stands (capacity, stale entries and counter).</summary>
internal static class ListAccess<T>
{
    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "_items")]
    public static extern ref T[] Items(List<T> list);

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "_version")]
    public static extern ref int Version(List<T> list);
}
