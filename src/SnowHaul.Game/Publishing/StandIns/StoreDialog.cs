/*
 * Asks the player to settle one purchase and hands the store "buy", "cancel" or "fail". Show
 * builds the canvas, ties the dialog to its store and product, and wires the buttons, which all
 * lead to Answer. If the dialog is destroyed first, OnDestroy answers in its place. Both paths
 * share the answered flag, so the store hears from each dialog at most once.
 */
using System.Globalization;
using SnowHaul.Engine.UI;

namespace OrvexSDK.StandIns;

/// <summary>The stand-in store's purchase dialog: the product, its price, and Buy / Cancel / Fail.</summary>
public sealed class StoreDialog : Component
{
    public const string BuyButton = "OvStoreBuy";
    public const string CancelButton = "OvStoreCancel";
    public const string FailButton = "OvStoreFail";

    private static StoreDialog? open;

    private LocalStore? store;
    private StoreProduct? product;
    private bool answered;

    static StoreDialog()
    {
        EngineApi.ResetHooks += static () => open = null;
    }

    /// <summary>The dialog on screen, if any.</summary>
    public static StoreDialog? Open => open;

    public StoreProduct? Product => product;

    internal static void Show(LocalStore store, StoreProduct product)
    {
        var canvas = AdOverlays.MakeCanvas("OvStoreDialog", AdOverlays.SortingOrder + 20);
        var dialog = canvas.gameObject.AddComponent<StoreDialog>();
        dialog.store = store;
        dialog.product = product;
        // Follows the latest dialog shown, which is why a closing dialog clears it only when it
        // still points to itself.
        open = dialog;

        // A dimmed window behind the card keeps presses off the game while the store asks.
        var shade = AdOverlays.Rect("Shade", canvas, Vector2.Zero, Vector2.One);
        shade.gameObject.AddComponent<Image>().color = new Color(0f, 0f, 0f, 0.6f);

        var card = RectTransform.Create("Card", canvas);
        card.sizeDelta = new Vector2(900f, 760f);
        var image = card.gameObject.AddComponent<Image>();
        image.color = Color.white;
        image.cornerRadius = 36f;
        var dark = new Color(0.1f, 0.1f, 0.1f, 1f);
        AdOverlays.Label("Store", card, "Store", 40f, new Color(0.4f, 0.4f, 0.4f, 1f)).rectTransform.anchoredPosition = new Vector2(0f, 300f);
        AdOverlays.Label("Title", card, product.LocalizedTitle, 64f, dark).rectTransform.anchoredPosition = new Vector2(0f, 200f);
        // Two decimals with a point whatever the culture: 4.9 in USD reads "4.90 USD".
        var price = product.LocalizedPrice.ToString("0.00", CultureInfo.InvariantCulture) + " " + product.IsoCurrencyCode;
        AdOverlays.Label("Price", card, price, 56f, dark).rectTransform.anchoredPosition = new Vector2(0f, 90f);
        AdOverlays.MakeButton(BuyButton, card, "Buy", new Vector2(0f, -60f), 600f).onClick.AddListener(dialog.Buy);
        var cancel = AdOverlays.MakeButton(CancelButton, card, "Cancel", new Vector2(-160f, -240f), 280f);
        cancel.onClick.AddListener(dialog.Cancel);
        // Modal: nothing reaches the game's stick while the store asks; Esc cancels.
        canvas.gameObject.AddComponent<ModalPanel>().cancelButton = cancel;
        AdOverlays.MakeButton(FailButton, card, "Fail", new Vector2(160f, -240f), 280f).onClick.AddListener(dialog.Fail);
    }

    public void Buy() => Answer("buy");

    public void Cancel() => Answer("cancel");

    public void Fail() => Answer("fail");

    private void Answer(string answer)
    {
        // Later presses are ignored, as is a dialog that Show has not yet given its store and
        // product.
        if (answered || store == null || product == null) return;
        // Must be set before Destroy; otherwise OnDestroy would see an unanswered dialog and send
        // a "cancel" as well.
        answered = true;
        if (open == this) open = null;
        Destroy(gameObject);
        // Called last, once this dialog has let go of open, so a dialog the store shows in
        // response keeps its own reference.
        store.Answer(product, answer);
    }

    protected override void OnDestroy()
    {
        if (open == this) open = null;
        // Gone without an answer (the game closed it): the purchase counts as cancelled.
        if (!answered && store != null && product != null)
        {
            // Set before the call, so a button handler reached while the store responds cannot
            // answer again.
            answered = true;
            store.Answer(product, "cancel");
        }
    }
}
