using SnowHaul.Engine.UI;

namespace SnowHaul.Game.UI;

/// <summary>The main menu: its start button raises <see cref="onStartButtonClick"/>; the settings button has nothing to do yet, so nothing listens to it.</summary>
public class MainMenu : View
{
    public Button? startButton;

    public Button? settingsButton;

    public event Action? onStartButtonClick;

    private Action? startListener;

    protected override void OnEnable()
    {
        startListener ??= () => onStartButtonClick?.Invoke();
        startButton?.onClick.AddListener(startListener);
    }

    protected override void OnDisable()
    {
        if (startListener != null) startButton?.onClick.RemoveListener(startListener);
    }
}
