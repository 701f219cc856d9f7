namespace SnowHaul.Game.Audio;

/// <summary>
/// A small sound synthesiser: waves, noise, envelopes and a low-pass filter written into a buffer of samples.
/// Everything is worked out from the sample index and a fixed noise seed, so the same sound comes out every run.
/// Positions and lengths are in seconds; frequencies in hertz.
/// </summary>
public sealed class Synth
{
    /// <summary>Samples per second of every sound the game makes.</summary>
    public const int Rate = 22050;

    private readonly float[] buffer;
    private readonly GameRandom noise;

    public Synth(float seconds, int seed = 1)
    {
        buffer = new float[Math.Max(1, (int)MathF.Ceiling(seconds * Rate))];
        noise = new GameRandom(seed);
    }

    public int Length => buffer.Length;

    public Span<float> Samples => buffer;

    public enum Wave
    {
        Sine,
        Triangle,

        /// <summary>A square with its sharp edges rounded off (odd harmonics falling fast).</summary>
        Soft,
        Saw,
    }

    /// <summary>One cycle of <paramref name="wave"/> at phase <paramref name="p"/> (cycles; only the fraction counts).</summary>
    public static float Osc(Wave wave, double p)
    {
        var f = (float)(p - Math.Floor(p));
        return wave switch
        {
            Wave.Sine => MathF.Sin(2f * MathF.PI * f),
            Wave.Triangle => 1f - 4f * MathF.Abs(f - 0.5f),
            Wave.Soft => MathF.Tanh(3f * MathF.Sin(2f * MathF.PI * f)) * 0.8f,
            _ => 2f * f - 1f,
        };
    }

    /// <summary>A note's frequency: 0 is A4 (440 Hz), each step a semitone.</summary>
    public static float Note(int semitonesFromA4) => 440f * MathF.Pow(2f, semitonesFromA4 / 12f);

    /// <summary>
    /// Adds a tone from <paramref name="start"/> for <paramref name="length"/> seconds, its pitch sliding from
    /// <paramref name="hz"/> to <paramref name="endHz"/>, shaped by a quick attack and an exponential decay
    /// (<paramref name="decay"/>: seconds to fall to a third; 0 holds the level and releases over the last 20 ms),
    /// with <paramref name="vibrato"/> (a share of the pitch, at 5.5 Hz).
    /// </summary>
    public Synth Tone(Wave wave, float start, float length, float hz, float gain, float attack = 0.005f, float decay = 0f,
        float endHz = -1f, float vibrato = 0f)
    {
        if (endHz < 0f) endHz = hz;
        var s0 = (int)(start * Rate);
        var n = (int)(length * Rate);
        double phase = 0;
        for (var i = 0; i < n; i++)
        {
            var k = s0 + i;
            if (k < 0) continue;
            if (k >= buffer.Length) break;
            var t = i / (float)Rate;
            var u = t / length;
            var f = hz + (endHz - hz) * u;
            if (vibrato > 0f) f *= 1f + vibrato * MathF.Sin(2f * MathF.PI * 5.5f * t);
            phase += f / Rate;
            var env = attack > 0f ? MathF.Min(1f, t / attack) : 1f;
            if (decay > 0f) env *= MathF.Exp(-t / decay);
            var tail = length - t;
            if (tail < 0.02f) env *= tail / 0.02f;
            buffer[k] += gain * env * Osc(wave, phase);
        }
        return this;
    }

    /// <summary>A bell: a few inharmonic sine partials that fade at their own pace.</summary>
    public Synth Bell(float start, float length, float hz, float gain)
    {
        Tone(Wave.Sine, start, length, hz, gain, 0.002f, length * 0.35f);
        Tone(Wave.Sine, start, length * 0.7f, hz * 2.76f, gain * 0.35f, 0.002f, length * 0.18f);
        Tone(Wave.Sine, start, length * 0.5f, hz * 5.4f, gain * 0.15f, 0.002f, length * 0.08f);
        return this;
    }

    /// <summary>
    /// Adds noise from <paramref name="start"/>, low-passed at <paramref name="cutoff"/> Hz, with an attack and an
    /// exponential decay as for <see cref="Tone"/>.
    /// </summary>
    public Synth Noise(float start, float length, float gain, float cutoff, float attack = 0.002f, float decay = 0f)
    {
        var s0 = (int)(start * Rate);
        var n = (int)(length * Rate);
        var a = LowPassFactor(cutoff);
        var y = 0f;
        for (var i = 0; i < n; i++)
        {
            var k = s0 + i;
            if (k < 0) continue;
            if (k >= buffer.Length) break;
            var t = i / (float)Rate;
            y += a * (NextNoise() - y);
            var env = attack > 0f ? MathF.Min(1f, t / attack) : 1f;
            if (decay > 0f) env *= MathF.Exp(-t / decay);
            var tail = length - t;
            if (tail < 0.01f) env *= tail / 0.01f;
            buffer[k] += gain * env * y;
        }
        return this;
    }

    /// <summary>Runs the whole buffer through a one-pole low-pass at <paramref name="cutoff"/> Hz.</summary>
    public Synth LowPass(float cutoff)
    {
        var a = LowPassFactor(cutoff);
        var y = buffer[^1];
        for (var i = 0; i < buffer.Length; i++)
        {
            y += a * (buffer[i] - y);
            buffer[i] = y;
        }
        return this;
    }

    /// <summary>Scales the sound so its loudest sample is <paramref name="peak"/>.</summary>
    public Synth Normalise(float peak)
    {
        var max = 0f;
        foreach (var v in buffer) max = MathF.Max(max, MathF.Abs(v));
        if (max <= 0f) return this;
        var k = peak / max;
        for (var i = 0; i < buffer.Length; i++) buffer[i] *= k;
        return this;
    }

    /// <summary>
    /// Makes the sound loop without a click: its last <paramref name="overlap"/> seconds are faded into its start and
    /// cut off, so the end runs straight into the beginning.
    /// </summary>
    public float[] Looped(float overlap)
    {
        var m = Math.Clamp((int)(overlap * Rate), 1, buffer.Length / 2);
        var n = buffer.Length - m;
        var loop = new float[n];
        Array.Copy(buffer, loop, n);
        for (var i = 0; i < m; i++)
        {
            var w = (i + 0.5f) / m;
            loop[i] = loop[i] * w + buffer[n + i] * (1f - w);
        }
        return loop;
    }

    /// <summary>White noise in −1…1 from the synthesiser's own seeded sequence.</summary>
    public float NextNoise() => noise.Range(-1f, 1f);

    private static float LowPassFactor(float cutoff) => 1f - MathF.Exp(-2f * MathF.PI * MathF.Max(1f, cutoff) / Rate);
}
