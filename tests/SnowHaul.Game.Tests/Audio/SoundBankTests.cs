/*
 * Measures the synthesised samples directly, with no playback. The effects theory feeds each Sfx
 * value through its name, which must also be the clip's name, while loops and music are judged by
 * how their last sample meets their first. Both share one peak measure, which gives loudness as a
 * share of full 16-bit scale.
 */
using SnowHaul.Engine.Audio;
using SnowHaul.Game.Audio;

namespace SnowHaul.Game.Tests.Audio;

/// <summary>The synthesised sounds: there, audible, never clipping, and the loops join up without a jump.</summary>
public sealed class SoundBankTests
{
    private static float Peak(AudioClip c)
    {
        var max = 0;
        // Widened to int first because Math.Abs on a short throws for -32768, which has no
        // positive counterpart in 16 bits.
        foreach (var s in c.Samples) max = Math.Max(max, Math.Abs((int)s));
        return max / (float)short.MaxValue;
    }

    public static TheoryData<string> Effects()
    {
        var d = new TheoryData<string>();
        foreach (var s in Enum.GetValues<Sfx>()) d.Add(s.ToString());
        return d;
    }

    [Theory]
    [MemberData(nameof(Effects))]
    public void Every_effect_is_short_audible_and_below_full_scale(string name)
    {
        var clip = SoundBank.Clip(Enum.Parse<Sfx>(name));
        Assert.Equal(name, clip.name);
        Assert.Equal(Synth.Rate, clip.frequency);
        Assert.InRange(clip.length, 0.03f, 2f);
        Assert.InRange(Peak(clip), 0.3f, 0.8f);
    }

    [Fact]
    public void The_loops_and_tracks_run_from_their_end_into_their_start_without_a_click()
    {
        foreach (var clip in new[] { SoundBank.EngineHum, SoundBank.AugerCrunch, SoundBank.FieldsMusic, SoundBank.TownMusic })
        {
            var s = clip.Samples;
            // The largest step between neighbouring samples inside the clip, against the step across the join.
            var inside = 0;
            for (var i = 1; i < s.Length; i++) inside = Math.Max(inside, Math.Abs(s[i] - s[i - 1]));
            // On repeat the last sample is followed by the first, so that step counts like a step
            // inside the clip.
            var join = Math.Abs(s[0] - s[^1]);
            Assert.True(join <= inside, clip.name + ": a jump of " + join + " at the join, at most " + inside + " inside");
            Assert.InRange(Peak(clip), 0.2f, 0.8f);
        }
        Assert.InRange(SoundBank.FieldsMusic.length, 15f, 30f);
        Assert.NotEqual(SoundBank.FieldsMusic.Samples.ToArray(), SoundBank.TownMusic.Samples.ToArray());
    }

    [Fact]
    public void The_synthesiser_makes_the_same_sound_every_time()
    {
        // A fresh Synth with the same arguments each time, so the noise too has to repeat sample
        // for sample.
        static float[] Make() => new Synth(0.2f, 5).Noise(0f, 0.2f, 0.5f, 900f).Tone(Synth.Wave.Soft, 0.05f, 0.1f, 440f, 0.4f, decay: 0.05f).Samples.ToArray();
        Assert.Equal(Make(), Make());
    }
}
