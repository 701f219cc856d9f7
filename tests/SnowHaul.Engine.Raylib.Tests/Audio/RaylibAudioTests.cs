using SnowHaul.Engine.Audio;
using SnowHaul.Engine.Diagnostics;

namespace SnowHaul.Engine.Raylib.Tests.Audio;

/// <summary>The sound device on the native library: none to be had, and a null sink that takes everything.</summary>
public sealed class RaylibAudioTests : IDisposable
{
    private readonly CaptureLogSink log = new();

    public RaylibAudioTests()
    {
        if (!RaylibLog.Installed) RaylibLog.Install();
        Log.AddSink(log);
    }

    public void Dispose()
    {
        AudioSystem.Clear();
        Log.RemoveSink(log);
    }

    private static AudioClip Tone(string name, float seconds, float hz)
    {
        var n = (int)(22050 * seconds);
        var w = new float[n];
        for (var i = 0; i < n; i++) w[i] = 0.3f * MathF.Sin(2f * MathF.PI * hz * i / 22050f);
        return AudioClip.FromFloats(name, 22050, w);
    }

    [SoundFact]
    public void Without_a_sound_device_nothing_opens_the_log_says_so_once_and_the_game_plays_silent()
    {
        using (AlsaSetting.NoDevice())
        {
            var loop = EngineApi.Reset();
            Assert.Null(RaylibAudio.Open());
            Assert.Equal(1, log.Count(RaylibAudio.SilentLine));
            Assert.DoesNotContain(log.Lines, l => l.Level >= LogLevel.Warning);

            // The game's calls find no device and return at once.
            var hum = AudioSystem.CreateLoop(Tone("hum", 0.5f, 110f));
            hum.Play();
            AudioSystem.PlayOneShot(Tone("click", 0.05f, 880f));
            AudioSystem.PlayMusic(Tone("music", 1f, 220f));
            loop.Run(30);
            Assert.False(AudioSystem.isAvailable);
            Assert.Null(hum.deviceHandle);
            Assert.Equal(1, log.Count(RaylibAudio.SilentLine));
        }
    }

    [SoundFact]
    public void Into_a_null_sink_clips_loops_and_music_play_stop_and_the_device_closes_cleanly()
    {
        using (AlsaSetting.NullSink())
        {
            var loop = EngineApi.Reset();
            var device = RaylibAudio.Open();
            Assert.NotNull(device);
            AudioSystem.device = device;

            var click = Tone("click", 0.05f, 880f);
            // More plays at once than a clip has voices: the oldest is cut short, nothing fails.
            for (var i = 0; i < RaylibAudio.VoicesPerClip + 2; i++) AudioSystem.PlayOneShot(click, 0.5f, 1f + 0.1f * i);
            Assert.Equal(1, device.LoadedClipCount);

            var hum = AudioSystem.CreateLoop(Tone("hum", 0.5f, 110f));
            hum.Play();
            hum.volume = 0.4f;
            hum.pitch = 1.3f;
            AudioSystem.PlayMusic(Tone("calm", 1f, 220f));
            // Past the track's fade-in and its end: it starts again.
            loop.Run(70);
            Assert.Equal(2, device.PlayingStreamCount);

            hum.Stop();
            loop.Run(2);
            Assert.Equal(1, device.PlayingStreamCount);

            // A new track fades in over the old one, which is let go once it is silent.
            AudioSystem.PlayMusic(Tone("other", 1f, 330f), 0.2f);
            loop.Run(3);
            Assert.Equal(3, device.StreamCount);
            loop.Run(30);
            Assert.Equal(2, device.StreamCount);
            Assert.Equal("other", AudioSystem.currentMusic?.name);

            AudioSystem.Clear();
            Assert.Equal(0, device.StreamCount);
            device.Dispose();
            Assert.Null(click.deviceHandle);
            Assert.Equal(0, device.LoadedClipCount);
            device.Dispose();
            Assert.DoesNotContain(log.Lines, l => l.Level >= LogLevel.Warning);
        }
    }
}
