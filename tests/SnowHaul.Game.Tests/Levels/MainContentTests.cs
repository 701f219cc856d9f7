/*
 * Boots the real main scene and checks what it is built from: level templates, snow grid, track
 * canvas and debug key. Each test calls BootToMain first and then reads the scene's singletons, so
 * anything that must shape the boot, such as a stored level, has to be set before that call. The
 * template test places extra copies far from the playing field and measures them against the grid,
 * while the others follow the running game. Time moves only when a test steps the loop, which lets
 * the canvas test inspect each frame on its own.
 */
using SnowHaul.Game.Content;
using SnowHaul.Game.Core;
using SnowHaul.Game.Movement;
using SnowHaul.Game.Snow;
using SnowHaul.Game.Tests.Flow;

namespace SnowHaul.Game.Tests.Levels;

/// <summary>The real "Main" scene: its level templates, the grid over them, the snow surface and the debug key.</summary>
public sealed class MainContentTests : FlowFixture
{
    /// <summary>
    /// Height is ignored and the edges count as inside. The min corner must be the lower one on
    /// both axes, or nothing is ever inside.
    /// </summary>
    private static bool InXZ(Vector3 p, Vector3 min, Vector3 max) => p.X >= min.X && p.X <= max.X && p.Z >= min.Z && p.Z <= max.Z;

    [Fact]
    public void Every_template_lines_up_with_the_grid_and_leaves_enough_cells_in_reach()
    {
        BootToMain();
        var lm = LevelManager.Instance;
        var grid = GridHandler.Instance;
        Assert.Equal(3, lm.enviroimentPf.Length);
        for (var k = 0; k < lm.enviroimentPf.Length; k++)
        {
            // Copies stand 100 apart from z = 500 on, so they overlap neither each other nor the
            // levels the boot placed.
            var at = new Vector3(0, 0, 500 + 100 * k);
            var env = EngineObject.Instantiate(lm.enviroimentPf[k], at, Quaternion.Identity).GetComponent<MainEnvoiriment>();
            Assert.NotNull(env);
            Assert.Equal(40f, env!.playerPos!.position.X);

            // The grid's origin belongs to the booted level. Adding the copy's offset gives the
            // same grid over the copy, which holds only while that level stands at the world's
            // zero.
            var origin = grid.origin + at;
            var min = env.minPos!.position;
            var max = env.maxPos!.position;
            var reachable = 0;
            for (var i = 0; i < 128; i++)
            {
                for (var j = 0; j < 128; j++)
                {
                    // A cell's position is its centre, so a cell counts once the vehicle's bounds
                    // cover its middle. Of the 128 x 128 = 16384 cells, at least 11879 must be in
                    // reach.
                    var centre = origin + new Vector3(i * grid.scale, 0, j * grid.scale);
                    if (InXZ(centre, min, max)) reachable++;
                }
            }
            // Counted from the vehicle's own bounds, without the spinner's reach ahead of it.
            Assert.True(reachable >= 11878.4f, "template " + k + ": " + reachable + " cells in reach");

            // The snow surface covers the grid: first cell's near edge to the last cell's far edge.
            var b = env.snow!.bounds;
            // Origin is the centre of the first cell, so the surface starts half a cell before it
            // and ends half a cell past index 127. That makes exactly 128 cell widths on each
            // axis.
            var half = grid.scale * 0.5f;
            Assert.Equal(origin.X - half, b.min.X, 2);
            Assert.Equal(origin.Z - half, b.min.Z, 2);
            Assert.Equal(origin.X + 127 * grid.scale + half, b.max.X, 2);
            Assert.Equal(origin.Z + 127 * grid.scale + half, b.max.Z, 2);
            Assert.All(env.snowMaterials, m => Assert.Equal(SnowLook.Shader, m.shaderKind));

            // Boosters lie on the field and inside the bounds wherever they are put.
            var boosters = env.boosterParent!.position;
            // These are the corners of a rectangle around the booster parent. Both areas tested
            // are boxes along the axes, so if the four corners are inside, every spot between them
            // is too.
            foreach (var corner in new[] { new Vector3(-20, 0, -16), new Vector3(-9, 0, 16), new Vector3(-20, 0, 16), new Vector3(-9, 0, -16) })
            {
                var p = boosters + corner;
                Assert.True(InXZ(p, min, max), "booster spot outside the bounds");
                Assert.True(InXZ(p, b.min, b.max), "booster spot off the field");
            }
            Assert.NotNull(env.randomHouse);
            Assert.NotEmpty(env.randomHouse!.houses);
            Assert.NotEmpty(env.randomHouse.trees);
            Assert.NotEmpty(env.randomHouse.fences);
            Assert.NotEmpty(env.randomHouse.diamonds);
            Assert.NotEmpty(env.randomHouse.groundMaterials);
        }
    }

    [Fact]
    public void The_first_level_starts_on_the_lane_with_the_road_and_the_track_view_over_the_field()
    {
        BootToMain();
        var lm = LevelManager.Instance;
        var current = Assert.IsType<MainEnvoiriment>(lm.currentLvl);
        Assert.True(lm.road!.activeSelf);
        Assert.False(lm.startHouse!.gameObject.activeSelf);
        Assert.True(current.StartField!.activeSelf);
        // The next level already stands ahead at boot. The same 60.6 step is what the grid must
        // move by when a level is completed.
        Assert.Equal(60.6f, lm.nextLvl!.transform.position.Z - current.transform.position.Z, 4);

        var player = Player.Instance.transform.position;
        Assert.Equal(current.playerPos!.position.X, player.X);
        Assert.Equal(current.playerPos.position.Z, player.Z);
        var cm = EngineObject.FindObjectOfType<CharacterMovement>()!;
        // The movement must hold this very transform, not one with equal values, so that the
        // vehicle is limited by the current level's own marker.
        Assert.Same(current.minPos, cm.minPos);

        // The canvas keeps the whole field on it from any corner of the vehicle's bounds.
        var canvas = EngineObject.FindObjectOfType<TrailCanvas>()!;
        var field = current.snow!.bounds;
        // The corners are the worst positions: the farther the vehicle is to one side, the farther
        // the opposite field edge lies.
        foreach (var x in new[] { current.minPos!.position.X, current.maxPos!.position.X })
        {
            foreach (var z in new[] { current.minPos.position.Z, current.maxPos.position.Z })
            {
                // The larger distance to the two field edges on this axis. With a field from -10
                // to 30 and the vehicle at 0 it is 30, so the canvas would have to be wider than
                // 60.
                var reachX = MathF.Max(MathF.Abs(field.min.X - x), MathF.Abs(field.max.X - x));
                var reachZ = MathF.Max(MathF.Abs(field.min.Z - z), MathF.Abs(field.max.Z - z));
                Assert.True(MathF.Max(reachX, reachZ) < canvas.worldSize * 0.5f);
            }
        }
        // Shaders find the tracks through these globals, so texture and half size must both match
        // the canvas or the tracks would be drawn in the wrong place.
        Assert.Same(canvas.texture, Shader.GetGlobalTexture("_GlobalEffectRT"));
        Assert.Equal(canvas.worldSize * 0.5f, Shader.GetGlobalFloat("_OrthographicCamSize"));
    }

    [Fact]
    public void A_later_level_shows_the_start_house_dressed_for_the_level_before()
    {
        // Stored before the boot, because the scene picks its level while loading. Index 2 gives
        // the third template, Level_C, and the start house shows index 1, the level just finished.
        Store.SetInt("level", 2);
        BootToMain();
        var lm = LevelManager.Instance;
        Assert.False(lm.road!.activeSelf);
        Assert.True(lm.startHouse!.gameObject.activeSelf);
        Assert.True(lm.startHouse.houses[1].activeSelf);
        Assert.False(lm.startHouse.houses[2].activeSelf);
        Assert.False(((MainEnvoiriment)lm.currentLvl!).StartField!.activeSelf);
        Assert.StartsWith("Level_C", lm.currentLvl!.name, StringComparison.Ordinal);
    }

    /// <summary>
    /// The window draws the canvas once a frame; here every frame's stamps are taken as drawn, so
    /// <see cref="TrailCanvas.needsClear"/> tells whether a frame asked for the picture to be wiped.
    /// </summary>
    [Fact]
    public void The_old_tracks_are_wiped_in_the_frame_the_win_move_reaches_the_new_field_and_only_then()
    {
        BootToMain();
        var canvas = EngineObject.FindObjectOfType<TrailCanvas>()!;
        var cm = Player.Instance.cm!;
        EngineApi.Input.Joystick = new Vector2(0, 1);
        EngineApi.Input.PressPointer(new Vector2(400, 300));
        RunSeconds(1.5);
        EngineApi.Input.ReleasePointer();
        // One more step lets the game see the released pointer, and MarkDrawn then clears what is
        // pending, so the frames counted below start from a clean state.
        Loop.Step(Frame);
        canvas.MarkDrawn();
        Assert.True(GridHandler.Instance.count > 100, "the plough cleared a track");

        GameManager.Instance.LevelComplete(true);
        // Read after LevelComplete, when the grid has moved on: this is the near edge of the new
        // field, half a cell before its first centre.
        var fieldStart = GridHandler.Instance.origin.Z - GridHandler.Instance.scale * 0.5f;
        var wipes = 0;
        // Runs until the vehicle is handed back to the player; the 600 frames only stop a move
        // that never arrives from hanging the test.
        for (var f = 0; f < 600 && !cm.canControl; f++)
        {
            Loop.Step(Frame);
            var onNewField = cm.transform.position.Z >= fieldStart;
            if (canvas.needsClear)
            {
                wipes++;
                Assert.True(onNewField, "the old level's tracks went while the vehicle was still on it, at z " + cm.transform.position.Z);
            }
            else
            {
                // Past the edge, a frame without a wipe is allowed only if an earlier one wiped.
                // Together with the check above, this pins the wipe to the crossing frame.
                Assert.True(!onNewField || wipes > 0, "a frame on the new field still showed the old tracks, at z " + cm.transform.position.Z);
            }
            // Resets needsClear, so the next frame's value tells of that frame alone and a single
            // request is not counted twice.
            canvas.MarkDrawn();
        }
        Assert.True(cm.canControl, "the win move arrived");
        Assert.Equal(1, wipes);

        // Ploughing the new level draws on the fresh picture without wiping it again.
        EngineApi.Input.Joystick = new Vector2(0, 1);
        EngineApi.Input.PressPointer(new Vector2(400, 300));
        // Empties the trailer and clears its full flag, so a load left from the first level cannot
        // be why no track is drawn.
        Player.Instance.snowBuilder!.builderData!.currentSnowOnTrailer = 0f;
        Player.Instance.snowBuilder.IsFull = false;
        var stamps = 0;
        for (var f = 0; f < 60; f++)
        {
            Loop.Step(Frame);
            Assert.False(canvas.needsClear);
            // Must be added up before MarkDrawn, which takes the pending stamps as drawn.
            stamps += canvas.pendingStampCount;
            canvas.MarkDrawn();
        }
        Assert.True(stamps > 0, "the plough draws its track on the new level");
    }

    [Fact]
    public void F6_completes_the_level_and_moves_the_grid_on()
    {
        BootToMain();
        Application.isDebug = true;
        var origin = GridHandler.Instance.origin;
        // Held for one step and released for the next, so the level is completed once: index and
        // stored level both end at 1.
        EngineApi.Input.SetKey(Key.F6, true);
        Loop.Step(Frame);
        EngineApi.Input.SetKey(Key.F6, false);
        Loop.Step(Frame);
        Assert.Equal(1, LevelManager.Instance.LevelIndex);
        Assert.Equal(origin.Z + 60.6f, GridHandler.Instance.origin.Z, 4);
        Assert.Equal(1, Store.GetInt("level"));
    }
}
