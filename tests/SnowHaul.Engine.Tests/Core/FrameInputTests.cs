/*
 * Checks the callbacks that feed input to the loop ahead of each frame: their order, their removal
 * and their cost. Callbacks write to a shared journal, tagged with the frame count they saw, so
 * one list shows how they interleave with a component's own updates. Since they run before the
 * count moves on, the first frame's entries carry 0.
 */
using System.Numerics;

namespace SnowHaul.Engine.Tests.Core;

/// <summary>What feeds a frame's input is registered on the loop once and runs at the start of every frame.</summary>
public sealed class FrameInputTests
{
    private readonly List<string> journal = new();
    private readonly GameLoop loop = EngineApi.Reset();

    /// <summary>
    /// Each call returns a new delegate, so a test that wants to remove one must keep hold of it.
    /// </summary>
    private Action Note(string what) => () => journal.Add(what + "@" + Time.frameCount);

    [Fact]
    public void Inputs_run_stage_by_stage_before_the_frame_and_the_frame_sees_what_they_fed()
    {
        // Registered out of stage order on purpose, with two for Devices, so the journal can only
        // come out right if the loop sorts by stage and keeps the order of arrival within one.
        loop.AddFrameInput(FrameInputStage.UI, Note("ui"));
        loop.AddFrameInput(FrameInputStage.Autoplay, Note("autoplay"));
        loop.AddFrameInput(FrameInputStage.Devices, Note("mouse"));
        loop.AddFrameInput(FrameInputStage.Timeline, Note("timeline"));
        loop.AddFrameInput(FrameInputStage.Devices, () =>
        {
            journal.Add("keyboard@" + Time.frameCount);
            // Pressed by an input of the second frame, the pointer must already be down in that
            // same frame's Update.
            if (Time.frameCount == 1) EngineApi.Input.PressPointer(new Vector2(5f, 5f));
        });
        var probe = new GameObject("p").AddComponent<Probe>();
        probe.Journal = journal;
        probe.OnUpdate = _ => journal.Add("down " + Input.GetMouseButtonDown(0));

        loop.Step(1.0 / 60.0);
        // The second frame is run in two halves, to show that BeginFrame and EndFrame do together
        // what Step does.
        loop.BeginFrame(1.0 / 60.0);
        loop.EndFrame();

        // Each frame's inputs run before its frame count moves on, in stage order, first come first within a stage.
        Assert.Equal(
            ["mouse@0", "keyboard@0", "timeline@0", "autoplay@0", "ui@0", "p.Start", "p.Update", "down False", "p.LateUpdate",
             "mouse@1", "keyboard@1", "timeline@1", "autoplay@1", "ui@1", "p.Update", "down True", "p.LateUpdate"],
            journal.Where(l => !l.EndsWith(".FixedUpdate", StringComparison.Ordinal)));
    }

    [Fact]
    public void A_removed_input_stops_and_inputs_cannot_be_changed_by_one_of_them()
    {
        var ui = Note("ui");
        loop.AddFrameInput(FrameInputStage.UI, ui);
        loop.Step(1.0 / 60.0);
        Assert.True(loop.RemoveFrameInput(ui));
        Assert.False(loop.RemoveFrameInput(ui));
        loop.Step(1.0 / 60.0);
        Assert.Equal(["ui@0"], journal);

        // Adding an input while the inputs are being run must throw, as it would change the list
        // being walked.
        Action meddler = () => loop.AddFrameInput(FrameInputStage.UI, ui);
        loop.AddFrameInput(FrameInputStage.Autoplay, meddler);
        Assert.Throws<InvalidOperationException>(() => loop.Step(1.0 / 60.0));
        // The frame never began, so the loop goes on once the input is gone.
        Assert.True(loop.RemoveFrameInput(meddler));
        loop.Step(1.0 / 60.0);
        // Two good steps, one that threw without being counted, and one more good step make 3.
        Assert.Equal(3, Time.frameCount);
    }

    /// <summary>
    /// A static method with no captured state, so the feeder itself adds nothing to the allocation
    /// count.
    /// </summary>
    private static void FeedStick() => EngineApi.Input.Joystick = new Vector2(0f, Time.frameCount % 2);

    [Fact]
    public void Registered_inputs_cost_no_allocation_per_frame()
    {
        loop.AddFrameInput(FrameInputStage.Devices, FeedStick);
        loop.AddFrameInput(FrameInputStage.Autoplay, FeedStick);
        // Ten frames run first so that one-time allocations are over before counting starts.
        loop.Run(10);

        var before = GC.GetAllocatedBytesForCurrentThread();
        loop.Run(200);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // The last of the 210 frames fed its input at frame count 209, which is odd, so the stick
        // ends at 1.
        Assert.Equal(new Vector2(0f, 1f), EngineApi.Input.Joystick);
    }
}
