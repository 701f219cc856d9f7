using SnowHaul.Engine.Audio;
using static SnowHaul.Game.Audio.Synth;

namespace SnowHaul.Game.Audio;

/// <summary>
/// Every sound of the game, synthesised the first time it is asked for from waves and noise (see <see cref="Synth"/>):
/// the one-shots, the plough's engine hum and its auger's crunch (both loops), and a calm track for each play scene.
/// The clips are the same in every run and never change, so one set serves the whole process.
/// </summary>
public static class SoundBank
{
    private static readonly Lazy<AudioClip>[] effects = MakeEffects();
    private static readonly Lazy<AudioClip> hum = new(Hum);
    private static readonly Lazy<AudioClip> crunch = new(Crunch);
    private static readonly Lazy<AudioClip> fieldsMusic = new(MakeFieldsMusic);
    private static readonly Lazy<AudioClip> townMusic = new(MakeTownMusic);

    public static AudioClip Clip(Sfx sfx) => effects[(int)sfx].Value;

    /// <summary>The plough's engine: a low, throbbing loop; its pitch follows the speed.</summary>
    public static AudioClip EngineHum => hum.Value;

    /// <summary>The auger chewing snow: a gritty loop, loud while cells are being cleared.</summary>
    public static AudioClip AugerCrunch => crunch.Value;

    /// <summary>The fields' background track.</summary>
    public static AudioClip FieldsMusic => fieldsMusic.Value;

    /// <summary>The town's background track.</summary>
    public static AudioClip TownMusic => townMusic.Value;

    /// <summary>Makes every clip now (the window's start-up does this, so no sound is made in the middle of play).</summary>
    public static void MakeAll()
    {
        foreach (var e in effects) _ = e.Value;
        _ = hum.Value;
        _ = crunch.Value;
        _ = fieldsMusic.Value;
        _ = townMusic.Value;
    }

    private static Lazy<AudioClip>[] MakeEffects()
    {
        var kinds = Enum.GetValues<Sfx>();
        var made = new Lazy<AudioClip>[kinds.Length];
        foreach (var k in kinds)
        {
            var kind = k;
            made[(int)kind] = new Lazy<AudioClip>(() => Effect(kind));
        }
        return made;
    }

    private static AudioClip Effect(Sfx sfx)
    {
        var s = sfx switch
        {
            Sfx.Click => ClickSound(),
            Sfx.Coin => CoinSound(),
            Sfx.Thud => ThudSound(),
            Sfx.TruckFanfare => FanfareSound(),
            Sfx.Upgrade => UpgradeSound(),
            Sfx.LevelComplete => LevelCompleteSound(),
            Sfx.BlockPlaced => BlockSound(),
            Sfx.BuildingComplete => BuildingSound(),
            Sfx.AdStart => AdSound(),
            _ => PurchaseSound(),
        };
        return AudioClip.FromFloats(sfx.ToString(), Rate, s.Samples);
    }

    // ---- one-shots ----

    private static Synth ClickSound() => new Synth(0.05f, 11)
        .Tone(Wave.Sine, 0f, 0.05f, 1400f, 0.7f, 0.001f, 0.012f, 900f)
        .Noise(0f, 0.012f, 0.3f, 5000f, 0.0005f, 0.003f)
        .Normalise(0.6f);

    private static Synth CoinSound() => new Synth(0.28f, 12)
        .Tone(Wave.Soft, 0f, 0.07f, Note(14), 0.5f, 0.002f, 0.05f)
        .Tone(Wave.Soft, 0.06f, 0.22f, Note(19), 0.55f, 0.002f, 0.09f)
        .Tone(Wave.Sine, 0.06f, 0.22f, Note(31), 0.15f, 0.002f, 0.05f)
        .Normalise(0.55f);

    private static Synth ThudSound() => new Synth(0.18f, 13)
        .Tone(Wave.Sine, 0f, 0.18f, 120f, 0.9f, 0.002f, 0.05f, 45f)
        .Noise(0f, 0.12f, 0.8f, 700f, 0.001f, 0.03f)
        .LowPass(1800f)
        .Normalise(0.7f);

    private static Synth FanfareSound()
    {
        var s = new Synth(0.9f, 14);
        int[] notes = [3, 7, 10];
        for (var i = 0; i < notes.Length; i++)
        {
            s.Tone(Wave.Triangle, i * 0.09f, 0.16f, Note(notes[i]), 0.45f, 0.004f, 0.1f);
            s.Tone(Wave.Soft, i * 0.09f, 0.12f, Note(notes[i] + 12), 0.12f, 0.004f, 0.05f);
        }
        s.Tone(Wave.Triangle, 0.27f, 0.6f, Note(15), 0.5f, 0.01f, 0.35f, vibrato: 0.006f);
        s.Tone(Wave.Triangle, 0.27f, 0.6f, Note(10), 0.3f, 0.01f, 0.35f);
        s.Bell(0.27f, 0.6f, Note(27), 0.12f);
        return s.Normalise(0.6f);
    }

    private static Synth UpgradeSound()
    {
        var s = new Synth(0.6f, 15)
            .Tone(Wave.Soft, 0f, 0.28f, 330f, 0.35f, 0.01f, 0f, 990f)
            .Tone(Wave.Sine, 0f, 0.28f, 660f, 0.2f, 0.01f, 0f, 1980f);
        int[] sparkle = [19, 22, 26, 31];
        for (var i = 0; i < sparkle.Length; i++) s.Bell(0.22f + i * 0.06f, 0.35f, Note(sparkle[i]), 0.22f);
        return s.Normalise(0.55f);
    }

    private static Synth LevelCompleteSound()
    {
        var s = new Synth(1.7f, 16);
        // G4 C5 E5 G5, then a held C major chord with a bell on top.
        int[] run = [-2, 3, 7, 10];
        for (var i = 0; i < run.Length; i++)
        {
            s.Tone(Wave.Triangle, i * 0.12f, 0.2f, Note(run[i]), 0.45f, 0.004f, 0.12f);
            s.Tone(Wave.Soft, i * 0.12f, 0.14f, Note(run[i] + 12), 0.1f, 0.004f, 0.05f);
        }
        const float held = 0.5f;
        foreach (var n in new[] { 3, 7, 10, 15 }) s.Tone(Wave.Triangle, held, 1.2f, Note(n), 0.28f, 0.02f, 0.6f, vibrato: 0.004f);
        s.Tone(Wave.Sine, held, 1.2f, Note(-9), 0.35f, 0.02f, 0.7f);
        s.Bell(held, 1.2f, Note(22), 0.18f);
        return s.Normalise(0.6f);
    }

    private static Synth BlockSound() => new Synth(0.12f, 17)
        .Tone(Wave.Sine, 0f, 0.12f, 330f, 0.8f, 0.001f, 0.03f, 260f)
        .Tone(Wave.Sine, 0f, 0.06f, 990f, 0.2f, 0.001f, 0.01f)
        .Noise(0f, 0.03f, 0.4f, 2500f, 0.0005f, 0.006f)
        .Normalise(0.55f);

    private static Synth BuildingSound()
    {
        var s = new Synth(1.6f, 18);
        int[] up = [-2, 3, 7, 10, 15];
        for (var i = 0; i < up.Length; i++) s.Bell(i * 0.1f, 0.9f, Note(up[i] + 12), 0.3f);
        foreach (var n in new[] { -9, -2, 3, 7 }) s.Tone(Wave.Triangle, 0.45f, 1.1f, Note(n), 0.22f, 0.03f, 0.6f);
        return s.Normalise(0.6f);
    }

    private static Synth AdSound() => new Synth(0.8f, 19)
        .Bell(0f, 0.5f, Note(7 + 12), 0.5f)
        .Bell(0.22f, 0.58f, Note(3 + 12), 0.5f)
        .Normalise(0.5f);

    private static Synth PurchaseSound() => new Synth(0.7f, 20)
        .Noise(0f, 0.08f, 0.6f, 6000f, 0.001f, 0.02f)
        .Tone(Wave.Soft, 0.02f, 0.08f, 180f, 0.3f, 0.001f, 0.03f, 120f)
        .Bell(0.08f, 0.6f, Note(26), 0.45f)
        .Bell(0.08f, 0.6f, Note(31), 0.3f)
        .Normalise(0.55f);

    // ---- loops ----

    /// <summary>55 Hz with its overtones, throbbing at 9 Hz, over a low rumble; every part fits whole cycles into the loop.</summary>
    private static AudioClip Hum()
    {
        const float seconds = 1.05f;
        var s = new Synth(seconds, 21);
        var span = s.Samples;
        for (var i = 0; i < span.Length; i++)
        {
            var t = i / (float)Rate;
            var throb = 0.75f + 0.25f * MathF.Sin(2f * MathF.PI * 9f * t);
            span[i] = throb * (0.6f * Osc(Wave.Sine, 55.0 * t) + 0.35f * Osc(Wave.Soft, 110.0 * t) + 0.15f * Osc(Wave.Saw, 165.0 * t));
        }
        s.Noise(0f, seconds, 0.25f, 300f, 0f);
        s.LowPass(900f).Normalise(0.5f);
        return AudioClip.FromFloats("EngineHum", Rate, s.Looped(0.05f));
    }

    /// <summary>Grains of filtered noise, about thirty a second, over the auger's low whirr.</summary>
    private static AudioClip Crunch()
    {
        const float seconds = 1.05f;
        var s = new Synth(seconds, 22);
        var grains = (int)(seconds * 30f);
        for (var g = 0; g < grains; g++)
        {
            var at = (g + 0.5f * (s.NextNoise() + 1f)) / 30f;
            var bright = 1500f + 1500f * (s.NextNoise() + 1f);
            s.Noise(at, 0.05f, 0.5f + 0.3f * s.NextNoise(), bright, 0.001f, 0.012f);
        }
        s.Noise(0f, seconds, 0.25f, 500f, 0f);
        s.Tone(Wave.Triangle, 0f, seconds, 80f, 0.12f, 0f);
        s.Normalise(0.5f);
        return AudioClip.FromFloats("AugerCrunch", Rate, s.Looped(0.05f));
    }

    /// <summary>
    /// A slow, soft track: pad chords (detuned triangles) two seconds each, a bass note under them and a pentatonic
    /// pluck over them, eight chords to the loop.
    /// </summary>
    private static AudioClip Track(string name, int seed, int[][] chords, int[] bass, int[] scale, float pluckEvery)
    {
        const float chordSeconds = 2.4f;
        var seconds = chords.Length * chordSeconds;
        var s = new Synth(seconds + 0.4f, seed);
        for (var c = 0; c < chords.Length; c++)
        {
            var at = c * chordSeconds;
            foreach (var n in chords[c])
            {
                s.Tone(Wave.Triangle, at, chordSeconds + 0.4f, Note(n), 0.12f, 0.6f, 2.5f);
                s.Tone(Wave.Triangle, at, chordSeconds + 0.4f, Note(n) * 1.004f, 0.08f, 0.8f, 2.5f);
            }
            s.Tone(Wave.Sine, at, chordSeconds + 0.2f, Note(bass[c]), 0.22f, 0.05f, 1.4f);
        }
        // The melody wanders over the scale, a step or two at a time, resting now and then.
        var degree = scale.Length / 2;
        for (var t = 0f; t < seconds - 0.3f; t += pluckEvery)
        {
            var r = s.NextNoise();
            if (r > 0.55f) continue;
            degree = Math.Clamp(degree + (r < -0.3f ? -1 : r < 0.2f ? 1 : 2) * (s.NextNoise() > 0f ? 1 : -1), 0, scale.Length - 1);
            s.Tone(Wave.Sine, t, 0.9f, Note(scale[degree]), 0.12f, 0.004f, 0.28f);
            s.Tone(Wave.Triangle, t, 0.4f, Note(scale[degree] + 12), 0.03f, 0.004f, 0.1f);
        }
        s.LowPass(3200f).Normalise(0.45f);
        return AudioClip.FromFloats(name, Rate, s.Looped(0.4f));
    }

    // C major: C Am F G C Am Dm G, with a C major pentatonic tune.
    private static AudioClip MakeFieldsMusic() => Track("FieldsMusic", 31,
        [[-9, -5, -2], [-12, -9, -5], [-16, -12, -9], [-14, -10, -7], [-9, -5, -2], [-12, -9, -5], [-19, -16, -12], [-14, -10, -7]],
        [-33, -36, -28, -26, -33, -36, -31, -26],
        [3, 5, 7, 10, 12, 15, 17, 19], 0.6f);

    // F major, slower: F C Dm Bb F C Bb C, with an F major pentatonic tune.
    private static AudioClip MakeTownMusic() => Track("TownMusic", 47,
        [[-4, 0, 3], [-9, -5, -2], [-7, -4, 0], [-11, -7, -4], [-4, 0, 3], [-9, -5, -2], [-11, -7, -4], [-9, -5, -2]],
        [-28, -33, -31, -35, -28, -33, -35, -33],
        [-4, -2, 0, 3, 5, 8, 10, 12], 0.8f);
}
