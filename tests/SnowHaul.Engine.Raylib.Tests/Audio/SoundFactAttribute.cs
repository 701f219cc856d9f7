using System.Runtime.InteropServices;

namespace SnowHaul.Engine.Raylib.Tests.Audio;

/// <summary>A test of the sound device: it needs the ALSA library (installed by .ci/install-window-deps.sh); skipped, with the reason, without it.</summary>
public sealed class SoundFactAttribute : FactAttribute
{
    private static readonly Lazy<bool> alsa = new(() => OperatingSystem.IsLinux() && NativeLibrary.TryLoad("libasound.so.2", out _));

    public SoundFactAttribute()
    {
        if (!alsa.Value) Skip = "sound tests skipped: no ALSA library (install it with: bash .ci/install-window-deps.sh)";
    }
}
