using System.Numerics;
using SnowHaul.Engine.UI;

namespace SnowHaul.Engine.Tests.UI;

/// <summary>A recorded game replays: a button the player clicked comes back as a press of that button.</summary>
public sealed class RecordedClickTests
{
    private double now;

    private void Frame(GameLoop loop, InputRecorder? recorder)
    {
        loop.Step(1.0 / 60.0);
        recorder?.Sample(now, EngineApi.Input);
        now += 1.0 / 60.0;
    }

    private static int clicks;

    private static GameLoop Scene()
    {
        var loop = UiFixture.Reset();
        var canvas = UiFixture.ScreenCanvas();
        UiFixture.ButtonAt("PlayButton", canvas, 0f, 0f, 200f, 100f, () => clicks++);
        clicks = 0;
        return loop;
    }

    [Fact]
    public void A_click_is_recorded_as_a_press_not_as_stick_movement_and_replays()
    {
        var loop = Scene();
        var text = new StringWriter();
        using (var recorder = new InputRecorder(text))
        {
            recorder.RecordClicks(() => now);

            // A drag on the field is the stick's.
            EngineApi.Input.PressPointer(new Vector2(600f, 900f));
            Frame(loop, recorder);
            EngineApi.Input.MovePointer(new Vector2(700f, 900f));
            Frame(loop, recorder);
            EngineApi.Input.ReleasePointer();
            Frame(loop, recorder);

            // Down and up on the button, a few frames apart, then a quick click inside one frame.
            EngineApi.Input.PressPointer(new Vector2(50f, 50f));
            Frame(loop, recorder);
            Frame(loop, recorder);
            EngineApi.Input.ReleasePointer();
            Frame(loop, recorder);
            Frame(loop, recorder);
            EngineApi.Input.PressPointer(new Vector2(60f, 40f));
            EngineApi.Input.ReleasePointer();
            Frame(loop, recorder);
            Frame(loop, recorder);
        }
        Assert.Equal(2, clicks);

        var lines = text.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries);
        var afterDrag = Array.FindIndex(lines, l => l.Contains("\"release\"", StringComparison.Ordinal));
        Assert.True(afterDrag > 0, text.ToString());
        Assert.Contains("\"joy\"", lines[0], StringComparison.Ordinal);
        Assert.Equal(2, lines.Length - afterDrag - 1);
        Assert.All(lines[(afterDrag + 1)..], l => Assert.Contains("\"press\": \"PlayButton\"", l, StringComparison.Ordinal));

        // Played back into the same screen, the button is pressed twice.
        var timeline = InputTimeline.Parse(text.ToString());
        loop = Scene();
        now = 0;
        InputTimeline.PressHandler = UISystem.PressButtonByName;
        loop.AddFrameInput(FrameInputStage.Timeline, () => timeline.Apply(now, EngineApi.Input));
        for (var i = 0; i < 20; i++) Frame(loop, null);
        Assert.True(timeline.Finished);
        Assert.Equal(2, clicks);
    }
}
