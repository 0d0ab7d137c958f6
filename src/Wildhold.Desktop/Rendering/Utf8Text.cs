using System.Text;

namespace Wildhold.Desktop.Rendering;

/// <summary>A reusable NUL-terminated UTF-8 buffer, so text can reach Raylib every frame without allocating.</summary>
internal sealed class Utf8Text
{
    private byte[] _bytes = new byte[256];

    /// <summary>Bytes of the last text set, without the terminator.</summary>
    public int Length { get; private set; }

    /// <summary>The buffer; the text is followed by a 0 byte.</summary>
    public byte[] Bytes => _bytes;

    /// <summary>Encodes a text into the buffer.</summary>
    public void Set(string text)
    {
        int needed = Encoding.UTF8.GetMaxByteCount(text.Length) + 1;
        if (needed > _bytes.Length) _bytes = new byte[Math.Max(needed, _bytes.Length * 2)];
        Length = Encoding.UTF8.GetBytes(text, _bytes);
        _bytes[Length] = 0;
    }
}
