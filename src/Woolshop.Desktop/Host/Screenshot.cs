using Raylib_cs;

namespace Woolshop.Desktop.Host;

/// <summary>Writes what has been drawn so far this frame as a PNG file.</summary>
internal static class Screenshot
{
    /// <summary>Call between drawing and presenting. Returns null when written, else why not.</summary>
    public static unsafe string? Save(string path)
    {
        // Shapes and text wait in raylib's batch until presented; draw them first.
        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        try
        {
            var size = 0;
            byte* png;
            fixed (byte* extension = ".png\0"u8)
                png = (byte*)Raylib.ExportImageToMemory(image, (sbyte*)extension, &size);
            if (png == null || size <= 0)
                return $"cannot encode the screenshot for {path}";
            try
            {
                var directory = Path.GetDirectoryName(path);
                if (!string.IsNullOrEmpty(directory))
                    Directory.CreateDirectory(directory);
                File.WriteAllBytes(path, new ReadOnlySpan<byte>(png, size));
                return null;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                return $"cannot write the screenshot {path}: {e.Message}";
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
}
