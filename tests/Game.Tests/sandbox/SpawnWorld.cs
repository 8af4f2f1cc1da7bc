using Brivok.Ulvar.Global.ShopUIPanel;
using Brivok.Bindery.Core;
using Brivok.Ulvar.Common;
using Brivok.Ulvar.Common.PanelManager;
using Brivok.Ulvar.Global;
using Brivok.Ulvar.Global.Consent;
using Brivok.Ulvar.Global.IAP;
using Brivok.Ulvar.Mission;
using Brivok.Ulvar.Mission.Spawn;
using Brivok.Ulvar.Global.AddressablesBundleManager.Tests;
using Brivok.Ulvar.Tests.Content.Rentals;
using Brivok.Ulvar.Tests.Content.Storage;
using Ulvar.Engine.Objects;
using Ulvar.Engine.Storage;

namespace Brivok.Ulvar.Tests.Sandbox;

/// <summary>
/// The spawn manager in a scene context of its own, over the real databases, item store and save; the remote
/// document, the player's level and the shop's screens are recorders the test sets before <see cref="Start"/>.
/// </summary>
internal sealed class SpawnWorld : IDisposable
{
    private const string SceneName = "Spawn";

    public readonly StorageWorld Items;
    public readonly FakePlayer Player;
    public readonly FixedRemoteConfig Remote = new();
    public readonly PreferenceStore RawPrefs;
    public SpawnManager Manager = null!;
    public ShopRecorder Shop = null!;
    public ExchangeRecorder Exchange = null!;
    public IapRecorder Iap = null!;
    public RecordingYesNoView Dialog = null!;

    private readonly bool developmentRun;

    /// <param name="debug">The consent form's "Ignore JSON" flag as saved.</param>
    /// <param name="developmentRun">Whether the run is a development run, the only kind that honours the flag.</param>
    public SpawnWorld(string folder, int level = 1, bool debug = false, bool developmentRun = false)
    {
        this.developmentRun = developmentRun;
        Items = new StorageWorld(folder);
        RawPrefs = new PreferenceStore(Path.Combine(folder, "raw.json"));
        PrivacyPolicyPrefs.UseStoreOnThisThread(RawPrefs);
        PrivacyPolicyPrefs.SetBool(IgnoreJsonContainer.IgnoreJsonKey, debug);
        Player = new SceneObject("Player").AddComponent<FakePlayer>();
        Player.Level = level;
        // The shared entries keep the levels a previous world wrote; each world starts from the data's.
        foreach (var info in Items.Databases.GetAllInfoByType<SpawnInfo>()) info.SetLevel(0);
    }

    public IStorageManager Storage => Items.Storage;

    public void Start()
    {
        var running = new MultiMap<Type, IBean>();
        foreach (var bean in new IBean[] { Items.Save.Prefs, Items.Storage, Items.Databases, Items.Analytics, Player, Remote })
            foreach (var key in BeanTypePlan.Of(bean.GetType()).Keys)
                running.Add(key, bean);
        var scenes = Items.Save.Runtime.Scenes;
        if (!scenes.IsSceneKnown(SceneName))
        {
            scenes.Register(SceneName, _ =>
            {
                var services = new SceneObject("Spawn Services");
                services.SetActive(false);
                Manager = services.AddComponent<SpawnManager>();
                Manager.DevelopmentRun = developmentRun;
                Shop = services.AddComponent<ShopRecorder>();
                Exchange = services.AddComponent<ExchangeRecorder>();
                Iap = services.AddComponent<IapRecorder>();
                Dialog = services.AddComponent<RecordingYesNoView>();
                var context = new SceneObject("Spawn Context").AddComponent<SceneContext>();
                context.SetGlobalContext(running);
                context.SingletonBeanPresetObjects.Add(services);
            });
        }
        var scene = scenes.Load(SceneName, global::Ulvar.Engine.Scenes.LoadSceneMode.Additive);
        var started = scene.FindComponent<SceneContext>()!;
        Assert.True(started.IsStarted, started.StartupFailure?.ToString());
    }

    public SpawnInfo Info(string spawnName) => Items.Databases.GetInfo<SpawnInfo>(spawnName)!;

    public string ContentOf(string spawnName) => Info(spawnName).GetInfo()!.GetName();

    // Read as the play-time analytics read it.
    public IReadOnlyDictionary<string, string> Versions =>
        Items.Save.Prefs.LoadValue<Dictionary<string, string>?>(CheatsVersionContainer.CheatsVersionKey, null) ?? [];

    public void Dispose()
    {
        foreach (var info in Items.Databases.GetAllInfoByType<SpawnInfo>()) info.SetLevel(0);
        PrivacyPolicyPrefs.UseStoreOnThisThread(null);
        RawPrefs.Dispose();
        Items.Dispose();
    }
}

/// <summary>The remote configuration as the spawn levels read it: one text, and the built-in default.</summary>
internal sealed class FixedRemoteConfig : IRemoteConfigManager
{
    public string LevelsCheats = string.Empty;

    public string DefaultSpawnJsonParameter { get; } = SpawnLevelsDocument.LoadDefaultText();

    public long GetLongValue(RemoteConfigParameterName name) => 1;

    public double GetDoubleValue(RemoteConfigParameterName name) => 1.0;

    public string GetStringValue(RemoteConfigParameterName name) =>
        name == RemoteConfigParameterName.LevelsCheats ? LevelsCheats : string.Empty;

    public bool GetBoolValue(RemoteConfigParameterName name) => false;

    public string GetActiveForcedConfigParameters() => string.Empty;

    void IEventController<OnLoadRemoteConfigEvent, OnLoadRemoteConfigEventParametrs>.AddListener<E>(Action<OnLoadRemoteConfigEventParametrs>? action, EventContextType eventContextType) { }

    void IEventController<OnLoadRemoteConfigEvent, OnLoadRemoteConfigEventParametrs>.RemoveListener<E>(Action<OnLoadRemoteConfigEventParametrs>? action, EventContextType eventContextType) { }
}

/// <summary>The shop controller's spending, from the real item store.</summary>
internal sealed class ShopRecorder : Content.Rentals.RecordingShop
{
    [Inject] private IStorageManager? storage = null;

    public readonly List<(string Currency, int Value)> Spent = [];

    public override bool SpentCurrency(string currency, int value, CurrencyReason reason)
    {
        if (storage!.GetItemCount(currency) < value) return false;
        storage.ChangeItemCount(currency, -value, reason);
        Spent.Add((currency, value));
        return true;
    }
}

internal abstract class ViewRecorder : Component, IView
{
    public void Open() { }

    public void Close() { }

    public void OnFocus() { }

    public void OnFocusLost() { }

    public IUIController? GetCurrentController() => null;

    public SceneObject? GetGameObject() => SceneObject;

    public ViewType GetViewType() => ViewType.PopUp;

    public bool IsOverlapFocus() => true;

    public bool IsActive() => false;

    public void ResetInputCallers() { }
}

internal sealed class ExchangeRecorder : ViewRecorder, IExchangeView
{
    public readonly List<int> Opened = [];
    public Action? OnClose;

    public void Open(ExchangeConfig config, Action? onClose)
    {
        Opened.Add(config.GemOutValue);
        OnClose = onClose;
    }

    public void Exchange() { }

    public void Increase() { }

    public void Decrease() { }

    public void SetValueChanged() { }

    public void UpdateView(int gemOutValue, int exchangeValue, int currentGemValue, int currentMoneyValue, int exchangeMoneyValue, int profitGemValue, int profitMoneyValue) { }
}

internal sealed class IapRecorder : ViewRecorder, IIAPView
{
    public readonly List<(IAPViewTab Tab, string Product)> Opened = [];
    public Action? OnFinish;

    public void Open(IAPViewTab tab, string selectedIapId, Action? finishHandler, bool needCloseAfterBuying, bool disableOtherTabs, bool isFullScreenDimming)
    {
        Opened.Add((tab, selectedIapId));
        OnFinish = finishHandler;
    }

    public void ShowIAPs(List<IAPInfo> products) { }

    public void SetAdsStatus(bool isReady) { }

    public void TogglePackagesButton(bool status) { }

    public IAPViewTab GetOpenedViewTab() => Opened.Count > 0 ? Opened[^1].Tab : IAPViewTab.None;

    public void SwitchViewTab(IAPViewTab tab, Action? finishHandler, bool closeAfterBuying, bool disableOtherTabs) => Open(tab, string.Empty, finishHandler, closeAfterBuying, disableOtherTabs, false);

    public void SetFreeGemNotificationId(int id) { }
}
