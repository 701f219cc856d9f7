/*
 * Checks the sound layer from clip samples up to music fades, without real sound hardware. Tests
 * that listen put a RecordingAudioDevice into the static AudioSystem after EngineApi.Reset, then
 * step the game loop and ask the device what it was told to play. One-shots reach the device at
 * the call, while loops and music are brought up to date as frames run, so those tests must step
 * before they look.
 */
using SnowHaul.Engine.Audio;

namespace SnowHaul.Engine.Tests.Audio;

public sealed class AudioSystemTests
{
    /// <summary>
    /// Five samples that cover the conversion to 16 bits: silence, both signs, a value above full
    /// scale and a NaN.
    /// </summary>
    private static AudioClip Clip(string name) => AudioClip.FromFloats(name, 8000, [0f, 0.5f, -0.5f, 2f, float.NaN]);

    [Fact]
    public void A_clip_keeps_its_samples_in_range_and_knows_its_length()
    {
        var c = Clip("c");
        // 2 is held at the largest short instead of wrapping round to a negative sample, and NaN
        // becomes silence.
        Assert.Equal([0, 16384, -16384, short.MaxValue, 0], c.Samples.ToArray());
        Assert.Equal(5f / 8000f, c.length, 6);
    }

    [Fact]
    public void Without_a_device_every_request_is_dropped_and_the_frame_runs_on()
    {
        var loop = EngineApi.Reset();
        // No device is set after the reset, so the loop never gets a device handle, even once it
        // is told to play and five frames have run.
        var hum = AudioSystem.CreateLoop(Clip("hum"));
        hum.Play();
        AudioSystem.PlayOneShot(Clip("click"));
        AudioSystem.PlayMusic(Clip("music"));
        loop.Run(5);
        Assert.False(AudioSystem.isAvailable);
        Assert.Null(hum.deviceHandle);
    }

    [Theory]
    [InlineData(1f, 1f, 1f, 0.5f, 0.5f)]
    [InlineData(0.5f, 0.8f, 1f, 1f, 0.4f)]
    [InlineData(1f, 0f, 1f, 1f, 0f)]
    [InlineData(2f, -1f, 1f, 1f, 0f)]
    public void A_one_shot_plays_at_its_volume_times_the_effects_and_master_volumes(float master, float sound, float music, float volume, float heard)
    {
        EngineApi.Reset();
        var device = new RecordingAudioDevice();
        AudioSystem.device = device;
        AudioSystem.masterVolume = master;
        AudioSystem.soundVolume = sound;
        AudioSystem.musicVolume = music;
        AudioSystem.PlayOneShot(Clip("coin"), volume, 9f);
        // A product of zero or less never reaches the device: in the last row the effects volume
        // is -1, and nothing is played. The second row gives 0.5 * 0.8 * 1 = 0.4.
        if (heard == 0f)
        {
            Assert.Empty(device.Played);
            return;
        }
        var p = Assert.Single(device.Played);
        Assert.Equal(heard, p.Volume, 4);
        // Pitch is held to what a sound device can play.
        Assert.Equal(4f, p.Pitch);
    }

    [Fact]
    public void Loops_follow_their_settings_and_the_channel_volumes_at_each_frame_end()
    {
        var loop = EngineApi.Reset();
        var device = new RecordingAudioDevice();
        AudioSystem.device = device;
        AudioSystem.soundVolume = 0.5f;
        var hum = AudioSystem.CreateLoop(Clip("hum"));
        loop.Step(1 / 60.0);
        // The recording device answers -1 for a loop it is not playing, which tells it apart from
        // one playing at volume 0.
        Assert.Equal(-1f, device.LoopVolume(hum));

        hum.Play();
        hum.volume = 0.6f;
        loop.Step(1 / 60.0);
        // The loop's own 0.6 times the effects volume 0.5.
        Assert.Equal(0.3f, device.LoopVolume(hum), 4);

        // A NaN volume must come out as silence, not be passed on to the device.
        hum.volume = float.NaN;
        loop.Step(1 / 60.0);
        Assert.Equal(0f, device.LoopVolume(hum));

        AudioSystem.Release(hum);
        // A second release of the same loop must do no harm, and a later Play must not bring a
        // released loop back.
        AudioSystem.Release(hum);
        hum.Play();
        loop.Step(1 / 60.0);
        Assert.False(hum.isPlaying);
        Assert.Empty(device.PlayingLoops());
    }

    [Fact]
    public void A_new_track_fades_in_over_the_old_one_which_is_let_go_when_silent()
    {
        var loop = EngineApi.Reset();
        var device = new RecordingAudioDevice();
        AudioSystem.device = device;
        AudioSystem.musicVolume = 0.5f;
        var calm = Clip("calm");
        AudioSystem.PlayMusic(calm, 1f);
        // Thirty frames at 60 a second are half of the one-second fade, so half of the 0.5 music
        // volume is heard. Forty more take it past the end, where it stays at 0.5.
        loop.Run(30);
        var first = AudioSystem.Loops[0];
        Assert.Equal(0.25f, device.LoopVolume(first), 2);
        loop.Run(40);
        Assert.Equal(0.5f, device.LoopVolume(first), 4);

        // The same track again keeps playing.
        AudioSystem.PlayMusic(calm);
        Assert.Same(first, Assert.Single(AudioSystem.Loops));

        AudioSystem.PlayMusic(Clip("town"), 0.5f);
        // Fifteen frames are half of the 0.5 second fade: the old track has dropped from 0.5 to
        // 0.25 while both play. Twenty more pass the end, and the old loop leaves the device.
        loop.Run(15);
        Assert.Equal(["calm", "town"], device.PlayingLoops().Order());
        Assert.Equal(0.25f, device.LoopVolume(first), 2);
        loop.Run(20);
        Assert.Equal(["town"], device.PlayingLoops());
        Assert.Equal("town", AudioSystem.currentMusic?.name);

        // A window that loses focus holds the sound still; its fades wait too.
        loop.SetPaused(true);
        Assert.True(device.Paused);
        loop.SetPaused(false);
        Assert.False(device.Paused);

        // A null clip stops the music, and with a fade of 0 the track is gone after a single
        // frame.
        AudioSystem.PlayMusic(null, 0f);
        loop.Step(1 / 60.0);
        Assert.Empty(device.PlayingLoops());
        Assert.Null(AudioSystem.currentMusic);
    }
}
