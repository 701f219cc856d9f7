using System.Text.Json;
using OrvexSDK.StandIns;
using SnowHaul.Game.Economy;
using SnowHaul.Game.Snow;

namespace OrvexSDK;

/// <summary>
/// Connects the game to the store: registers the products of the settings, starts purchases, completes them,
/// marks the ad removal, and reports each completed purchase to analytics, attribution and the revenue total. A
/// restore gives back only the ad removal of what is owned, and reports nothing. A pack's trucks and coins are
/// credited and saved here, before the store hears the purchase is complete, so quitting while a reward panel still
/// animates loses nothing. One purchase or restore callback at a time: a new request replaces the stored one, and
/// each is answered once.
/// </summary>
public sealed class OvIAPManager : Component, IStoreListener
{
    public const string CartType = "Home Screen";

    public IStoreController? controller;
    public IStoreExtensions? extensions;
    public IStoreExtensions? m_GooglePlayStoreExtensions;
    public OrvexSettingsScriptableObject? m_Settings;
    public bool isIAPInitialized;
    public string ErrorMessage = "";

    private OnPurchaseCompleted? m_OnPurchaseCompleted;

    static OvIAPManager()
    {
        EngineApi.ResetHooks += static () =>
        {
            PackRewarded = null;
            AdRemovalRestored = null;
        };
    }

    /// <summary>
    /// A pack was bought and its contents are already credited; a reward panel may show them (trucks, coins). It
    /// must not credit them again.
    /// </summary>
    public static event Action<int, int>? PackRewarded;

    /// <summary>A restore gave the ad removal back; the shop and the offers take their ad-removal buttons away.</summary>
    public static event Action? AdRemovalRestored;

    public void Initialize()
    {
        DontDestroyOnLoad(gameObject);
        m_Settings = Orvex.Settings;
        var platform = m_Settings.Platform;
        var definitions = new List<(string, OvProductType)>(platform.ovProducts.Count + 1)
        {
            (platform.NoAdsProductID, OvProductType.NonConsumable),
        };
        foreach (var product in platform.ovProducts)
        {
            Log.Info("OV--> Initializing product: " + product.ID + "(" + product.ProductType + ")");
            definitions.Add((product.ID, product.ProductType));
        }
        LocalStore.Initialize(this, definitions);
    }

    // ---- listener ----

    public void OnInitialized(IStoreController controller, IStoreExtensions extensions)
    {
        Log.Info("OV--> IAPMANGER initialized");
        this.controller = controller;
        this.extensions = extensions;
        isIAPInitialized = true;
        m_GooglePlayStoreExtensions = extensions;
    }

    public void OnInitializeFailed(InitializationFailureReason reason, string? message)
    {
        ErrorMessage = "OV--> IAP initialization failed: , " + reason;
        if (message == null)
        {
            Log.Error(ErrorMessage);
            return;
        }
        ErrorMessage = "OV--> IAP initialization failed: " + message + ", " + reason;
        Log.Error(ErrorMessage);
    }

    public void OnPurchaseClicked(string? productId, OnPurchaseCompleted? onPurchaseCompleted)
    {
        if (productId == null)
        {
            Log.Error("OV--> productId is null");
            return;
        }
        if (onPurchaseCompleted == null)
        {
            Log.Error("OV--> onPurchaseCompleted is null");
            return;
        }
        if (controller == null)
        {
            Log.Error("OV--> controller is null");
            return;
        }
        m_OnPurchaseCompleted = onPurchaseCompleted;
        controller.InitiatePurchase(productId);
    }

    public void RestorePurchase(OnPurchaseCompleted? onPurchaseCompleted)
    {
        m_OnPurchaseCompleted = onPurchaseCompleted;
        Log.Info("OV--> RestorePurchase");
        if (m_GooglePlayStoreExtensions == null)
        {
            Log.Info("OV-> Restore failed with error: the store has not started");
            return;
        }
        m_GooglePlayStoreExtensions.RestoreTransactions((success, error, owned) =>
        {
            if (!success)
            {
                Log.Info("OV-> Restore failed with error: " + error);
                return;
            }
            RestoreAdRemoval(owned);
            if (Orvex.IsNoAds()) Orvex.HideBanner();
            Answer(true);
            Log.Info("OV-> Restored purchase successfully");
        });
    }

    /// <summary>
    /// What a restore gives back: the ad removal, when an owned product carries it (the no-ads product or a pack).
    /// It was paid for and reported when it was bought, so nothing is reported again, and a pack's trucks and coins
    /// are not handed out a second time.
    /// </summary>
    private void RestoreAdRemoval(IReadOnlyList<StoreProduct> owned)
    {
        if (Orvex.IsNoAds()) return;
        var platform = (m_Settings ?? Orvex.Settings).Platform;
        foreach (var product in owned)
        {
            if (!CarriesAdRemoval(platform, product.DefinitionId)) continue;
            Log.Info("OV--> Restored the ad removal of " + product.DefinitionId);
            PlayerPrefs.SetInt(OvConstants.PremiumUserPref, 1);
            PlayerPrefs.FlushIfDirty();
            AdRemovalRestored?.Invoke();
            return;
        }
    }

    private static bool CarriesAdRemoval(OvSettingsType platform, string id)
    {
        if (id == platform.NoAdsProductID) return true;
        var position = IndexOf(platform.ovProducts, id);
        return position >= 0 && !PackReward.AtPosition(position).IsNone;
    }

    /// <summary>Grants and reports the purchase, then writes the store at once: a bought pack must survive a crash.</summary>
    public PurchaseProcessingResult ProcessPurchase(StoreProduct purchasedProduct)
    {
        var result = GrantAndReport(purchasedProduct);
        PlayerPrefs.FlushIfDirty();
        return result;
    }

    private PurchaseProcessingResult GrantAndReport(StoreProduct purchasedProduct)
    {
        var id = purchasedProduct.DefinitionId;
        Log.Info("OV--> ProcessPurchase");
        Log.Info("OV--> ProcessPurchase item: " + id);

        var platform = (m_Settings ?? Orvex.Settings).Platform;
        if (id == platform.NoAdsProductID)
        {
            Log.Info("OV--> ProcessPurchase matches! Settings as PremiumUser!");
            PlayerPrefs.SetInt(OvConstants.PremiumUserPref, 1);
        }
        else
        {
            var position = IndexOf(platform.ovProducts, id);
            if (position < 0)
            {
                Log.Error("OV--> ProcessPurchase: " + id + " is not in the product catalogue; nothing granted");
                Answer(false);
                return PurchaseProcessingResult.Complete;
            }
            var reward = PackReward.AtPosition(position);
            if (!reward.IsNone)
            {
                PlayerPrefs.SetInt(OvConstants.PremiumUserPref, 1);
                Orvex.HideBanner();
                GrantPack(reward);
            }
        }

        Answer(true);
        Orvex.DisableAds();

        var price = purchasedProduct.LocalizedPrice;
        var revenue = (double)price;
        var cents = (int)(price * 100m);
        if (!TryReadReceipt(purchasedProduct.Receipt, out var receiptJson, out var signature)) return PurchaseProcessingResult.Complete;

        Orvex.Attribution?.AttributionCompletedPurchase(id, purchasedProduct.IsoCurrencyCode, 1, revenue, purchasedProduct.TransactionId, receiptJson, signature);
        PrimaryAnalyticsService.NewBusinessEventGooglePlay(purchasedProduct.IsoCurrencyCode, cents, purchasedProduct.LocalizedTitle, id, CartType, receiptJson, signature);
        Log.Info("OV--> After sending pruchase analytics data");
        Orvex.IncreaseRevenue((float)revenue);
        Orvex.SendConversionValue();
        OVILRD.LogPurchaseToInsights(id, (float)revenue, purchasedProduct.IsoCurrencyCode);
        return PurchaseProcessingResult.Complete;
    }

    public void OnPurchaseFailed(StoreProduct? product, PurchaseFailureReason reason)
    {
        Log.Info("OV--> Purchase of " + (product?.DefinitionId ?? "an unknown product") + " failed: " + reason);
        Answer(false);
    }

    /// <summary>Cents of a price, computed in decimal: 0.29 → 29 (a double would give 28).</summary>
    public static int ToCents(decimal price) => (int)(price * 100m);

    /// <summary>
    /// Reads the purchase data and signature out of a receipt. False when the receipt is no JSON object (nothing
    /// is reported then); a missing "Payload", "json" or "signature" reads as empty.
    /// </summary>
    public static bool TryReadReceipt(string? receipt, out string json, out string signature)
    {
        json = "";
        signature = "";
        if (!TryParseObject(receipt, out var root)) return false;
        if (root.TryGetProperty("Payload", out var payload) && payload.ValueKind == JsonValueKind.String &&
            TryParseObject(payload.GetString(), out var inner))
        {
            json = TextOf(inner, "json");
            signature = TextOf(inner, "signature");
        }
        return true;
    }

    private static bool TryParseObject(string? text, out JsonElement root)
    {
        root = default;
        if (string.IsNullOrEmpty(text)) return false;
        try
        {
            using var doc = JsonDocument.Parse(text);
            if (doc.RootElement.ValueKind != JsonValueKind.Object) return false;
            root = doc.RootElement.Clone();
            return true;
        }
        catch (JsonException)
        {
            return false;
        }
    }

    private static string TextOf(JsonElement obj, string name) =>
        obj.TryGetProperty(name, out var v) && v.ValueKind == JsonValueKind.String ? v.GetString() ?? "" : "";

    private static int IndexOf(List<OvProduct> products, string id)
    {
        for (var i = 0; i < products.Count; i++)
        {
            if (products[i].ID == id) return i;
        }
        return -1;
    }

    /// <summary>Credits and saves the pack at once; a reward panel, if one listens, only shows it.</summary>
    private static void GrantPack(PackReward reward)
    {
        MoneyManager.Instance.IncreaseSecondary(reward.Coins);
        SnowTruckManager.Instance.GiveInstantTrucks(reward.Trucks);
        PackRewarded?.Invoke(reward.Trucks, reward.Coins);
    }

    private void Answer(bool success)
    {
        var callback = m_OnPurchaseCompleted;
        m_OnPurchaseCompleted = null;
        callback?.Invoke(success);
    }
}
