namespace SnowHaul.Engine.Audio;

/// <summary>
/// A sound held as 16-bit mono samples: made by the game (synthesised at start-up) and handed to the sound
/// device, which keeps its own copy the first time the clip is played or preloaded. A clip never changes.
/// </summary>
public sealed class AudioClip
{
    private readonly short[] samples;

    public AudioClip(string name, int sampleRate, short[] samples)
    {
        ArgumentNullException.ThrowIfNull(name);
        ArgumentNullException.ThrowIfNull(samples);
        ArgumentOutOfRangeException.ThrowIfLessThan(sampleRate, 1000);
        this.name = name;
        frequency = sampleRate;
        this.samples = samples;
    }

    /// <summary>A clip from samples in −1…1 (anything outside is clipped; NaN is silence).</summary>
    public static AudioClip FromFloats(string name, int sampleRate, ReadOnlySpan<float> wave)
    {
        var s = new short[wave.Length];
        for (var i = 0; i < wave.Length; i++)
        {
            var v = wave[i];
            if (float.IsNaN(v)) v = 0f;
            s[i] = (short)MathF.Round(Math.Clamp(v, -1f, 1f) * short.MaxValue);
        }
        return new AudioClip(name, sampleRate, s);
    }

    public string name { get; }

    /// <summary>Samples per second.</summary>
    public int frequency { get; }

    public int sampleCount => samples.Length;

    /// <summary>Seconds.</summary>
    public float length => samples.Length / (float)frequency;

    /// <summary>The samples, for the device to copy.</summary>
    public ReadOnlySpan<short> Samples => samples;

    /// <summary>What the device made of the clip (its own handle); null until it was loaded there.</summary>
    public object? deviceHandle { get; set; }

    public override string ToString() => name;
}
