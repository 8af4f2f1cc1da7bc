using System.Numerics;
using Brivok.Bindery.Core;
using Brivok.Ulvar.Common;
using Brivok.Ulvar.Common.Persistence;
using Brivok.Ulvar.Global;
using Brivok.Ulvar.Global.Localization;
using Brivok.Ulvar.Global.Map;
using Brivok.Ulvar.Global.MapScreen;
using Brivok.Ulvar.Global.TimeManager;
using Brivok.Ulvar.Mission.Player;
using Ulvar.Engine;
using Ulvar.Engine.Application;
using Ulvar.Engine.Objects;
using Ulvar.Engine.Scenes;

namespace Brivok.Ulvar.Mission.Property;

/// <summary>
/// The location's properties. Purchase and collection times are the device's local time; a property is due once
/// its period has passed since the last collection and then pays its income once, however long it waited. The
/// daily advert rush makes every income due and is held off by server time.
/// </summary>
public sealed class PropertyManager : Behaviour, IPropertyManager, IPostResolved
{
    public const string Money = "Currency/Money";
    public const string Place = "property";
    public const float TabTickPeriod = 1f;

    public int periodOfAdsShowHolding = 86400;
    public string prewSprite = "ui/map/property";

    [Inject] private IPreferenceManager? preferenceManager = null;
    [Inject] private ILoadSceneManager? loadSceneManager = null;
    [Inject] private IRuntimeGeneratorID? generatorID = null;
    [Inject] private IMapUIController? mapUiController = null;
    [Inject] private IMapManager? mapManager = null;
    [Inject] private ITimeManager? timeManager = null;
    [Inject] private IStorageManager? storageManager = null;
    [Inject] private IPlayerManager? playerManager = null;
    [Inject] private ILocalizationManager? localizationManager = null;

    private readonly Dictionary<int, Property> propertiesById = [];
    private readonly List<Vector3> allAvailableEntrances = [];
    private readonly List<int> mapIconIds = [];
    private Dictionary<string, DateTime> boughtProperties = new(StringComparer.Ordinal);
    private string? lastValidatedSceneName;
    private bool propertyIconHighlighted;
    private SlowUpdateProc? propertyTabSlowUpdate;
    private DateTime lastTimeAdsWatching = DateTime.MinValue;
    private Action<SceneEventParametrs>? onSceneLoad;
    private bool missingIdsLogged;

    public IReadOnlyList<Vector3> PropertyEntrancesCoords => allAvailableEntrances;

    /// <summary>Runtime ids in the order they were issued.</summary>
    public IReadOnlyList<int> MapIconIds => mapIconIds;

    public bool PropertyIconHighlighted => propertyIconHighlighted;

    public void PostResolved()
    {
        if (preferenceManager is null) Missing("IPreferenceManager", "no purchase is kept past this run");
        else boughtProperties = Copy(preferenceManager.LoadValue<Dictionary<string, DateTime>?>(PropertyKeyContainer.BoughtProperties, null));
        if (loadSceneManager is null) Missing("ILoadSceneManager", "the location's properties are never found");
        else
        {
            onSceneLoad = OnSceneLoad;
            loadSceneManager.AddListener<LoadSceneEvent>(onSceneLoad, EventContextType.Scene);
        }
        if (mapUiController is null) Missing("IMapUIController", "the city map never offers the properties");
        else mapUiController.SetPropertyManager(this);
        if (preferenceManager is not null)
            lastTimeAdsWatching = preferenceManager.LoadValue(PropertyKeyContainer.LastTimeOfRushPropertyTimer, DateTime.MinValue);
        if (storageManager is null) Missing("IStorageManager", "nothing can be bought and no income is paid");
        if (timeManager is null) Missing("ITimeManager", "nothing can be bought and no income is ever due");
        if (mapManager is null) Missing("IMapManager", "no property shows on the map");
        propertyTabSlowUpdate = new SlowUpdateProc(TabTick, TabTickPeriod, invokeWhenFirstUpdate: true);
    }

    private static Dictionary<string, DateTime> Copy(Dictionary<string, DateTime>? saved) =>
        saved is null ? new(StringComparer.Ordinal) : new(saved, StringComparer.Ordinal);

    private static void Missing(string bean, string effect) =>
        EngineLog.Warning($"PropertyManager needs {bean}; the scene and the global context have none, so {effect}. Add it to the contexts' bean lists.");

    protected override void OnDestroy()
    {
        if (onSceneLoad is not null) loadSceneManager?.RemoveListener<LoadSceneEvent>(onSceneLoad, EventContextType.Scene);
    }

    public void OnSceneLoad(SceneEventParametrs parameters)
    {
        if (parameters.SceneContainer?.SceneType != SceneType.Location) return;
        Load(parameters.SceneContainer.SceneName, parameters.Scene);
    }

    public void ForceUpdatePropertyForManage()
    {
        var name = loadSceneManager?.GetCurrentLocationName();
        if (string.IsNullOrEmpty(name)) return;
        Load(name, EngineRuntime.Current.Scenes.GetSceneByName(name));
    }

    private void Load(string sceneName, Scene? scene)
    {
        if (sceneName == lastValidatedSceneName) return;
        lastValidatedSceneName = sceneName;
        mapIconIds.Clear();
        propertiesById.Clear();
        if (scene?.FindComponent<PropertyHelper>(includeInactive: true) is not { } helper) return;
        Use(helper);
    }

    /// <summary>Takes the helper's properties: each gets a new runtime id; an empty slot is skipped.</summary>
    public void Use(PropertyHelper helper)
    {
        mapIconIds.Clear();
        propertiesById.Clear();
        var list = helper.PropertyList;
        for (int i = 0; i < list.Count; i++)
        {
            if (list[i] is not { } property)
            {
                EngineLog.Warning("null object in propertyList: #" + i);
                continue;
            }
            if (generatorID is null && !missingIdsLogged)
            {
                missingIdsLogged = true;
                Missing("IRuntimeGeneratorID", "the properties get ids of their own");
            }
            int id = generatorID?.GetUniqueID() ?? -2 - i;
            propertiesById[id] = property;
            mapIconIds.Add(id);
        }
        RecomputeEntrances();
    }

    private void RecomputeEntrances()
    {
        allAvailableEntrances.Clear();
        foreach (var id in mapIconIds)
            if (boughtProperties.ContainsKey(propertiesById[id].Id)) allAvailableEntrances.Add(propertiesById[id].EntranceTransform.Position);
    }

    private DateTime LocalNow => timeManager?.GetCurrentDateTime() ?? DateTime.MinValue;

    /// <summary>The property with this runtime id; null for none.</summary>
    public Property? GetProperty(int propertyId) => propertiesById.GetValueOrDefault(propertyId);

    public bool IsBought(Property property) => boughtProperties.ContainsKey(property.Id);

    /// <summary>Bought, and a whole period has passed since the last collection.</summary>
    public bool IsDue(Property property) =>
        timeManager is not null && boughtProperties.TryGetValue(property.Id, out var last) && (LocalNow - last).TotalHours >= property.Period;

    public IBaseMapInfo? GetPropertyInfoForMap(int propertyId)
    {
        if (!propertiesById.TryGetValue(propertyId, out var p)) return null;
        bool bought = boughtProperties.TryGetValue(p.Id, out var last);
        return new PropertyMapInfo
        {
            Name = Translate(p.PropertyTitleKey),
            IconSprite = string.IsNullOrEmpty(p.PreviewSprite) ? prewSprite : p.PreviewSprite,
            Description = Translate(p.DescriptionKey),
            Income = p.Income,
            Period = p.Period,
            IsBought = bought,
            Price = p.Price,
            LastCollectTime = bought ? last : default,
        };
    }

    private string Translate(string key) => localizationManager?.Translate(key) ?? key;

    public bool BuyProperty(int propertyId)
    {
        if (!propertiesById.TryGetValue(propertyId, out var p)) return false;
        if (boughtProperties.ContainsKey(p.Id)) throw new InvalidOperationException("u try buy this property at second time");
        if (storageManager is null || timeManager is null) return false;
        if (storageManager.GetItemCount(Money) < p.Price) return false;
        storageManager.ChangeItemCount(Money, -p.Price, new CurrencyReason(CurrencyReasonType.Spent, Money, Place, string.Empty));
        boughtProperties[p.Id] = LocalNow;
        SaveBought();
        RecomputeEntrances();
        EngineLog.Info($"Property: bought {p.Id} for {p.Price}.");
        return true;
    }

    public void GetIncome(int propertyId)
    {
        if (propertiesById.TryGetValue(propertyId, out var p) && IsDue(p)) Collect(p);
    }

    public int GetAllIncomes()
    {
        int sum = 0;
        foreach (var id in mapIconIds)
        {
            var p = propertiesById[id];
            if (IsDue(p)) sum += Collect(p);
        }
        return sum;
    }

    private int Collect(Property p)
    {
        storageManager?.ChangeItemCount(Money, p.Income, new CurrencyReason(CurrencyReasonType.Earned, Money, Place, string.Empty));
        boughtProperties[p.Id] = LocalNow;
        SaveBought();
        EngineLog.Info($"Property: {p.Id} paid {p.Income}.");
        return p.Income;
    }

    // A new map each time: the saved value must not change behind the preference store's back.
    private void SaveBought() => preferenceManager?.SaveValue(PropertyKeyContainer.BoughtProperties, new Dictionary<string, DateTime>(boughtProperties, StringComparer.Ordinal));

    public bool AbleToWatchAds()
    {
        if (timeManager is null || !timeManager.GetServerTime(out var server)) return false;
        return (server - lastTimeAdsWatching).TotalSeconds >= periodOfAdsShowHolding;
    }

    public void RushPropertyIncomeTimer()
    {
        if (timeManager is null) return;
        var now = LocalNow;
        foreach (var id in mapIconIds)
        {
            var p = propertiesById[id];
            if (boughtProperties.ContainsKey(p.Id)) boughtProperties[p.Id] = now - TimeSpan.FromHours(p.Period);
        }
        lastTimeAdsWatching = timeManager.GetServerTime(out var server) ? server : now;
        // Both together: a rush saved without its times would be lost to a kill while the next is refused for a day.
        SaveBought();
        preferenceManager?.SaveValue(PropertyKeyContainer.LastTimeOfRushPropertyTimer, lastTimeAdsWatching);
        EngineLog.Info("Property: the advert made every income due.");
    }

    public bool TeleportPlayerToProperty(int propertyId)
    {
        if (!propertiesById.TryGetValue(propertyId, out var p) || !boughtProperties.ContainsKey(p.Id) || playerManager is null) return false;
        var entrance = p.EntranceTransform;
        return playerManager.TeleportPlayer(entrance.Position, entrance.Rotation, false);
    }

    public int GetPropertyPrice(int propertyId) =>
        propertiesById.TryGetValue(propertyId, out var p) ? p.Price : throw new ArgumentException("Unknown property id", nameof(propertyId));

    protected override void Update()
    {
        DrawIcons();
        propertyTabSlowUpdate?.ProceedOnFixedUpdate(Time.UnscaledDeltaTime);
    }

    /// <summary>Refreshes every property's map mark: the revenue icon while income waits.</summary>
    public void DrawIcons()
    {
        propertyIconHighlighted = false;
        if (mapManager is null) return;
        // PERF: every frame; a plain loop over the list and the map allocates nothing.
        for (int i = 0; i < mapIconIds.Count; i++)
        {
            int id = mapIconIds[i];
            var p = propertiesById[id];
            bool due = IsDue(p);
            propertyIconHighlighted |= due;
            mapManager.SetMapIcon(id, due ? MapIconType.PropertyWithRevenue : MapIconType.Property, p.Transform.Position, Quaternion.Identity, MapIconTemplateType.Common, null);
        }
    }

    private void TabTick() => mapUiController?.ChangePropertyTabColor(propertyIconHighlighted);
}
