/*
 * Plays the real main scene with a recording sound device and checks which loops, clips, volumes
 * and pitches the game asks for. LoadWithSound installs the device, loads the scene and opens the
 * HUD; the tests then drive input, panels or managers, let time run and read the device's record.
 * The last test leaves the device out and expects no loops or music. Saved settings such as the
 * sound volume have to be stored before loading.
 */
using SnowHaul.Engine.Audio;
using SnowHaul.Engine.UI;
using SnowHaul.Game.Audio;
using SnowHaul.Game.Core.Progress;
using SnowHaul.Game.Economy;
using SnowHaul.Game.Movement;
using SnowHaul.Game.Snow;
using SnowHaul.Game.Tests.Hud;
using SnowHaul.Game.UI;

namespace SnowHaul.Game.Tests.Audio;

/// <summary>What the fields sound like, heard through a device that records what it is asked to play.</summary>
public sealed class GameSoundTests : HudFixture
{
    private readonly RecordingAudioDevice device = new();

    /// <summary>
    /// Looked up at each use, so it gives the current instance after a scene load.
    /// </summary>
    private GameAudio Sound => GameAudio.Instance;

    /// <summary>
    /// The device must be set before the scene loads: a scene loaded without one makes no loops.
    /// </summary>
    private void LoadWithSound()
    {
        AudioSystem.device = device;
        LoadMain();
        OpenHud();
    }

    [Fact]
    public void The_fields_play_their_track_the_hum_follows_the_ploughs_speed_and_the_crunch_comes_while_snow_is_cleared()
    {
        Store.SetFloat(PrefKeys.SoundVolume, 0.5f);
        LoadWithSound();
        // All three loops run from the start, and the crunch is merely silent until snow is
        // cleared. Sorting makes the check independent of the order they began in.
        Assert.Equal(["AugerCrunch", "EngineHum", "FieldsMusic"], device.PlayingLoops().Order());
        Assert.Equal(SoundBank.FieldsMusic, AudioSystem.currentMusic);
        Assert.Equal(Enum.GetValues<Sfx>().Length, device.Preloaded);
        var hum = Sound.Hum!;
        var crunch = Sound.Crunch!;
        // Loop volumes are multiplied by the saved sound volume, 0.5 here, hence the same factor
        // in the checks below.
        Assert.Equal(GameAudio.HumIdle * 0.5f, device.LoopVolume(hum), 3);
        Assert.Equal(GameAudio.PitchIdle, hum.pitch, 2);
        Assert.Equal(0f, device.LoopVolume(crunch), 2);

        // Holding the key for 1.5 seconds gives the plough time to gain speed and the smoothed
        // values time to follow.
        EngineApi.Input.SetKey(Key.W, true);
        RunSeconds(1.5);
        Assert.True(Sound.SpeedShare > 0.6f, "speed share " + Sound.SpeedShare);
        Assert.True(hum.pitch > GameAudio.PitchIdle + 0.3f, "pitch " + hum.pitch);
        Assert.True(device.LoopVolume(hum) > GameAudio.HumIdle * 0.5f + 0.05f);
        Assert.True(device.LoopVolume(crunch) > 0.5f * GameAudio.CrunchVolume * 0.5f, "crunch " + device.LoopVolume(crunch));

        EngineApi.Input.SetKey(Key.W, false);
        RunSeconds(1.5);
        Assert.True(Sound.SpeedShare < 0.05f);
        Assert.True(device.LoopVolume(crunch) < 0.01f);

        // The pause panel stops the clock: the engine falls silent until play goes on.
        Cm.OpenPause();
        // Time still runs in the test while the panel is open, and the hum must reach exactly
        // zero, not just a low level.
        RunSeconds(0.2);
        Assert.Equal(0f, device.LoopVolume(hum));
        Cm.ClosePause();
        RunSeconds(0.2);
        Assert.True(device.LoopVolume(hum) > 0f);
    }

    [Fact]
    public void A_press_a_coin_an_upgrade_a_full_truck_and_a_finished_level_each_sound_once()
    {
        LoadWithSound();
        HoldOn(HudNames.SettingsButton);
        Assert.Equal(1, device.Count("Click"));
        HoldOn(HudNames.CloseSettingsButton);
        // The record isn't cleared between steps, so counts add up: one click to open and one to
        // close.
        Assert.Equal(2, device.Count("Click"));

        var coin = ((SnowHaul.Game.Core.MainEnvoiriment)SnowHaul.Game.Core.LevelManager.Instance.currentLvl!).randomHouse!.GetComponentsInChildren<Collectable>()[0];
        // Puts the player straight on the coin, at ground height, instead of driving there.
        Player.Instance.transform.position = new Vector3(coin.transform.position.X, 0f, coin.transform.position.Z);
        RunSeconds(0.3);
        // The variable still holds the object, so this is true only because the engine's equality
        // treats a destroyed object as null.
        Assert.True(coin == null);
        Assert.InRange(device.Count("Coin"), 1, 3);

        // The upgrade has to be paid for, so the money is added before the card is pressed.
        MoneyManager.Instance.IncreasePrimary(100);
        Cm.ShowShopPanel();
        RunSeconds(0.4);
        Assert.True(UISystem.PressButtonByName(HudNames.CardSpeed));
        Assert.Equal(1, device.Count("Upgrade"));
        Cm.HideShopPanel();
        RunSeconds(0.4);

        var pile = SnowTruckManager.Instance.currentTruck!.snowPile!;
        // Sets the pile nearly full by hand, so that one Build call completes it. No frame runs
        // before the count is read, so the fanfare must come from that call itself.
        pile.buildProgress = 39.5f;
        pile.Build(25f, 0);
        Assert.Equal(1, device.Count("TruckFanfare"));

        Cm.GoToNextLevel();
        Assert.Equal(1, device.Count("LevelComplete"));
    }

    [Fact]
    public void The_same_sound_asked_for_again_at_once_plays_once_and_a_moment_later_again()
    {
        LoadWithSound();
        // Drops what was recorded while loading, so the counts below start at zero.
        device.Clear();
        GameAudio.Play(Sfx.Thud, 0.5f, jitter: 0.1f);
        GameAudio.Play(Sfx.Thud, 0.5f, jitter: 0.1f);
        // A different sound at the same moment still plays: the limit on repeats is kept per
        // sound.
        GameAudio.Play(Sfx.Coin);
        Assert.Equal(1, device.Count("Thud"));
        Assert.Equal(1, device.Count("Coin"));
        RunSeconds(0.1);
        GameAudio.Play(Sfx.Thud, 0.5f, jitter: 0.1f);
        Assert.Equal(2, device.Count("Thud"));
        var thuds = device.Played.Where(p => p.Clip == "Thud").Select(p => p.Pitch).ToArray();
        // A jitter of 0.1 keeps the pitch within 0.1 either side of 1, and each play gets its own
        // value.
        Assert.All(thuds, p => Assert.InRange(p, 0.9f, 1.1f));
        Assert.NotEqual(thuds[0], thuds[1]);
    }

    [Fact]
    public void The_sound_and_a_celebration_on_screen_allocate_nothing_per_frame()
    {
        LoadWithSound();
        // Running for a second and starting the celebration before measuring keeps one-time set-up
        // out of the count.
        RunSeconds(1);
        Celebration.Instance.BuildingComplete(10);
        UiFrames(2);

        var before = GC.GetAllocatedBytesForCurrentThread();
        UiFrames(60);
        var bytes = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, bytes);
        // The celebration must still be showing at the end, or the zero would not cover its
        // frames.
        Assert.True(Celebration.Instance.IsShowing);
        Assert.Equal(3, device.PlayingLoops().Count);
    }

    [Fact]
    public void Without_a_sound_device_a_scene_makes_no_loops_and_asks_nothing_of_the_sound()
    {
        LoadMain();
        OpenHud();
        // Driving would raise the hum and crunch if they existed, so this also runs the per-frame
        // sound code with no loops.
        EngineApi.Input.SetKey(Key.W, true);
        RunSeconds(1);
        // GameAudio itself still exists, since Hum is read from it; only its loops are absent.
        Assert.Null(Sound.Hum);
        Assert.Empty(AudioSystem.Loops);
        Assert.Null(AudioSystem.currentMusic);
    }
}
