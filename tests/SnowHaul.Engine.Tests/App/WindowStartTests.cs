using OrvexSDK.StandIns;

namespace SnowHaul.Engine.Tests.App;

/// <summary>
/// In a window the game starts on a spare thread while the window opens: once the host has taken it over, it is the
/// game a start on the main thread gives, with the window's settings on top; a start that fails says why, as before.
/// </summary>
public sealed class WindowStartTests : IDisposable
{
    private readonly string dir = Path.Combine(Path.GetTempPath(), "snowhaul-start-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        Diagnostics.Log.Reset();
        if (Directory.Exists(dir)) Directory.Delete(dir, true);
    }

    private LaunchOptions Options(string? scene = null) => new() { DataDir = dir, Scene = scene, Frames = 1 };

    [Fact]
    public void A_game_started_on_the_spare_thread_is_handed_over_whole_with_the_window_settings_kept()
    {
        var session = GameSession.Open(Options());
        Assert.False(session.HasStarted);
        Assert.Throws<InvalidOperationException>(() => session.Loop);

        var adapter = new WindowLauncher.SessionAdapter(session, stop: null, forPlay: true);
        adapter.BeginStart();
        adapter.AwaitStart();

        Assert.True(session.HasStarted);
        Assert.Same(session.Loop, adapter.Loop);
        Assert.Equal("Preload", SceneManager.GetActiveScene().name);
        // Set after the start's engine reset, which clears them: the ads ask the player, links open.
        Assert.True(AdOverlays.Interactive);
        Assert.NotNull(Application.UrlOpener);
        Assert.False(Application.isHeadless);
        // The loop runs as one started on the main thread does.
        adapter.Loop.Step(1f / 60f);
        Assert.Equal(1, Time.frameCount);
        Assert.Throws<InvalidOperationException>(session.StartGame);

        adapter.Quit();
        var log = File.ReadAllText(Directory.GetFiles(Path.Combine(dir, "logs")).Single());
        Assert.Contains("starting; data in", log, StringComparison.Ordinal);
        Assert.Contains("SnowHaul closed", log, StringComparison.Ordinal);
    }

    [Fact]
    public void A_start_that_fails_on_the_spare_thread_fails_at_the_hand_over_with_its_reason_once()
    {
        var session = GameSession.Open(Options(scene: "Nowhere"));
        var adapter = new WindowLauncher.SessionAdapter(session, stop: null, forPlay: true);
        adapter.BeginStart();

        var failure = Assert.Throws<GameStartException>(adapter.AwaitStart);
        Assert.Equal("there is no scene named 'Nowhere'", failure.Message);
        Assert.IsType<InvalidOperationException>(failure.InnerException);
        Assert.False(AdOverlays.Interactive);

        // Reported once; quitting a game that never started only closes its logs.
        adapter.ThrowIfStartFailed();
        adapter.Quit();
        Assert.False(session.HasStarted);
    }
}
