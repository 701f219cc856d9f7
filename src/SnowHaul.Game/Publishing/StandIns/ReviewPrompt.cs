/*
 * Puts a review card on its own canvas, where either button closes it. Show builds the card and
 * wires its buttons to Rate and Dismiss; both log the choice and end in Close. The static open
 * reference marks the prompt on screen, and the choice goes no further than the log.
 */
using SnowHaul.Engine.UI;

namespace OrvexSDK.StandIns;

/// <summary>The stand-in review prompt: a small card near the top of the window with "Rate" and "Not now".</summary>
public sealed class ReviewPrompt : Component
{
    private static ReviewPrompt? open;

    static ReviewPrompt()
    {
        EngineApi.ResetHooks += static () => open = null;
    }

    /// <summary>The prompt on screen, if any.</summary>
    public static ReviewPrompt? Open => open;

    internal static void Show()
    {
        // While a card is up, another request leaves it as it is instead of stacking a second.
        if (open != null) return;
        var canvas = AdOverlays.MakeCanvas("OvReviewPrompt", AdOverlays.SortingOrder + 5);
        open = canvas.gameObject.AddComponent<ReviewPrompt>();
        var card = RectTransform.Create("Card", canvas);
        card.anchorMin = new Vector2(0.5f, 1f);
        card.anchorMax = new Vector2(0.5f, 1f);
        card.pivot = new Vector2(0.5f, 1f);
        card.sizeDelta = new Vector2(860f, 380f);
        // With anchor and pivot both at the top centre, the card's top edge sits 160 units below
        // the canvas top and its bottom edge at 160 + 380 = 540.
        card.anchoredPosition = new Vector2(0f, -160f);
        var image = card.gameObject.AddComponent<Image>();
        image.color = new Color(1f, 1f, 1f, 0.97f);
        image.cornerRadius = 32f;
        AdOverlays.Label("Question", card, "Enjoying SnowHaul?", 56f, new Color(0.1f, 0.1f, 0.1f, 1f)).rectTransform.anchoredPosition = new Vector2(0f, 90f);
        AdOverlays.MakeButton(ReviewManager.RateButton, card, "Rate", new Vector2(-210f, -90f), 360f).onClick.AddListener(open.Rate);
        AdOverlays.MakeButton(ReviewManager.NotNowButton, card, "Not now", new Vector2(210f, -90f), 360f).onClick.AddListener(open.Dismiss);
    }

    public void Rate()
    {
        Log.Info("OV--> Review prompt: the player chose to rate");
        Close();
    }

    public void Dismiss()
    {
        Log.Info("OV--> Review prompt dismissed");
        Close();
    }

    private void Close()
    {
        // Cleared here so that Show can build a new card without depending on when OnDestroy runs.
        if (open == this) open = null;
        Destroy(gameObject);
    }

    protected override void OnDestroy()
    {
        if (open == this) open = null;
    }
}
