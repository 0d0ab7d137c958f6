using Raylib_cs;
using Wildhold.Engine.Storage;

namespace Wildhold.Desktop;

/// <summary>Writes what has been drawn so far this frame to a PNG file.</summary>
internal static class ScreenshotWriter
{
    /// <summary>Reads the back buffer and writes it as a PNG to a path through the given file operations (folders are created); call before the frame is shown.</summary>
    public static unsafe void Write(string path, FileOperations files)
    {
        // Raylib's own screenshot call writes into the working directory; this one goes where it is asked.
        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        try
        {
            int size = 0;
            byte* png = Raylib.ExportImageToMemory(image, (sbyte*)Ascii.Png, &size);
            if (png == null || size <= 0) throw new IOException("The frame could not be encoded as PNG.");
            try
            {
                // Through a temporary file that a failure removes, so a full disk leaves no torn picture.
                AtomicFile.Write(path, new ReadOnlySpan<byte>(png, size), files);
            }
            finally
            {
                Raylib.MemFree(png);
            }
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    private static class Ascii
    {
        public static readonly nint Png = System.Runtime.InteropServices.Marshal.StringToHGlobalAnsi(".png");
    }
}
