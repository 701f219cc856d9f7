/*
 * Asks the display check with DISPLAY set, blanked and put back, so an answer remembered from the
 * first call would fail the second.
 */
namespace SnowHaul.Engine.Raylib.Tests;

[Collection("window")]
public class DisplayCheckTests
{
    [WindowFact]
    public void A_display_that_answered_once_does_not_hide_that_the_display_variable_is_gone()
    {
        var display = Environment.GetEnvironmentVariable("DISPLAY");
        Assert.True(DisplayCheck.CanOpenWindow(out var reason), reason);
        try
        {
            Environment.SetEnvironmentVariable("DISPLAY", "");
            Assert.False(DisplayCheck.CanOpenWindow(out reason));
            Assert.Contains("no DISPLAY", reason, StringComparison.Ordinal);
        }
        finally
        {
            // The variable belongs to the whole process, so it must come back even when an
            // assertion above throws.
            Environment.SetEnvironmentVariable("DISPLAY", display);
        }
        Assert.True(DisplayCheck.CanOpenWindow(out _));
    }
}
