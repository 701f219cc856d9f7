using System.Globalization;
using SnowHaul.Engine.UI;
using SnowHaul.Game.People;

namespace SnowHaul.Game.UI;

/// <summary>
/// A single buyer's price card: the price, an accept and a decline. Declining sends the front buyer off and lines
/// the others up (<see cref="NPCManager.UpdateNPCs"/>). The HUD keeps it hidden until a scene shows it.
/// </summary>
public class OfferCard : Component
{
    public const float PopTime = 0.5f;

    public Action? OnAccepted;
    public Action? OnDeclined;
    public GameObject? declineButton;
    public Text? priceText;
    public int price;

    /// <summary>Where the card's coins come from.</summary>
    public Transform? diamondIns;

    public void Init(int p, Transform? t)
    {
        price = p;
        diamondIns = t;
        SetText();
    }

    public void SetText()
    {
        if (priceText != null) priceText.text = price.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>Pops the card in.</summary>
    public void Show()
    {
        gameObject.SetActive(true);
        Tweens.Kill(transform);
        transform.localScale = Vector3.Zero;
        Tweens.Scale(transform, 1f, PopTime).SetEase(Ease.OutBack);
    }

    public void Hide() => gameObject.SetActive(false);

    public void Accept() => Hide();

    public void Decline()
    {
        if (NPCManager.HasInstance) NPCManager.Instance.UpdateNPCs();
        Hide();
        OnDeclined?.Invoke();
    }

    public void HideDeclineButton() => declineButton?.SetActive(false);

    public void ShowDeclineButton() => declineButton?.SetActive(true);
}
