using SnowHaul.Engine.Audio;
using SnowHaul.Game.Audio;
using SnowHaul.Game.Content;
using SnowHaul.Game.Tests.Flow;

namespace SnowHaul.Game.Tests.Audio;

/// <summary>The sounds are made while the loading screen shows, but not before its first picture is drawn.</summary>
public sealed class SoundWarmUpTests : FlowFixture
{
    [Fact]
    public void The_sounds_are_handed_to_the_device_at_the_end_of_the_first_frame_after_its_drawing()
    {
        var device = new RecordingAudioDevice();
        AudioSystem.device = device;
        SceneManager.LoadSceneNow(GameScenes.Preload);

        // The frame's first half is what the window draws after: nothing made yet.
        Loop.BeginFrame(Frame);
        Assert.Equal(0, device.Preloaded);
        Loop.EndFrame();
        Assert.Equal(Enum.GetValues<Sfx>().Length, device.Preloaded);

        Loop.Step(Frame);
        Assert.Equal(Enum.GetValues<Sfx>().Length, device.Preloaded);
    }
}
