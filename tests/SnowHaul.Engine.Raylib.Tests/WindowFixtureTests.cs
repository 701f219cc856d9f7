/*
 * Checks the two decisions the window fixture makes before it opens anything: whether the window
 * tests run, and where Xvfb is found. Both are static methods that take the machine's state as
 * arguments, so these tests use plain facts outside the "window" collection and need no display.
 */
namespace SnowHaul.Engine.Raylib.Tests;

public class WindowFixtureTests
{
    [Theory]
    [InlineData(true, null, null, false)]       // a desktop or xvfb-run: run
    [InlineData(false, "/usr/bin/Xvfb", null, false)] // no display, but an Xvfb to start: run
    [InlineData(false, null, null, true)]       // neither: skip with the reason
    [InlineData(false, null, "0", true)]
    [InlineData(false, null, "1", false)]       // CI asked for a display: run, and fail for want of one
    public void Window_tests_run_skip_or_fail_by_what_the_machine_has(bool display, string? xvfb, string? require, bool skipped)
    {
        // Null means run. With no display, no Xvfb and "0" the requirement counts as unset and a
        // reason comes back; with "1" the result is null.
        var reason = WindowFixture.Decide(display, xvfb, require);
        Assert.Equal(skipped, reason is not null);
        if (reason is not null)
        {
            Assert.DoesNotContain('\n', reason);
            Assert.Contains("no display and no Xvfb", reason, StringComparison.Ordinal);
            Assert.Contains("install-window-deps.sh", reason, StringComparison.Ordinal);
        }
    }

    [Fact]
    public void Xvfb_is_looked_up_along_the_path()
    {
        var root = Path.Combine(Path.GetTempPath(), "snowhaul-path-" + Guid.NewGuid().ToString("N"));
        var empty = Path.Combine(root, "empty");
        var bin = Path.Combine(root, "bin");
        Directory.CreateDirectory(empty);
        Directory.CreateDirectory(bin);
        try
        {
            // An empty file will do, because the lookup only asks whether it exists.
            File.WriteAllText(Path.Combine(bin, "Xvfb"), "");
            var sep = Path.PathSeparator;
            // The doubled separator leaves an empty entry in the list, which must not stop the
            // search before it reaches the last folder.
            Assert.Equal(Path.Combine(bin, "Xvfb"), WindowFixture.FindOnPath("Xvfb", empty + sep + sep + bin));
            Assert.Null(WindowFixture.FindOnPath("Xvfb", empty));
            Assert.Null(WindowFixture.FindOnPath("Xvfb", null));
        }
        finally
        {
            Directory.Delete(root, true);
        }
    }
}
