/*
 * Covers input from raw presses to recorded playback. Changes made to an InputState between frames
 * take effect at BeginFrame, which works out what is held and which edges happened; physics steps
 * get their own view of the edges, since a frame may run none or several. The timeline tests apply
 * timed entries to such a state, and the last one feeds a recorder's output back through the
 * parser.
 */
using System.Numerics;

namespace SnowHaul.Engine.Tests.Core;

public sealed class InputTests
{
    /// <summary>
    /// Counts edges separately in physics steps and in frames, as the two must each see a release
    /// exactly once.
    /// </summary>
    private sealed class ReleaseCounter : Component
    {
        public int FixedUps;
        public int FrameUps;
        public int FixedDowns;

        protected internal override void FixedUpdate()
        {
            if (Input.GetMouseButtonUp(0)) FixedUps++;
            if (Input.GetMouseButtonDown(0)) FixedDowns++;
        }

        protected internal override void Update()
        {
            if (Input.GetMouseButtonUp(0)) FrameUps++;
        }
    }

    // Frame lengths chosen so the frame with the release runs 0, 1 or 2 physics steps.
    [Theory]
    [InlineData(0.01, 0)]
    [InlineData(0.02, 1)]
    [InlineData(0.045, 2)]
    public void A_release_is_seen_once_by_the_physics_steps_and_once_by_the_frame(double releaseFrame, int stepsInThatFrame)
    {
        var loop = EngineApi.Reset();
        var counter = new GameObject("c").AddComponent<ReleaseCounter>();
        EngineApi.Input.PressPointer(new Vector2(10, 10));
        // This frame runs exactly one physics step, which uses up the press edge and leaves no
        // time over for the next frame.
        loop.Step(0.02);
        Assert.Equal(1, counter.FixedDowns);

        EngineApi.Input.ReleasePointer();
        // With 0.01 no step runs, so the release must wait for a step in a later frame. With 0.045
        // two steps run, and only the first may see it.
        loop.Step(releaseFrame);
        Assert.Equal(stepsInThatFrame, loop.LastFrameSteps);
        // Enough further steps to deliver a waiting release, and to expose one that is delivered
        // twice.
        for (var i = 0; i < 5; i++) loop.Step(0.03);

        Assert.Equal(1, counter.FixedUps);
        Assert.Equal(1, counter.FrameUps);
        Assert.Equal(1, counter.FixedDowns);
    }

    [Fact]
    public void A_click_between_two_frames_shows_both_edges_and_leaves_the_pointer_up()
    {
        var loop = EngineApi.Reset();
        // Both calls come before BeginFrame, so a plain comparison of held states would see up
        // before and up after and lose the click.
        EngineApi.Input.PressPointer(Vector2.Zero);
        EngineApi.Input.ReleasePointer();
        loop.BeginFrame(1 / 60.0);
        Assert.True(Input.GetMouseButtonDown(0));
        Assert.True(Input.GetMouseButtonUp(0));
        Assert.False(Input.GetMouseButton(0));
        loop.EndFrame();
    }

    [Fact]
    public void Keyboard_driving_the_stick_counts_as_a_held_pointer()
    {
        var loop = EngineApi.Reset();
        // No pointer is pressed here; the flag alone must produce the same held state and edges as
        // a real press and release.
        EngineApi.Input.VirtualHeld = true;
        loop.BeginFrame(1 / 60.0);
        Assert.True(Input.GetMouseButton(0));
        Assert.True(Input.GetMouseButtonDown(0));
        loop.EndFrame();
        EngineApi.Input.VirtualHeld = false;
        loop.BeginFrame(1 / 60.0);
        Assert.True(Input.GetMouseButtonUp(0));
        Assert.False(Input.GetMouseButton(0));
        loop.EndFrame();
    }

    [Fact]
    public void Key_edges_last_one_frame()
    {
        var loop = EngineApi.Reset();
        EngineApi.Input.SetKey(Key.W, true);
        loop.BeginFrame(1 / 60.0);
        Assert.True(Input.GetKeyDown(Key.W) && Input.GetKey(Key.W));
        loop.EndFrame();
        // The key is not released in between, so the second frame must still report it as held
        // while its down edge has gone.
        loop.BeginFrame(1 / 60.0);
        Assert.False(Input.GetKeyDown(Key.W));
        Assert.True(Input.GetKey(Key.W));
        loop.EndFrame();
    }

    [Fact]
    public void A_timeline_holds_the_stick_releases_and_presses_keys_on_time()
    {
        // The entry for 0.75 stands after the one for 1.0, so entries need not be written in time
        // order.
        var timeline = InputTimeline.Parse("""
            {"t": 0.5, "joy": [1, 0.5]}
            // comments and blank lines are fine

            {"t": 1.0, "release": true}
            {"t": 0.75, "key": "w", "down": true}
            """);
        var input = new InputState();
        // Nothing is due by 0.4. Applying 0.8 then brings both the stick at 0.5 and the key at
        // 0.75.
        timeline.Apply(0.4, input);
        input.BeginFrame();
        Assert.False(input.PointerHeld);
        timeline.Apply(0.8, input);
        input.BeginFrame();
        Assert.True(input.PointerHeld);
        // A stick entry also holds the pointer, and the release entry below both lets it go and
        // centres the stick.
        Assert.Equal(new Vector2(1, 0.5f), input.Joystick);
        Assert.True(input.KeyHeld(Key.W));
        // An entry is due when its time is reached, not only once it has passed.
        timeline.Apply(1.0, input);
        input.BeginFrame();
        Assert.False(input.PointerHeld);
        Assert.Equal(Vector2.Zero, input.Joystick);
        Assert.True(timeline.Finished);
    }

    [Theory]
    [InlineData("{\"joy\": [1, 0]}", "\"t\"")]
    [InlineData("{\"t\": 1, \"joy\": [1]}", "[h, v]")]
    [InlineData("{\"t\": 1, \"key\": \"Nope\"}", "unknown key")]
    [InlineData("{\"t\": 1}", "one of")]
    [InlineData("not json", "input:1")]
    public void A_bad_timeline_line_is_reported_with_its_line(string line, string expected)
    {
        // Each row breaks one rule: a missing time, a stick with one axis, an unknown key, an
        // entry with no action, and text that is not JSON, where the message must give the line
        // number.
        var ex = Assert.Throws<FormatException>(() => InputTimeline.Parse(line));
        Assert.Contains(expected, ex.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void What_the_recorder_writes_plays_back_the_same()
    {
        var sw = new StringWriter();
        var rec = new InputRecorder(sw);
        var live = new InputState();
        live.Joystick = new Vector2(0.25f, -1f);
        live.PressPointer(Vector2.Zero);
        live.BeginFrame();
        // Sample is called after BeginFrame so that it reads the settled state of that frame.
        rec.Sample(0.5, live);
        live.SetKey(Key.Space, true);
        live.BeginFrame();
        rec.Sample(0.6, live);
        live.ReleasePointer();
        live.BeginFrame();
        rec.Sample(0.7, live);
        rec.RecordPress(0.8, "Play \"Button\"");

        var timeline = InputTimeline.Parse(sw.ToString());
        // Three samples and one press make four entries. The stick is still held at 0.6 but
        // unchanged, so only the key is written there.
        Assert.Equal(4, timeline.Count);
        var replay = new InputState();
        // 0.65 lies between the second and third entries, so the stick and key have been applied
        // but not the release.
        timeline.Apply(0.65, replay);
        replay.BeginFrame();
        Assert.True(replay.PointerHeld);
        Assert.Equal(new Vector2(0.25f, -1f), replay.Joystick);
        Assert.True(replay.KeyHeld(Key.Space));
        string? pressed = null;
        // The handler must be set before the entry at 0.8 is applied. It receives the recorded
        // name, whose quotation marks have to survive being written and parsed.
        InputTimeline.PressHandler = n => (pressed = n) is not null;
        timeline.Apply(1, replay);
        replay.BeginFrame();
        Assert.False(replay.PointerHeld);
        Assert.Equal("Play \"Button\"", pressed);
    }
}
