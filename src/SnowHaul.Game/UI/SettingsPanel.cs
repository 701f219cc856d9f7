using System.Globalization;
using SnowHaul.Engine.UI;
using SnowHaul.Game.Audio;

namespace SnowHaul.Game.UI;

/// <summary>
/// The settings panel's own controls: the effects and music volumes (a bar of ten steps between a − and a + button),
/// the full-screen switch, the window size (each press the next size the monitor has room for; not while in full
/// screen) and the vibration switch, shown only while a gamepad that can rumble is connected. The volumes are kept in
/// the store by <see cref="SoundSettings"/>; the window's choices go to the window, which remembers them.
/// </summary>
public class SettingsPanel : Component
{
    public Image[] soundBar = [];
    public Image[] musicBar = [];

    public Button? fullscreenButton;

    /// <summary>The full-screen switch's two faces.</summary>
    public GameObject? fullscreenOn;

    public GameObject? fullscreenOff;

    public Button? windowSizeButton;
    public Text? windowSizeText;

    /// <summary>The vibration switch (the canvas manager's haptics button).</summary>
    public GameObject? vibrationRow;

    /// <summary>The panel's box, and how much shorter it is while the vibration switch is hidden.</summary>
    public RectTransform? box;

    public float vibrationRoom;

    public Color stepOn = Color.white;
    public Color stepOff = Color.grey;

    public const string WindowPrefix = "WINDOW ";

    private bool shownRumble;
    private bool shownFullscreen;
    private float fullHeight = -1f;

    protected override void OnEnable() => Refresh();

    protected override void Update()
    {
        if (Input.gamepadCanRumble != shownRumble || Screen.fullScreen != shownFullscreen) Refresh();
    }

    /// <summary>Shows the stored volumes and the window's state.</summary>
    public void Refresh()
    {
        Fill(soundBar, SoundSettings.Sound);
        Fill(musicBar, SoundSettings.Music);
        shownFullscreen = Screen.fullScreen;
        fullscreenOn?.SetActive(shownFullscreen);
        fullscreenOff?.SetActive(!shownFullscreen);
        if (windowSizeButton != null) windowSizeButton.interactable = !shownFullscreen;
        var (w, h) = Screen.windowSize;
        if (windowSizeText != null) windowSizeText.text = WindowPrefix + w.ToString(CultureInfo.InvariantCulture) + " x " + h.ToString(CultureInfo.InvariantCulture);
        shownRumble = Input.gamepadCanRumble;
        vibrationRow?.SetActive(shownRumble);
        if (box != null)
        {
            if (fullHeight < 0f) fullHeight = box.sizeDelta.Y;
            box.sizeDelta = new Vector2(box.sizeDelta.X, shownRumble ? fullHeight : fullHeight - vibrationRoom);
        }
    }

    public void SoundDown() => Changed(SoundSettings.ChangeSound(-1), soundBar);

    public void SoundUp() => Changed(SoundSettings.ChangeSound(1), soundBar);

    public void MusicDown() => Changed(SoundSettings.ChangeMusic(-1), musicBar);

    public void MusicUp() => Changed(SoundSettings.ChangeMusic(1), musicBar);

    public void ToggleFullscreen()
    {
        Screen.fullScreen = !Screen.fullScreen;
        Log.Info(Screen.fullScreen ? "Settings: full screen" : "Settings: windowed");
        Refresh();
    }

    /// <summary>The next bigger window size offered, after the biggest the smallest again.</summary>
    public void NextWindowSize()
    {
        if (Screen.fullScreen) return;
        var sizes = Screen.windowSizes;
        if (sizes.Count == 0) return;
        var (w, h) = Screen.windowSize;
        var next = sizes[0];
        for (var i = 0; i < sizes.Count; i++)
        {
            if ((long)sizes[i].Width * sizes[i].Height <= (long)w * h) continue;
            next = sizes[i];
            break;
        }
        Screen.SetResolution(next.Width, next.Height, false);
        Refresh();
    }

    private void Changed(float volume, Image[] bar) => Fill(bar, volume);

    /// <summary>Lights as many of the bar's steps as the volume has tenths.</summary>
    private void Fill(Image[] bar, float volume)
    {
        var lit = (int)MathF.Round(volume * bar.Length);
        for (var i = 0; i < bar.Length; i++)
            if (bar[i] != null) bar[i].color = i < lit ? stepOn : stepOff;
    }
}
