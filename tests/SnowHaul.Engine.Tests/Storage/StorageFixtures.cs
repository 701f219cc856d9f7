using System.Globalization;
using SnowHaul.Engine.Diagnostics;

namespace SnowHaul.Engine.Tests.Storage;

/// <summary>A fresh folder under the temp path, removed again when the test ends.</summary>
internal sealed class TempDir : IDisposable
{
    public TempDir()
    {
        Path = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "snowhaul-test-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path);
    }

    public string Path { get; }

    public string File(string name) => System.IO.Path.Combine(Path, name);

    public string[] Names(string pattern = "*")
    {
        var files = Directory.GetFileSystemEntries(Path, pattern);
        for (var i = 0; i < files.Length; i++) files[i] = System.IO.Path.GetFileName(files[i]);
        Array.Sort(files, StringComparer.Ordinal);
        return files;
    }

    public void Dispose()
    {
        try
        {
            Directory.Delete(Path, recursive: true);
        }
        catch (IOException)
        {
        }
    }
}

/// <summary>Routes the engine log into a capture list for the duration of a test.</summary>
internal sealed class LogCapture : IDisposable
{
    public LogCapture()
    {
        Log.Reset();
        Log.MinimumLevel = LogLevel.Debug;
        Log.AddSink(Sink);
    }

    public CaptureLogSink Sink { get; } = new();

    public int CountAtLeast(LogLevel level)
    {
        var n = 0;
        foreach (var line in Sink.Lines)
        {
            if (line.Level >= level) n++;
        }
        return n;
    }

    public void Dispose() => Log.Reset();
}

/// <summary>Switches the current culture to one that writes decimals with a comma, then back.</summary>
internal sealed class CommaCulture : IDisposable
{
    private readonly CultureInfo previous = CultureInfo.CurrentCulture;

    public CommaCulture()
    {
        CultureInfo culture;
        try
        {
            culture = CultureInfo.GetCultureInfo("de-DE");
        }
        catch (CultureNotFoundException)
        {
            // The build runs without culture data; make a German-looking one by hand.
            culture = (CultureInfo)CultureInfo.InvariantCulture.Clone();
            culture.NumberFormat.NumberDecimalSeparator = ",";
            culture.NumberFormat.NumberGroupSeparator = ".";
        }
        if (culture.NumberFormat.NumberDecimalSeparator != ",")
        {
            culture = (CultureInfo)culture.Clone();
            culture.NumberFormat.NumberDecimalSeparator = ",";
            culture.NumberFormat.NumberGroupSeparator = ".";
        }
        CultureInfo.CurrentCulture = culture;
    }

    public void Dispose() => CultureInfo.CurrentCulture = previous;
}
