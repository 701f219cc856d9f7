using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;
using SnowHaul.Engine.Diagnostics;

namespace SnowHaul.Engine.Raylib;

/// <summary>
/// Saves what has been drawn this frame as a PNG, and keeps the native library's built-in
/// capture keys quiet.
/// <para>
/// The packaged native library is built with its default options, which include a hard-wired
/// screenshot on F12 (screenshotNNN.png in the working directory) and a GIF recorder on
/// Ctrl+F12. Neither can be switched off at run time and the key cannot be remapped. Both end
/// in the library's "save file data" hook, so <see cref="InstallCaptureGuard"/> takes that hook
/// over: it writes files only while <see cref="Save"/> is running and quietly drops every other
/// write, together with the library's warning that the dropped file is missing. The game can then
/// bind F12 to whatever it likes without stray files or log lines appearing.
/// </para>
/// </summary>
public static unsafe class Screenshot
{
    [ThreadStatic]
    private static bool saving;

    public static bool GuardInstalled { get; private set; }

    /// <summary>How many built-in capture writes were dropped (F12 / Ctrl+F12 presses).</summary>
    public static int SuppressedWrites { get; private set; }

    public static void InstallCaptureGuard()
    {
        Raylib_cs.Raylib.SetSaveFileDataCallback(&OnSaveFileData);
        GuardInstalled = true;
    }

    /// <summary>
    /// Writes the back buffer to <paramref name="path"/> as PNG. Call after the frame's last draw
    /// and before <see cref="Renderer3D.EndFrame"/> (after the swap the back buffer is undefined).
    /// </summary>
    public static void Save(string path)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        if (!path.EndsWith(".png", StringComparison.OrdinalIgnoreCase))
            throw new ArgumentException("screenshots are saved as .png", nameof(path));
        var full = Path.GetFullPath(path);
        var dir = Path.GetDirectoryName(full);
        if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);

        // Push out whatever 2D work is still queued so it is in the picture.
        Rlgl.DrawRenderBatchActive();
        var image = Raylib_cs.Raylib.LoadImageFromScreen();
        try
        {
            if (image.Data is null || image.Width <= 0 || image.Height <= 0)
                throw new InvalidOperationException("could not read the screen (is the window open?)");
            saving = true;
            var ok = Raylib_cs.Raylib.ExportImage(image, full);
            if (!ok) throw new IOException($"could not write screenshot '{full}'");
        }
        finally
        {
            saving = false;
            Raylib_cs.Raylib.UnloadImage(image);
        }
    }

    /// <summary>Reads this frame's back buffer into managed memory (same timing rule as <see cref="Save"/>).</summary>
    public static ScreenImage Capture()
    {
        Rlgl.DrawRenderBatchActive();
        var image = Raylib_cs.Raylib.LoadImageFromScreen();
        try
        {
            return ToManaged(ref image);
        }
        finally
        {
            Raylib_cs.Raylib.UnloadImage(image);
        }
    }

    /// <summary>Decodes a PNG (for example one written by <see cref="Save"/>).</summary>
    public static ScreenImage LoadPng(string path)
    {
        if (!File.Exists(path)) throw new FileNotFoundException("image not found", path);
        var image = Raylib_cs.Raylib.LoadImage(path);
        try
        {
            return ToManaged(ref image);
        }
        finally
        {
            Raylib_cs.Raylib.UnloadImage(image);
        }
    }

    // By ref: a format conversion swaps the pixel buffer, and the caller must free the new one.
    private static ScreenImage ToManaged(ref Image image)
    {
        if (image.Data is null || image.Width <= 0 || image.Height <= 0)
            throw new InvalidOperationException("no image data (is the window open, is the file a PNG?)");
        if (image.Format != PixelFormat.UncompressedR8G8B8A8)
            Raylib_cs.Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
        var bytes = new byte[image.Width * image.Height * 4];
        new ReadOnlySpan<byte>(image.Data, bytes.Length).CopyTo(bytes);
        return new ScreenImage(image.Width, image.Height, bytes);
    }

    [UnmanagedCallersOnly(CallConvs = new[] { typeof(CallConvCdecl) })]
    private static CBool OnSaveFileData(sbyte* fileName, void* data, int dataSize)
    {
        try
        {
            var path = Marshal.PtrToStringUTF8((IntPtr)fileName);
            if (!saving)
            {
                SuppressedWrites++;
                Log.Debug("built-in screen capture suppressed");
                // Report success, and keep quiet the library's own line that the file is not there.
                RaylibLog.ExpectDroppedCaptureReport(path);
                return true;
            }
            if (string.IsNullOrEmpty(path) || data is null || dataSize < 0) return false;
            using var stream = new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.None);
            stream.Write(new ReadOnlySpan<byte>(data, dataSize));
            return true;
        }
        catch (Exception ex)
        {
            Log.Warning("screenshot write failed: " + ex.Message);
            return false;
        }
    }
}
