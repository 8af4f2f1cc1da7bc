using System.Globalization;
using System.Text.Json;
using Brivok.Bindery.Core;
using Brivok.Ulvar.Common;
using Brivok.Ulvar.Common.Persistence;
using Brivok.Ulvar.Global.MainThread;
using Brivok.Ulvar.Global.Platform;
using Brivok.Ulvar.Global.TimeManager;
using Ulvar.Engine.Application;
using Ulvar.Engine.Objects;

namespace Brivok.Ulvar.Global.IAP;

/// <summary>
/// Stands between the game and the store. Things to know:
/// - a completed purchase is granted, saved and only then confirmed to the store, so a crash in between makes the
///   store deliver it again; the transaction ids granted are saved with the grant, and a delivered transaction
///   already granted is only confirmed;
/// - a completed purchase of a product not loaded stays pending at the store;
/// - each <see cref="Buy"/> hears the result of its own product only;
/// - store answers are handled on the main thread through the run-long queue.
/// </summary>
[Singleton]
public sealed class IAPManager : Component, IIAPManager, IStoreListener, IPostResolved
{
    public const string TimedIAPsExpireTimeKey = "TimedIAPsExpireTime";
    public const string PayingUserKey = "PayingUser";
    public const string FirstPurchaseKey = "FirstPurchase";
    public const string InAppPurchasesCountKey = "InAppPurchasesCount";
    /// <summary>The store transactions already granted, newest last.</summary>
    public const string GrantedTransactionsKey = "GrantedIAPTransactions";
    public const int MaxGrantedTransactions = 64;
    public const string LoadingPrice = IAPInfo.LoadingPrice;
    public const string InternetFailKey = "INTERNETFAIL";
    public const string OkKey = "OK";
    public const string RestoreCompleteKey = "RESTORE PURCHASE COMPLETE";
    public const string RestoreFailedKey = "RESTORE PURCHASE FAILED";
    public const string IapIdParameter = "iapId";
    public const int InitializationRetries = 2;

    [Inject] private IStoreService? storeService = null;
    [Inject] private IPreferenceManager? preferenceManager = null;
    [Inject] private IAnalyticsManager? analyticsManager = null;
    [Inject] private IAnalyticsService? analyticsService = null;
    [Inject] private ITimedAnalyticManager? timedAnalyticManager = null;
    [Inject] private IAttributionManager? attributionManager = null;
    [Inject] private ISocialAnalyticsManager? socialAnalyticsManager = null;
    [Inject] private IMainThreadExecutor? mainThreadExecutor = null;
    [Inject] private ITimeManager? timeManager = null;
    [Inject] private ILoadSceneManager? loadSceneManager = null;
    [Inject] private IYesNoView? yesNoView = null;
    [Inject] private BinderyContext? binderyContext = null;

    private readonly List<IAPInfo> loadedProducts = [];
    private readonly HashSet<string> missingLogged = new(StringComparer.Ordinal);
    private Dictionary<string, DateTime> expiryTable = new(StringComparer.Ordinal);
    private List<string> grantedTransactions = [];
    private AdditionalRewardCollection additionalRewards = new(null);
    private EventController<IAPResultEvent, IAPResultEventParametrs>? events;
    private IStoreService? storeController;
    private bool firstPurchase;
    private int initializationRetriesLeft = InitializationRetries;

    private IAPDatabase? database;

    /// <summary>The product database; the shipped one unless set before start.</summary>
    public IAPDatabase Database
    {
        get => database ??= IAPDatabase.LoadDefault();
        set => database = value;
    }

    public void PostResolved()
    {
        if (loadSceneManager is null) LogMissing("ILoadSceneManager", "scene listeners of purchases are never dropped");
        events = new EventController<IAPResultEvent, IAPResultEventParametrs>(loadSceneManager, loadSceneManager is not null);
        if (preferenceManager is null) LogMissing("IPreferenceManager", "purchase state is not saved");
        expiryTable = preferenceManager?.LoadValue(TimedIAPsExpireTimeKey, new Dictionary<string, DateTime>(StringComparer.Ordinal))
            ?? new Dictionary<string, DateTime>(StringComparer.Ordinal);
        if (preferenceManager?.LoadValue(PayingUserKey, false) == true)
            analyticsManager?.SetUserProperty(AnalyticsEventType.PayingUser, PayingUserKey, "True");
        firstPurchase = preferenceManager?.LoadValue(FirstPurchaseKey, false) ?? false;
        grantedTransactions = preferenceManager?.LoadValue(GrantedTransactionsKey, new List<string>()) ?? [];
        additionalRewards = new AdditionalRewardCollection(preferenceManager);
        InitializeStore();
    }

    // ---- the store's side -----------------------------------------------------------------------

    private void InitializeStore()
    {
        if (storeService is null)
        {
            LogMissing("IStoreService", "nothing can be bought");
            return;
        }
        // Registered under the store's own ids; the stand-in is the "GooglePlay" store.
        var products = new List<(string, StoreProductKind)>(Database.IAPList.Count);
        foreach (var record in Database.IAPList) products.Add((record.Id, record.StoreProductType));
        storeService.Initialize(products, this);
    }

    public void OnInitialized()
    {
        storeController = storeService;
        loadedProducts.Clear();
        foreach (var record in Database.IAPList)
        {
            var product = storeController!.GetProduct(record.Id);
            if (product is null || product.Kind != record.StoreProductType) continue;
            loadedProducts.Add(new IAPInfo(record, product.LocalizedPriceString));
        }
        UpdateAvailableInApps();
        Events.RaiseEvent<IAPInitEvent>(default);
    }

    public void OnInitializeFailed(string reason)
    {
        if (initializationRetriesLeft <= 0) return;
        initializationRetriesLeft--;
        InitializeStore();
    }

    public StorePurchaseProcessing ProcessPurchase(StoreProduct product)
    {
        ArgumentNullException.ThrowIfNull(product);
        if (mainThreadExecutor is null)
        {
            LogMissing("IMainThreadExecutor", "completed purchases are handled at once");
            HandlePurchase(product);
        }
        else
        {
            mainThreadExecutor.RunGlobal(() => HandlePurchase(product));
        }
        // Confirmed by the manager itself once the purchase is granted and saved.
        return StorePurchaseProcessing.Pending;
    }

    public void OnPurchaseFailed(StoreProduct? product, StorePurchaseFailure reason)
    {
        if (product is not null)
        {
            var id = product.Id;
            if (mainThreadExecutor is null) additionalRewards.RemoveAdditionalRewards(id);
            else mainThreadExecutor.RunGlobal(() => additionalRewards.RemoveAdditionalRewards(id));
        }
        Events.RaiseEvent<IAPResultEvent>(new IAPResultEventParametrs(product, [], false));
    }

    // ---- purchases ------------------------------------------------------------------------------

    public void Buy(string productId, Action<IAPResultEventParametrs>? callback)
    {
        if (!GetIapByID(productId, out var info))
        {
            callback?.Invoke(default);
            return;
        }
        // Answers only a result of this product: another product's result is not this purchase's.
        Action<IAPResultEventParametrs>? listener = null;
        listener = parameters =>
        {
            if (!string.Equals(parameters.ProductInfo?.Id, productId, StringComparison.Ordinal)) return;
            Events.RemoveListener<IAPResultEvent>(listener, EventContextType.Global);
            if (parameters.Success) CountSuccess(info!);
            callback?.Invoke(parameters);
        };
        Events.AddListener<IAPResultEvent>(listener, EventContextType.Global);
        storeController!.InitiatePurchase(productId);
    }

    private void CountSuccess(IAPInfo info)
    {
        int count = (preferenceManager?.LoadValue(InAppPurchasesCountKey, 0) ?? 0) + 1;
        preferenceManager?.SaveValue(InAppPurchasesCountKey, count);
        analyticsManager?.SetUserProperty(AnalyticsEventType.InAppPurchases, "inapp_purchases_count", count.ToString(CultureInfo.InvariantCulture));
        if (timedAnalyticManager is null) LogMissing("ITimedAnalyticManager", "purchases are not reported to analytics");
        timedAnalyticManager?.SendEvent(AnalyticsEventType.InAppBuy, info.AnalyticId, new Dictionary<string, object> { [IapIdParameter] = info.Id });
        if (firstPurchase) return;
        firstPurchase = true;
        preferenceManager?.SaveValue(FirstPurchaseKey, true);
    }

    private void HandlePurchase(StoreProduct product)
    {
        Events.RaiseEvent<IAPHandleEvent>(new IAPResultEventParametrs(product, null, true));
        if (!Give(product)) return;
        if (attributionManager is null) LogMissing("IAttributionManager", "purchases are not reported for attribution");
        attributionManager?.SendInAppPurchasingData(product);
        if (socialAnalyticsManager is null) LogMissing("ISocialAnalyticsManager", "purchases are not reported to the social network");
        socialAnalyticsManager?.SendInAppData(product);
        SendRevenue(product);
    }

    /// <summary>Grants, saves, then confirms; false when nothing new was granted.</summary>
    private bool Give(StoreProduct product)
    {
        var info = loadedProducts.Find(p => string.Equals(p.Id, product.Id, StringComparison.Ordinal));
        // Left pending: the store delivers it again once the product is loaded.
        if (info is null) return false;
        var transaction = product.TransactionId;
        if (!string.IsNullOrEmpty(transaction) && grantedTransactions.Contains(transaction))
        {
            // Granted and saved before the confirmation was lost.
            storeController?.ConfirmPendingPurchase(product.Id);
            return false;
        }

        var rewards = new List<Reward>(info.RewardList);
        rewards.AddRange(additionalRewards.GetAdditionalRewards(product.Id));
        if (binderyContext is null) LogMissing("the bindery context", "purchases give nothing");
        else rewards.GiveRewardsForPlayer(binderyContext);
        additionalRewards.RemoveAdditionalRewards(product.Id);
        preferenceManager?.SaveValue(PayingUserKey, true);
        if (!string.IsNullOrEmpty(transaction))
        {
            grantedTransactions.Add(transaction);
            if (grantedTransactions.Count > MaxGrantedTransactions) grantedTransactions.RemoveRange(0, grantedTransactions.Count - MaxGrantedTransactions);
            preferenceManager?.SaveValue(GrantedTransactionsKey, grantedTransactions);
        }
        UpdateAvailableInApps();
        preferenceManager?.EmergencySave();
        storeController?.ConfirmPendingPurchase(product.Id);
        Events.RaiseEvent<IAPResultEvent>(new IAPResultEventParametrs(product, rewards, true));
        return true;
    }

    private void SendRevenue(StoreProduct product)
    {
        if (analyticsService is null)
        {
            LogMissing("IAnalyticsService", "no revenue is reported");
            return;
        }
        long micros = (long)(product.LocalizedPrice * 1_000_000m);
        string data = string.Empty, signature = string.Empty;
        if (product.HasReceipt) (data, signature) = ReadReceipt(product.Receipt!);
        analyticsService.ReportRevenue(micros, product.IsoCurrencyCode, product.Id, data, signature);
    }

    /// <summary>The purchase data and signature inside a receipt's "Payload"; empty texts where unreadable.</summary>
    public static (string Data, string Signature) ReadReceipt(string receipt)
    {
        var payload = ReadText(receipt, "Payload");
        return (ReadText(payload, "json"), ReadText(payload, "signature"));
    }

    private static string ReadText(string json, string name)
    {
        if (string.IsNullOrEmpty(json)) return string.Empty;
        try
        {
            using var document = JsonDocument.Parse(json);
            return document.RootElement.ValueKind == JsonValueKind.Object
                && document.RootElement.TryGetProperty(name, out var value) && value.ValueKind == JsonValueKind.String
                ? value.GetString() ?? string.Empty
                : string.Empty;
        }
        catch (JsonException)
        {
            return string.Empty;
        }
    }

    // ---- listing ----------------------------------------------------------------------------------

    public bool IsInitialized() => storeController is not null;

    public bool GetIapByID(string productId, out IAPInfo? info)
    {
        info = null;
        if (storeController is null) return false;
        // A loop, not Find: a predicate over the id is a closure and a delegate at every ask (the timed offer's, in play).
        foreach (var product in loadedProducts)
            if (string.Equals(product.Id, productId, StringComparison.Ordinal))
            {
                info = product;
                return true;
            }
        return false;
    }

    public List<IAPInfo> GetInAppsOfType(IAPViewTab tab)
    {
        var list = new List<IAPInfo>();
        if (storeController is null)
        {
            foreach (var record in Database.IAPList)
                if (record.VewTab == tab) list.Add(new IAPInfo(record));
            return list;
        }
        UpdateAvailableInApps();
        foreach (var info in loadedProducts)
            if (info.ViewTab == tab && info.Available) list.Add(info);
        return list;
    }

    public IAPInfo? GetNewLimitedOfferIAP()
    {
        if (storeController is null) return null;
        foreach (var info in loadedProducts)
        {
            if (info.ViewTab != IAPViewTab.Packages || !info.WithExpireTime) continue;
            if (!expiryTable.ContainsKey(info.Id))
            {
                var expiry = LocalNow.AddTicks(info.AvailableTime);
                info.ExpireTime = expiry;
                expiryTable[info.Id] = expiry;
                preferenceManager?.SaveValue(TimedIAPsExpireTimeKey, expiryTable);
            }
            return info;
        }
        return null;
    }

    public void AddAdditionalRewardFor(string productId, string itemId, int count) => additionalRewards.Add(productId, itemId, count);

    public void UpdateAvailableInApps()
    {
        var now = LocalNow;
        foreach (var info in loadedProducts)
        {
            info.Available = info.StoreProductType switch
            {
                StoreProductKind.Consumable or StoreProductKind.NonConsumable or StoreProductKind.Subscription => true,
                _ => throw new ArgumentOutOfRangeException(nameof(info.StoreProductType), info.StoreProductType, $"'{info.Id}' has no store product kind"),
            };
            if (!info.WithExpireTime) continue;
            if (expiryTable.TryGetValue(info.Id, out var expiry)) info.ExpireTime = expiry;
            info.Available = info.ExpireTime != DateTime.MaxValue && now < info.ExpireTime;
        }
    }

    // ---- restore and messages -----------------------------------------------------------------------

    public void RestorePurchases()
    {
        bool apple = OperatingSystem.IsIOS() || OperatingSystem.IsMacOS() || OperatingSystem.IsTvOS();
        if (!apple || storeController is null) return;
        storeController.RestoreTransactions(success =>
        {
            if (success)
            {
                foreach (var info in loadedProducts.ToArray())
                {
                    if (info.ViewTab != IAPViewTab.Packages) continue;
                    if (storeController.GetProduct(info.Id) is { HasReceipt: true } owned) Give(owned);
                }
            }
            OpenOneButtonDialog(success ? RestoreCompleteKey : RestoreFailedKey);
        });
    }

    public void ShowInternetErrorMessage() => OpenOneButtonDialog(InternetFailKey);

    private void OpenOneButtonDialog(string messageKey)
    {
        if (yesNoView is null)
        {
            LogMissing("IYesNoView", $"the message '{messageKey}' is not shown");
            return;
        }
        yesNoView.OpenWithSpecificConfig(new YesNoViewConfig
        {
            FirstButtonConfig = new YesNoViewButtonConfig { ButtonTextKey = OkKey, IsHighlight = true, ClickAction = null },
            MessageKey = messageKey,
            OnlyFirstButton = true,
        });
    }

    // ---- events ---------------------------------------------------------------------------------------

    public void AddListener<E>(Action<IAPResultEventParametrs>? action, EventContextType eventContextType) where E : IAPResultEvent =>
        Events.AddListener<E>(action, eventContextType);

    public void RemoveListener<E>(Action<IAPResultEventParametrs>? action, EventContextType eventContextType) where E : IAPResultEvent =>
        Events.RemoveListener<E>(action, eventContextType);

    private EventController<IAPResultEvent, IAPResultEventParametrs> Events =>
        events ?? throw new InvalidOperationException("IAPManager has not started: its events exist from PostResolved on.");

    private DateTime LocalNow
    {
        get
        {
            if (timeManager is not null) return timeManager.GetCurrentDateTime();
            LogMissing("ITimeManager", "limited offers run on the system clock");
            return MachineClock.LocalNow();
        }
    }

    private void LogMissing(string bean, string consequence)
    {
        if (missingLogged.Add(bean))
            EngineLog.Warning($"IAPManager needs {bean}; the global context has none, so {consequence}. Add it to the global context's beans.");
    }
}
