using System.Runtime.InteropServices;

namespace SnowHaul.Engine.Raylib;

/// <summary>
/// The C library's heap. A software GL driver fills a fresh vertex buffer of several megabytes for every big mesh it
/// draws and frees it again; with the C library's default trimming those pages go back to the system at the end of a
/// draw and are faulted in again on the next one (thousands of page faults a frame). Whether that happens depends
/// only on where the buffer lands in the heap, so the same picture cost 25 ms in one run and 65 ms in the next.
/// </summary>
public static partial class NativeHeap
{
    // mallopt parameters of the GNU C library.
    private const int TrimThresholdParameter = -1;
    private const int MmapThresholdParameter = -3;

    /// <summary>
    /// Asks the C library to keep freed memory (up to a few hundred megabytes) instead of trimming it back to the
    /// system after every big free. False where there is no such library or it refuses.
    /// </summary>
    public static bool KeepFreedMemory()
    {
        if (!OperatingSystem.IsLinux()) return false;
        try
        {
            // Big blocks come from the heap (not fresh mappings) and the heap's top stays put once grown.
            var mmap = MallOpt(MmapThresholdParameter, 32 * 1024 * 1024) != 0;
            var trim = MallOpt(TrimThresholdParameter, 512 * 1024 * 1024) != 0;
            return mmap && trim;
        }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException)
        {
            return false;
        }
    }

    [LibraryImport("libc", EntryPoint = "mallopt")]
    private static partial int MallOpt(int parameter, int value);
}
