/*
 * Sells a fixed list of products and reports each outcome to one listener. Initialize reads the
 * store settings, waits out their delay and then either reports a failure or builds the store,
 * publishes it as Current and hands it to the listener as both controller and extensions. A
 * purchase passes through InitiatePurchase, which refuses it or marks it pending; Answer, called
 * from the clock or after the dialog is shown, clears the mark and either delivers a product with
 * a receipt or reports why it failed. RestoreTransactions reads the same owned set that purchases
 * fill, without going through the listener.
 */
using System.Globalization;
using System.Security.Cryptography;
using System.Text;
using System.Text.Json;

namespace OrvexSDK.StandIns;

/// <summary>
/// The local stand-in of the in-app purchase service. It starts after <c>--service store.delay</c> (or fails with
/// <c>store.fail</c>), sells the registered products at a price of its own or <c>store.price</c> in
/// <c>store.currency</c>, asks in a dialog with Buy / Cancel / Fail (without a window it answers by
/// <c>store.answer</c>, "buy" by default), hands out a receipt shaped like the Android store's, and restores the
/// products listed in <c>store.owned</c> plus the non-consumables bought this run. An owned non-consumable is not
/// sold a second time.
/// </summary>
public sealed class LocalStore : IStoreController, IStoreExtensions
{
    public const string StoreName = "LocalStore";

    private static LocalStore? current;

    private readonly IStoreListener listener;
    private readonly List<StoreProduct> products = new();
    /// <summary>
    /// Seeded from the settings and extended by bought non-consumables. It may hold ids that are
    /// not registered; a restore skips those because it walks the product list.
    /// </summary>
    private readonly HashSet<string> owned = new(StringComparer.Ordinal);
    /// <summary>
    /// At most one purchase waits at a time: InitiatePurchase sets this and Answer clears it before
    /// any callback.
    /// </summary>
    private string? pendingId;
    private int nextTransaction;

    static LocalStore()
    {
        EngineApi.ResetHooks += static () => current = null;
    }

    private LocalStore(IStoreListener listener, IEnumerable<(string Id, OvProductType Type)> definitions, ServiceSettings settings)
    {
        this.listener = listener;
        foreach (var (id, type) in definitions)
        {
            // WithId searches the list built so far, so the first definition of an id wins and
            // later duplicates are dropped along with empty ids.
            if (string.IsNullOrEmpty(id) || WithId(id) != null) continue;
            // A configured price applies to every product alike; only without one does the price
            // depend on the id.
            products.Add(new StoreProduct(id, type, settings.Price ?? DefaultPrice(id), settings.Currency, TitleOf(id)));
        }
        foreach (var id in settings.Owned) owned.Add(id);
    }

    /// <summary>The started store of this run (null before it started).</summary>
    public static LocalStore? Current => current;

    public IReadOnlyList<StoreProduct> Products => products;

    /// <summary>The id of the purchase waiting for its answer, if any.</summary>
    public string? PendingProductId => pendingId;

    /// <summary>Starts the store with these products; the listener hears how it went after the store's delay.</summary>
    public static void Initialize(IStoreListener listener, IEnumerable<(string Id, OvProductType Type)> definitions)
    {
        ArgumentNullException.ThrowIfNull(listener);
        ArgumentNullException.ThrowIfNull(definitions);
        var settings = ServiceOptions.Current.Get(ServiceOptions.Store);
        // Copies the definitions now, so changes the caller makes to its collection during the
        // delay have no effect.
        var list = new List<(string, OvProductType)>(definitions);
        ServiceClock.After(settings.Delay, () =>
        {
            if (settings.Fail)
            {
                listener.OnInitializeFailed(InitializationFailureReason.PurchasingUnavailable, "the local store was told to fail");
                return;
            }
            var store = new LocalStore(listener, list, settings);
            // Set before the callback, so a listener reading Current inside OnInitialized already
            // finds this store.
            current = store;
            listener.OnInitialized(store, store);
        });
    }

    public StoreProduct? WithId(string productId)
    {
        foreach (var p in products)
        {
            if (p.DefinitionId == productId) return p;
        }
        return null;
    }

    public void InitiatePurchase(string productId)
    {
        var product = WithId(productId);
        if (product == null)
        {
            ServiceClock.After(0f, () => listener.OnPurchaseFailed(null, PurchaseFailureReason.ProductUnavailable));
            return;
        }
        // Ownership is tested before the pending check, so an owned non-consumable reports
        // DuplicateTransaction even while another purchase waits. Consumables skip this test and
        // can be bought repeatedly.
        if (product.Type != OvProductType.Consumable && owned.Contains(productId))
        {
            Log.Info("OV--> " + productId + " is already owned; the local store sells it once (a restore gives it back)");
            ServiceClock.After(0f, () => listener.OnPurchaseFailed(product, PurchaseFailureReason.DuplicateTransaction));
            return;
        }
        if (pendingId != null)
        {
            ServiceClock.After(0f, () => listener.OnPurchaseFailed(product, PurchaseFailureReason.ExistingPurchasePending));
            return;
        }
        pendingId = productId;
        var settings = ServiceOptions.Current.Get(ServiceOptions.Store);
        if (AdOverlays.AutoAnswer(settings))
        {
            // The answer is read here, at the time of the request, not when the clock runs the
            // callback.
            var answer = settings.Answer;
            ServiceClock.After(0f, () => Answer(product, answer));
            return;
        }
        StoreDialog.Show(this, product);
    }

    /// <summary>The player's answer to the purchase of <paramref name="product"/>: "buy", "cancel" or "fail".</summary>
    internal void Answer(StoreProduct product, string answer)
    {
        // Drops an answer that no longer matches the waiting purchase, such as a second one for
        // the same product after the first cleared the id.
        if (pendingId != product.DefinitionId) return;
        // Cleared before the listener is called, so it can start another purchase from inside its
        // callback without getting ExistingPurchasePending.
        pendingId = null;
        switch (answer)
        {
            case "buy":
                // Recorded before delivery, so the product counts as owned even if the listener
                // answers Pending.
                if (product.Type != OvProductType.Consumable) owned.Add(product.DefinitionId);
                Deliver(product);
                break;
            case "cancel":
                listener.OnPurchaseFailed(product, PurchaseFailureReason.UserCancelled);
                break;
            // Any text other than exactly "buy" or "cancel" ends here, including different casing.
            default:
                listener.OnPurchaseFailed(product, PurchaseFailureReason.PaymentDeclined);
                break;
        }
    }

    public void RestoreTransactions(Action<bool, string?, IReadOnlyList<StoreProduct>> onDone)
    {
        ArgumentNullException.ThrowIfNull(onDone);
        var settings = ServiceOptions.Current.Get(ServiceOptions.Store);
        ServiceClock.After(settings.Delay, () =>
        {
            if (settings.RestoreFail)
            {
                onDone(false, "the local store was told to fail the restore", []);
                return;
            }
            var found = new List<StoreProduct>();
            // Ownership is read after the delay, so a purchase completed in the meantime is
            // included.
            foreach (var p in products)
            {
                if (owned.Contains(p.DefinitionId)) found.Add(p);
            }
            onDone(true, null, found);
        });
    }

    private void Deliver(StoreProduct product)
    {
        // Numbers are padded to four digits and count up per store: the first is LOCAL.0001, and
        // the ten-thousandth simply grows to LOCAL.10000.
        var transaction = "LOCAL." + (++nextTransaction).ToString("D4", CultureInfo.InvariantCulture);
        var bought = product.WithReceipt(transaction, MakeReceipt(product, transaction));
        SnowHaul.Game.Audio.GameAudio.Play(SnowHaul.Game.Audio.Sfx.Purchase);
        var result = listener.ProcessPurchase(bought);
        // A Pending result is only logged; the product is not delivered again.
        if (result == PurchaseProcessingResult.Pending) Log.Warning("OV--> The local store holds " + product.DefinitionId + " as pending");
    }

    /// <summary>A receipt in the Android store's shape: the purchase data and its signature inside "Payload", as text.</summary>
    internal static string MakeReceipt(StoreProduct product, string transaction)
    {
        var data = WriteJson(w =>
        {
            w.WriteString("orderId", transaction);
            w.WriteString("packageName", Application.identifier);
            w.WriteString("productId", product.DefinitionId);
            w.WriteNumber("purchaseTime", new DateTimeOffset(Time.UtcNow).ToUnixTimeMilliseconds());
            w.WriteNumber("purchaseState", 0);
            w.WriteString("purchaseToken", "local-token-" + transaction);
        });
        // Base64 of the SHA-256 hash of the exact text stored under "json", so any change to that
        // text must come before this line.
        var signature = Convert.ToBase64String(SHA256.HashData(Encoding.UTF8.GetBytes(data)));
        var payload = WriteJson(w =>
        {
            // Written as a string, not as a nested object, so a reader has to parse the receipt,
            // then "Payload", then "json".
            w.WriteString("json", data);
            w.WriteString("signature", signature);
        });
        return WriteJson(w =>
        {
            w.WriteString("Store", StoreName);
            w.WriteString("TransactionID", transaction);
            w.WriteString("Payload", payload);
        });
    }

    private static string WriteJson(Action<Utf8JsonWriter> body)
    {
        using var stream = new MemoryStream(256);
        // The inner using block ends before the stream is read, because disposing the writer
        // flushes its buffered text into the stream.
        using (var writer = new Utf8JsonWriter(stream))
        {
            writer.WriteStartObject();
            body(writer);
            writer.WriteEndObject();
        }
        // GetBuffer can return an array longer than the content, so decoding stops at the stream's
        // length.
        return Encoding.UTF8.GetString(stream.GetBuffer(), 0, (int)stream.Length);
    }

    private static decimal DefaultPrice(string id)
    {
        if (id.Contains("noads", StringComparison.OrdinalIgnoreCase)) return 1.99m;
        // Must come before the shorter "starterpack" test, which also matches this id:
        // "starterpack50off" costs 2.99, and would cost 5.99 with the order swapped.
        if (id.Contains("starterpack50off", StringComparison.Ordinal)) return 2.99m;
        if (id.Contains("starterpack", StringComparison.Ordinal)) return 5.99m;
        if (id.Contains("megapack", StringComparison.Ordinal)) return 4.99m;
        return 0.99m;
    }

    /// <summary>
    /// Uses the same matches in the same order as DefaultPrice, so a new product kind needs a
    /// branch in both; an unmatched id becomes its own title.
    /// </summary>
    private static string TitleOf(string id)
    {
        if (id.Contains("noads", StringComparison.OrdinalIgnoreCase)) return "No Ads";
        if (id.Contains("starterpack50off", StringComparison.Ordinal)) return "Starter Pack (50% off)";
        if (id.Contains("starterpack", StringComparison.Ordinal)) return "Starter Pack";
        if (id.Contains("megapack", StringComparison.Ordinal)) return "Mega Pack";
        return id;
    }
}
