/*
 * Proves that EngineApi.Reset restores the engine and game statics listed in one table. Each row
 * has a name, an action that changes a value and a check that tells whether it is back at its
 * default. A first reset gives a known start; then all rows are made dirty, all checks must fail,
 * and after a second reset all must pass. A new static gets covered by adding a row with both
 * halves.
 */
using OrvexSDK;
using OrvexSDK.StandIns;
using SnowHaul.Engine.Audio;
using SnowHaul.Engine.UI;
using SnowHaul.Game.Core;
using SnowHaul.Game.UI.Shop;

namespace SnowHaul.Game.Tests.Core;

/// <summary>One engine reset puts the engine's and the game's statics back, so no test has to do it by hand.</summary>
public sealed class EngineResetTests
{
    [Fact]
    public void One_reset_puts_back_the_events_settings_readers_flags_and_instances_a_run_changed()
    {
        var loop = EngineApi.Reset();
        // Shared by the two listener rows. A check compares the count before and after raising its
        // event, so earlier calls do not matter.
        var heard = 0;
        // Held from before the second reset so that the singleton row can tell a fresh instance
        // from this one; until then Instance is the same object and its check fails.
        var manager = GameManager.Instance;
        (string What, Action Dirty, Func<bool> Clean)[] statics =
        [
            ("a game event's listener", () => IAPShop.OnNoAdsPurchased += () => heard++, () =>
            {
                // The count is copied first because the check runs twice: with the listener
                // attached it rises by one, and after the reset it must stay put.
                var before = heard;
                IAPShop.RaiseNoAdsPurchased();
                return heard == before;
            }),
            ("a quit listener", () => Application.quitting += () => heard++, () =>
            {
                // The lambda captures the variable loop, not its value, so after the second reset
                // this quits the new loop.
                var before = heard;
                loop.Quit();
                return heard == before;
            }),
            ("a remote-config override", () => RemoteConfigSource.Overrides = new Dictionary<string, string> { ["sell_house"] = "sellhouse" },
                () => RemoteConfigSource.Overrides.Count == 0),
            ("the service switches", () => ServiceOptions.Current = new ServiceOptions { StartupWaitSeconds = 99f },
                () => ServiceOptions.Current.StartupWaitSeconds == ServiceOptions.DefaultStartupWaitSeconds),
            ("the locale reader", () => UserLocale.EnvironmentReader = _ => "pt_BR.UTF-8", () => UserLocale.EnvironmentReader is null),
            ("the country reader", () => CountryCode.CountryReader = () => "BR", () => CountryCode.CountryReader is null),
            ("the debug switch", () => Application.isDebug = true, () => !Application.isDebug),
            ("a quit request", Application.Quit, () => !Application.QuitRequested),
            ("the data folder", () => Application.persistentDataPath = Path.GetTempPath(),
                () => Application.persistentDataPath == Application.DefaultDataDirectory()),
            ("the link opener", () => Application.UrlOpener = _ => { }, () => Application.UrlOpener is null),
            ("the stand-ins' window mode", () => AdOverlays.Interactive = true, () => !AdOverlays.Interactive),
            ("the scripted press handler", () => InputTimeline.PressHandler = _ => true, () => InputTimeline.PressHandler is null),
            ("a layer name", () => LayerMask.SetLayerName(9, "Snow"), () => LayerMask.NameToLayer("Snow") == -1),
            ("a resource registration", () => Resources.Register("Test/Thing", static () => new object()), () => !Resources.Exists("Test/Thing")),
            ("the game's data folder", () => GameAssets.DataDirectory = Path.GetTempPath(),
                () => GameAssets.DataDirectory == GameAssets.ShippedDataDirectory),
            ("the frame-rate sampler's scene", () => FPSEventSender.sceneName = "Clean", () => FPSEventSender.sceneName.Length == 0),
            ("the shared default material", () => Material.Default.color = Color.red, () => Material.Default.color == Color.white),
            ("the UI's text measure", () => UISystem.MeasureText = static (s, size) => new Vector2(s.Length, size), () => UISystem.MeasureText is null),
            ("the publishing layer's start", () => Orvex.Initialize(() => { }, false), () => !Orvex.IsInitialized),
            ("the A/B variants", () => ABTestManager.Instance.SellHouse = "sellhouse", () => ABTestManager.Instance.SellHouse is null),
            ("the sound's volumes and device", () =>
            {
                // This row changes two values, and its check passes when both are back: volume 1
                // and no device.
                AudioSystem.soundVolume = 0.2f;
                AudioSystem.device = new RecordingAudioDevice();
            }, () => AudioSystem.soundVolume == 1f && AudioSystem.device is null),
            ("a request to the window", () => Screen.SetResolution(1600, 900, true), () => !Screen.fullScreen && !Screen.TakeRequest(out _, out _)),
            ("a scene singleton", () => manager.name = "kept", () => GameManager.Instance != manager && GameManager.Instance.name != "kept"),
        ];

        foreach (var s in statics) s.Dirty();
        // Guards the table itself: a check that passes here would prove nothing after the reset.
        // Comparing the list of names with an empty one makes a failure say which rows are wrong.
        Assert.Empty(statics.Where(s => s.Clean()).Select(s => s.What));

        // Assigned to the same variable so that the quit listener's check uses the loop that
        // belongs to the reset state.
        loop = EngineApi.Reset();

        Assert.Empty(statics.Where(s => !s.Clean()).Select(s => s.What));
    }
}
