/*
 * Boots the game, lets one play scene run for just over thirty seconds at a fixed frame length and
 * reads the reports from the events file. DesignEvents turns that file into id and value pairs,
 * and the scene's suffix picks out its own events.
 */
using System.Text.Json;
using SnowHaul.Game.Content;
using SnowHaul.Game.Core;
using SnowHaul.Game.Tests.Flow;

namespace SnowHaul.Game.Tests.Publishing;

/// <summary>The frame-rate sampler as the play scenes carry it, on the real scenes and the real clock of the loop.</summary>
public sealed class PlaySceneFpsTests : FlowFixture
{
    private List<(string Id, double Value)> DesignEvents()
    {
        var list = new List<(string, double)>();
        foreach (var line in Events())
        {
            using var doc = JsonDocument.Parse(line);
            var root = doc.RootElement;
            // Other parts of the running game also send design events, so those without a numeric
            // value are passed over instead of failing the parse.
            if (root.GetProperty("event").GetString() != "design" || !root.TryGetProperty("value", out var value) || value.ValueKind != JsonValueKind.Number) continue;
            list.Add((root.GetProperty("id").GetString()!, value.GetDouble()));
        }
        return list;
    }

    [Theory]
    [InlineData(GameScenes.Main, "Clean", 60)]
    [InlineData(GameScenes.Meta, "Meta", 15)]
    public void Each_play_scene_reports_its_own_frame_rate_after_thirty_seconds(string scene, string suffix, int fps)
    {
        BootToMain();
        if (scene == GameScenes.Meta)
        {
            // The boot leaves the loader in the main scene, so its flag is changed by hand because
            // the scene is loaded directly here.
            SceneLoader.Instance.inMain = false;
            SceneManager.LoadSceneNow(GameScenes.Meta);
        }
        // The frame count follows the rate, so both cases cover 29 s: 1740 frames at 60 fps, 435
        // at 15.
        Loop.Run(fps * 29, 1.0 / fps);
        Assert.DoesNotContain(DesignEvents(), e => e.Id.StartsWith("AverageFPS_", StringComparison.Ordinal));

        Loop.Run(fps * 2, 1.0 / fps);

        var events = DesignEvents();
        var average = Assert.Single(events, e => e.Id == "AverageFPS_" + suffix);
        Assert.InRange(average.Value, fps - 1, fps);
        // 15 frames a second is below the critical threshold of 20, 60 is not.
        var critical = events.Where(e => e.Id == "CriticalFPS_" + suffix).ToList();
        // Thirty seconds hold ten 3-s windows, all slow at 15 fps; nine are accepted to allow for
        // one cut off at the edge.
        if (fps < 20) Assert.True(Assert.Single(critical).Value >= 9);
        else Assert.Empty(critical);
    }
}
