/*
 * Checks that F6 completes the level and F5 switches from Main to Meta only while
 * Application.isDebug is true. Each test boots first, sets the flag, then taps the key.
 */
using SnowHaul.Game.Content;
using SnowHaul.Game.Core;

namespace SnowHaul.Game.Tests.Flow;

/// <summary>The keys for people who test work only when the game was started with --debug.</summary>
public sealed class DebugKeyTests : FlowFixture
{
    private void Tap(Key key)
    {
        // Held for one whole frame and released for another, so the game sees one press and a
        // later tap counts anew.
        EngineApi.Input.SetKey(key, true);
        Loop.Step(Frame);
        EngineApi.Input.SetKey(key, false);
        Loop.Step(Frame);
    }

    [Theory]
    [InlineData(false, 0)]
    [InlineData(true, 1)]
    public void F6_completes_the_level_only_with_debug(bool debug, int levelAfter)
    {
        BootToMain();
        Application.isDebug = debug;
        Tap(Key.F6);
        Assert.Equal(levelAfter, LevelManager.Instance.LevelIndex);
        Assert.Equal(levelAfter, Store.GetInt("level"));
    }

    [Theory]
    [InlineData(false, GameScenes.Main)]
    [InlineData(true, GameScenes.Meta)]
    public void F5_switches_the_scene_only_with_debug(bool debug, string sceneAfter)
    {
        BootToMain();
        Application.isDebug = debug;
        Tap(Key.F5);
        // Leaves time for the switch to finish.
        RunSeconds(1.5);
        Assert.Equal(sceneAfter, SceneManager.GetActiveScene().name);
    }
}
