/*
 * Checks how RemoteConfigSource.Load merges a JSON file with the static Overrides dictionary into
 * one dictionary of strings. Each test writes the file, sets the overrides, or both, and then
 * calls Load once and looks at the result. Unreadable input is expected to cost no more than it
 * must: the whole file when it is malformed, a single key when its value has no text. The
 * collected log lines count as part of the outcome.
 */
using OrvexSDK;

namespace SnowHaul.Game.Tests.Publishing;

public sealed class RemoteConfigTests : PublishingFixture
{
    [Fact]
    public void File_values_are_read_and_command_line_values_win()
    {
        WriteRemoteConfig("""{ "resort_key": "resort", "sell_house": "sellhouse", "car_reward": 2, "flag": true }""");
        // sell_house stands in both sources and so shows which one wins, while service_key is
        // missing from the file and shows that an override can add a key.
        RemoteConfigSource.Overrides = new Dictionary<string, string> { ["sell_house"] = "control", ["service_key"] = "service" };

        var values = RemoteConfigSource.Load();

        Assert.Equal("resort", values["resort_key"]);
        Assert.Equal("control", values["sell_house"]);
        Assert.Equal("service", values["service_key"]);
        // Unquoted numbers and booleans keep their text.
        Assert.Equal("2", values["car_reward"]);
        Assert.Equal("true", values["flag"]);
    }

    [Fact]
    public void A_missing_file_gives_only_the_overrides()
    {
        RemoteConfigSource.Overrides = new Dictionary<string, string> { ["resort_key"] = "resort" };

        var values = RemoteConfigSource.Load();

        Assert.Equal(new Dictionary<string, string> { ["resort_key"] = "resort" }, values);
        // Having no file is a normal case, so it must not raise even a warning.
        Assert.DoesNotContain(Logs.Lines, l => l.Level >= SnowHaul.Engine.Diagnostics.LogLevel.Warning);
    }

    /// <summary>
    /// A cut-off object, well-formed JSON whose root is an array, and plain text all end the same
    /// way.
    /// </summary>
    [Theory]
    [InlineData("{ \"resort_key\": \"resort\", ")]
    [InlineData("[\"resort_key\", \"resort\"]")]
    [InlineData("not json at all")]
    public void A_malformed_file_is_logged_and_ignored(string text)
    {
        WriteRemoteConfig(text);
        RemoteConfigSource.Overrides = new Dictionary<string, string> { ["service_key"] = "service" };

        var values = RemoteConfigSource.Load();

        Assert.Equal(new Dictionary<string, string> { ["service_key"] = "service" }, values);
        Assert.Contains(Logs.Lines, l => l.Level == SnowHaul.Engine.Diagnostics.LogLevel.Warning && l.Message.StartsWith("OV--> The remote configuration", StringComparison.Ordinal));
    }

    [Fact]
    public void A_key_without_text_is_skipped_and_the_rest_kept()
    {
        WriteRemoteConfig("""{ "resort_key": { "nested": 1 }, "service_key": "service" }""");

        var values = RemoteConfigSource.Load();

        Assert.False(values.ContainsKey("resort_key"));
        Assert.Equal("service", values["service_key"]);
        Assert.True(Logs.Contains("'resort_key' holds no text"));
    }
}
