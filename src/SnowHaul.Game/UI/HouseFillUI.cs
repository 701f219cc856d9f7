using SnowHaul.Engine.UI;

namespace SnowHaul.Game.UI;

/// <summary>A house icon on the level bar: a level number and how full the house is.</summary>
public class HouseFillUI : Component
{
    public Text? levelText;

    public Image? fillImage;

    public void SetFill(float prog)
    {
        if (fillImage != null) fillImage.fillAmount = prog;
    }

    public void SetText(string text)
    {
        if (levelText != null) levelText.text = text;
    }

    public void SetText(int number)
    {
        if (levelText != null) levelText.SetText(number);
    }

    public void PlayFilledAnimation()
    {
        Tweens.Kill(transform);
        Tweens.Scale(transform, 1.2f, 0.1f).OnComplete(() =>
        {
            if (this != null) Tweens.Scale(transform, 1f, 0.1f);
        });
    }
}
