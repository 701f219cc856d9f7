using System.Runtime.InteropServices;

namespace SnowHaul.Engine.Raylib.Tests.Audio;

/// <summary>
/// Points the sound library at an ALSA configuration of the test's choosing for a while, and keeps a sound server
/// (where a desktop runs one) out of the way, so the test decides whether a sound device exists.
/// </summary>
internal sealed class AlsaSetting : IDisposable
{
    private static readonly string[] Variables = ["ALSA_CONFIG_PATH", "PULSE_SERVER", "JACK_NO_START_SERVER"];
    private readonly string?[] before = new string?[Variables.Length];

    private AlsaSetting(string configPath)
    {
        for (var i = 0; i < Variables.Length; i++) before[i] = Environment.GetEnvironmentVariable(Variables[i]);
        Set("ALSA_CONFIG_PATH", configPath);
        Set("PULSE_SERVER", "unix:/nonexistent/snowhaul-tests");
        Set("JACK_NO_START_SERVER", "1");
    }

    /// <summary>The repository's null sink: a device opens and plays into nothing.</summary>
    public static AlsaSetting NullSink() => new(Path.Combine(RepoRoot(), ".ci", "alsa-null.conf"));

    /// <summary>A configuration whose only card does not exist: no device opens.</summary>
    public static AlsaSetting NoDevice()
    {
        var path = Path.Combine(Path.GetTempPath(), "snowhaul-alsa-none.conf");
        File.WriteAllText(path, "pcm.!default { type hw card 31 }\nctl.!default { type hw card 31 }\n");
        return new AlsaSetting(path);
    }

    public void Dispose()
    {
        for (var i = 0; i < Variables.Length; i++) Set(Variables[i], before[i]);
    }

    private static void Set(string name, string? value)
    {
        // The native library reads the C environment, not .NET's copy of it.
        if (value is null) _ = unsetenv(name);
        else _ = setenv(name, value, 1);
        Environment.SetEnvironmentVariable(name, value);
    }

    private static string RepoRoot()
    {
        for (var d = new DirectoryInfo(AppContext.BaseDirectory); d is not null; d = d.Parent)
            if (File.Exists(Path.Combine(d.FullName, "SnowHaul.slnx"))) return d.FullName;
        throw new InvalidOperationException("the repository root is not above " + AppContext.BaseDirectory);
    }

    [DllImport("libc", SetLastError = true)]
    private static extern int setenv(string name, string value, int overwrite);

    [DllImport("libc", SetLastError = true)]
    private static extern int unsetenv(string name);
}
