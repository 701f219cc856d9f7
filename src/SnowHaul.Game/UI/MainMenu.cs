using SnowHaul.Engine.UI;

namespace SnowHaul.Game.UI;

/// <summary>The main menu: its start button raises <see cref="onStartButtonClick"/>; the settings button does nothing yet.</summary>
public class MainMenu : View
{
    public Button? startButton;

    public Button? settingsButton;

    public event Action? onStartButtonClick;

    private Action? startListener;
    private Action? settingsListener;

    protected override void OnEnable()
    {
        startListener ??= () => onStartButtonClick?.Invoke();
        settingsListener ??= static () => { };
        startButton?.onClick.AddListener(startListener);
        settingsButton?.onClick.AddListener(settingsListener);
    }

    protected override void OnDisable()
    {
        if (startListener != null) startButton?.onClick.RemoveListener(startListener);
        if (settingsListener != null) settingsButton?.onClick.RemoveListener(settingsListener);
    }
}
