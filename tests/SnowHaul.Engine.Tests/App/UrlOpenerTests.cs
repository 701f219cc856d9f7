namespace SnowHaul.Engine.Tests.App;

/// <summary>The desktop's link opener: the allowed schemes, and the opener program found only in a real folder of the PATH.</summary>
public sealed class UrlOpenerTests : IDisposable
{
    private readonly string dir = Path.Combine(Path.GetTempPath(), "snowhaul-opener-" + Guid.NewGuid().ToString("N"));

    public UrlOpenerTests() => Directory.CreateDirectory(dir);

    public void Dispose()
    {
        Directory.Delete(dir, true);
        GC.SuppressFinalize(this);
    }

    [Theory]
    [InlineData("https://store.example.com/apps/details?id=a", true)]
    [InlineData("mailto:team@example.com", true)]
    [InlineData("market://details?id=a", false)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("store.example.com/apps", false)]
    [InlineData("", false)]
    public void Only_absolute_web_and_mail_links_can_be_opened(string url, bool allowed)
    {
        Assert.Equal(allowed, Application.CanOpenURL(url));
    }

    [Fact]
    public void The_opener_is_looked_up_in_rooted_folders_of_the_path_only()
    {
        var program = Path.Combine(dir, "xdg-open");
        File.WriteAllText(program, "");
        var missing = Path.Combine(dir, "none");

        Assert.Equal(program, DesktopUrlOpener.FindOnPath("xdg-open", missing + Path.PathSeparator + dir));
        Assert.Null(DesktopUrlOpener.FindOnPath("xdg-open", missing));
        Assert.Null(DesktopUrlOpener.FindOnPath("xdg-open", null));
        // A relative folder (the current one) is never searched, and a program name with a folder in it is refused.
        Assert.Null(DesktopUrlOpener.FindOnPath("xdg-open", Path.GetRelativePath(Environment.CurrentDirectory, dir)));
        Assert.Null(DesktopUrlOpener.FindOnPath("../xdg-open", dir));
    }
}
