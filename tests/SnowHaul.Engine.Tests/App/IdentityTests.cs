/*
 * Pins the names that GameSetup.Identify puts into the static Application settings, along with the
 * window size keys, because a changed name would cut players off from what is already on disk.
 * Application.Configure is then given bad folder names, to show that it checks before it stores.
 */
using SnowHaul.Engine.Raylib;

namespace SnowHaul.Engine.Tests.App;

public sealed class IdentityTests
{
    [Fact]
    public void The_game_names_itself_the_way_its_saved_files_and_keys_expect()
    {
        GameSetup.Identify();

        Assert.Equal("SnowHaul", Application.productName);
        Assert.Equal("com.snowhaul.game", Application.identifier);
        Assert.Equal("0.1.0", Application.version);
        Assert.Equal("snowhaul", Path.GetFileName(Application.DefaultDataDirectory()));
        Assert.Equal("snowhaul_", Application.filePrefix);
        // A player's remembered window size sits under these keys in saves already written.
        Assert.Equal("SnowHaul.WindowWidth", WindowSizeMemory.WidthKey);
        Assert.Equal("SnowHaul.WindowHeight", WindowSizeMemory.HeightKey);
    }

    [Theory]
    [InlineData("")]
    [InlineData(" ")]
    [InlineData(".")]
    [InlineData("..")]
    [InlineData("a/b")]
    [InlineData("../up")]
    [InlineData("game*")]
    public void A_data_folder_name_that_is_not_one_plain_name_is_refused_and_changes_nothing(string folder)
    {
        var before = Application.DefaultDataDirectory();
        // The other three arguments are ordinary values, so the folder is what gets refused. The
        // product name comes first in the call, yet must not have been stored by the time the
        // exception is thrown.
        Assert.Throws<ArgumentException>(() => Application.Configure("Other", folder, "org.other", "1.0.0"));
        Assert.Equal(before, Application.DefaultDataDirectory());
        Assert.NotEqual("Other", Application.productName);
    }
}
