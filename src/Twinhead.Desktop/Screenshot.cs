using Raylib_cs;
using Twinhead.Engine.Core;

namespace Twinhead.Desktop;

/// <summary>Saves the frame being drawn as a PNG file, whatever the file's name says.</summary>
internal static unsafe class Screenshot
{
    /// <summary>
    /// Reads back what this frame has drawn so far; call it after the last drawing and before the frame is
    /// shown, while the picture is still in the back buffer. Creates the file's folder. False, with a log line,
    /// when the file could not be written.
    /// </summary>
    public static bool Save(string path, Log log)
    {
        try
        {
            var fullPath = Path.GetFullPath(path);
            if (Path.GetDirectoryName(fullPath) is { Length: > 0 } folder)
            {
                Directory.CreateDirectory(folder);
            }

            File.WriteAllBytes(fullPath, EncodeScreen());
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException or InvalidOperationException)
        {
            log.Warning($"Could not save the screenshot to {path}: {e.Message}");
            return false;
        }
    }

    private static byte[] EncodeScreen()
    {
        // Anything still queued in Raylib's batch belongs in the picture.
        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        try
        {
            int size = 0;
            byte* encoded;
            fixed (byte* fileType = ".png"u8)
            {
                encoded = Raylib.ExportImageToMemory(image, (sbyte*)fileType, &size);
            }

            if (encoded == null || size <= 0)
            {
                throw new InvalidOperationException("the frame could not be encoded as PNG");
            }

            try
            {
                return new ReadOnlySpan<byte>(encoded, size).ToArray();
            }
            finally
            {
                Raylib.MemFree(encoded);
            }
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }
}
