using static Raylib_cs.Raylib;

namespace Kerbside.Desktop.Rendering;

/// <summary>Saves what has been drawn so far this frame as a PNG (call before the frame is presented).</summary>
internal static class ScreenCapture
{
    public static bool Save(string path, TextWriter log)
    {
        try
        {
            string full = Path.GetFullPath(path);
            string? dir = Path.GetDirectoryName(full);
            if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
            Raylib_cs.Rlgl.DrawRenderBatchActive();   // batched shapes and text are not on screen until flushed
            var image = LoadImageFromScreen();
            bool ok = ExportImage(image, full);
            UnloadImage(image);
            if (!ok) log.WriteLine($"screenshot: could not write {full}");
            return ok;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            log.WriteLine($"screenshot: could not write {path}: {e.Message}");
            return false;
        }
    }
}
