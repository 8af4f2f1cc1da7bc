using Brivok.Bindery.Core;
using Brivok.Ulvar.Common;
using Brivok.Ulvar.Common.Database;
using Brivok.Ulvar.Common.Stats;
using Brivok.Ulvar.Global;
using Brivok.Ulvar.Global.Localization;
using Brivok.Ulvar.Global.Shop;
using Brivok.Ulvar.Global.ShopPreview;
using Brivok.Ulvar.Global.Stats;
using Brivok.Ulvar.Mission.Delivery;
using Brivok.Ulvar.Tests.Content.Storage;
using Brivok.Ulvar.Tests.Support;
using Brivok.Ulvar.Tests.World.Regions;
using Ulvar.Engine;
using Ulvar.Engine.Objects;

namespace Brivok.Ulvar.Tests.Shop.Catalogue;

/// <summary>
/// The shop's catalogue, item store, translations and meta generator in one scene context over its own copy of the
/// shipped databases, with player stats whose bonuses a test sets, so a converter's numbers can be checked exactly.
/// </summary>
internal sealed class ConverterWorld : IDisposable
{
    private readonly TestWorld world = new();

    public ConverterWorld()
    {
        Context = world.LoadContext("Converter", services =>
        {
            (Databases, _, Store) = RewardWorld.ItemStore(services);
            services.AddComponent<LocalizationManager>();
            Stats = services.AddComponent<BonusStats>();
            services.AddComponent<Global.Shop.ShopManager>();
            services.AddComponent<VehicleDeliveryGlobalProxy>();
            services.AddComponent<RecordingShopPreview>();
            Meta = services.AddComponent<ItemMetaGenerator>();
        }, "Shop Services");
    }

    public EngineRuntime Runtime => world.Runtime;
    public SceneContext Context { get; private set; } = null!;
    public DatabaseManager Databases { get; private set; } = null!;
    public ReasonRecordingStorageManager Store { get; private set; } = null!;
    public BonusStats Stats { get; private set; } = null!;
    public ItemMetaGenerator Meta { get; private set; } = null!;

    public InfoConverter NewConverter() => Context.InjectDependenciesTo(new InfoConverter(Meta.GlobalUIData));

    public void Dispose() => world.Dispose();
}

/// <summary>Player stats with bonuses set by the test; titles and icons are the shipped stats' unless a test gives a title key.</summary>
internal sealed class BonusStats : Component, IStatsManager
{
    public readonly Dictionary<string, float> Bonuses = new(StringComparer.Ordinal);
    public readonly Dictionary<string, string> TitleKeys = new(StringComparer.Ordinal);

    [Inject] private IDatabaseManager? databaseManager = null;

    public void RecalculateStats() { }

    public float GetStatValue(string statType) => Bonuses.GetValueOrDefault(statType);

    public bool TryGetStatValue(string statType, out float value) => Bonuses.TryGetValue(statType, out value) || Info(statType) is not null;

    public string GetStatTitleKey(string statType) => TitleKeys.TryGetValue(statType, out var key) ? key : Info(statType)?.TitleKey ?? string.Empty;

    public string? GetSmallIcon(string statName) => Info(statName)?.SmallIcon;

    public void AddListener<E>(Action<StatsRecalculateEventParametrs>? action, EventContextType eventContextType) where E : StatsRecalculateEvent { }

    public void RemoveListener<E>(Action<StatsRecalculateEventParametrs>? action, EventContextType eventContextType) where E : StatsRecalculateEvent { }

    private StatTypeInfo? Info(string stat) => databaseManager?.GetInfo<StatTypeInfo>(stat);
}

/// <summary>The stage as the item logics see it: the model it shows and the animation last asked for.</summary>
public sealed class RecordingShopPreview : Behaviour, IShopPreviewManager
{
    public SceneObject? TargetModel { get; set; }

    public ShopPreviewAnimationInfo? PlayedAnimation { get; private set; }

    public SceneObject? GetTargetModel() => TargetModel;

    public void AnimateMannequin(ShopPreviewAnimationInfo animation) => PlayedAnimation = animation;

    public void AnimateMannequin(global::Ulvar.Engine.Animation.AnimationClip? clip, global::Ulvar.Engine.Animation.AnimationClip? idleClip, ShopPreviewAnimationType animationType) { }

    public void SetCameraByShopCategory(ShopCategory category, bool instantly) { }

    public void PreviewModel(ShopCategory category, bool instantly, SceneObject? model, ShopTimeLineType haveTimeLine) { }

    public void PreviewModel(PreviewCategory category, bool instantly, SceneObject? model) { }

    public void PreviewItemOnMannequin(string itemForPreview, bool showWeapon) { }

    public void StopShow() { }

    public void StartTimeLine(ShopTimeLineType type, bool stopShow) { }

    public void SetActive(bool enable) { }

    public void ShowExpensiveVehiclePreviewModel() { }

    public void HideExpensiveVehiclePreviewModel() { }

    public void ShowMostExpensiveWeaponModels() { }

    public Global.Shop.Screen.ShopModel? GetShopModel() => null;

    public void HideMostExpensiveWeaponPreviewModel() { }
}
