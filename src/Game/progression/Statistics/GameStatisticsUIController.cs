using Brivok.Bindery.Core;
using Brivok.Ulvar.Common;
using Brivok.Ulvar.Common.Collection;
using Brivok.Ulvar.Common.Database;
using Brivok.Ulvar.Common.Persistence;
using Brivok.Ulvar.Common.PanelManager.UI;
using Brivok.Ulvar.Global.Localization;
using Brivok.Ulvar.Mission;
using Ulvar.Engine.Application;
using Ulvar.Engine.UI;

namespace Brivok.Ulvar.Global.Statistics;

/// <summary>
/// The statistics screen's rows in the designer's order, their values read from the save itself (not the manager's
/// batched copy), and a favourite shown by its weapon's title or its id's last segment.
/// </summary>
public sealed class GameStatisticsUIController : BaseUIController, IGameStatisticsUIController, IPostResolved
{
    private static readonly Sprite RowIcon = Sprite.FromIcon(SpriteIcon.Check);

    [Inject] private IGameStatisticsManager? statisticsManager = null;
    [Inject] private IGameStatisticsView? view = null;
    [Inject] private ILocalizationManager? localizationManager = null;
    [Inject] private IPreferenceManager? preferenceManager = null;
    [Inject] private IDatabaseManager? databaseManager = null;

    // In the asset's order of first appearance.
    private readonly Dictionary<GameStatisticsType, GameStatisticsItemInfo> infoByType = [];
    private readonly Action<LanguageChangedEventParametrs> onLanguageChanged;

    public GameStatisticsUIController() => onLanguageChanged = _ => OnLanguageChanged();

    public void PostResolved()
    {
        if (localizationManager is null) EngineLog.Warning("GameStatisticsUIController needs ILocalizationManager; the global context has none, so the rows keep their keys as titles.");
        localizationManager?.AddListener<LanguageChangedEvent>(onLanguageChanged, EventContextType.Global);
        if (statisticsManager is null)
        {
            EngineLog.Warning("GameStatisticsUIController needs IGameStatisticsManager for the screen's rows; the global context has none, so the screen is empty.");
            return;
        }
        foreach (var entry in statisticsManager.GetInfos().statistics)
        {
            if (entry.Hide || infoByType.ContainsKey(entry.Type)) continue;
            var item = new GameStatisticsItemInfo
            {
                Name = entry.StatisticsName,
                Type = entry.Type,
                Icon = string.IsNullOrEmpty(entry.Icon) ? null : RowIcon,
                Title = Translate(entry.StatisticsName),
                Description = Translate(entry.Description),
                MultiValue = entry.MultiValue,
                Total = entry.MaxCount,
            };
            if (!string.IsNullOrEmpty(entry.Collection) && databaseManager?.TryGetInfo<DroppableCollectionInfo>(entry.Collection, out var collection) == true)
                item.Total = collection.GetMaxLevelCollectionCount();
            infoByType[entry.Type] = item;
            view?.CreatePanel(item);
        }
    }

    protected override void OnDestroy() => localizationManager?.RemoveListener<LanguageChangedEvent>(onLanguageChanged, EventContextType.Global);

    public GameStatisticsItemInfo? GetInfoByType(GameStatisticsType type)
    {
        if (!infoByType.TryGetValue(type, out var item)) return null;
        Load(item);
        return item;
    }

    public void UpdateView()
    {
        if (view is null) return;
        foreach (var item in infoByType.Values)
        {
            Load(item);
            view.UpdatePanel(item);
        }
        view.RefreshView();
    }

    private void Load(GameStatisticsItemInfo item)
    {
        if (preferenceManager is null) return;
        item.Rate = preferenceManager.LoadValue(GameStatisticsManager.RateKeyPrefix + item.Type, 0f);
        var saved = preferenceManager.LoadValue(GameStatisticsManager.FewRatesKeyPrefix + item.Type, new Dictionary<string, float>(StringComparer.Ordinal));
        var rates = new Dictionary<string, float>(StringComparer.Ordinal);
        foreach (var (id, count) in saved)
        {
            if (string.IsNullOrEmpty(id)) continue;
            // Two weapons of one title add up under it.
            var key = WeaponTitleOf(id) ?? id;
            rates[key] = rates.TryGetValue(key, out var held) ? held + count : count;
        }
        item.Rates = rates;
        var descriptions = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var key in rates.Keys) descriptions[key] = Translate(key);
        item.Descriptions = descriptions;
    }

    private string? WeaponTitleOf(string id)
    {
        if (databaseManager is null) return null;
        string? title = null;
        foreach (var weapon in databaseManager.GetInfos<WeaponInfo>(w => string.Equals(w.GetName(), id, StringComparison.Ordinal))) title = weapon.TitleKey;
        return string.IsNullOrEmpty(title) ? null : title;
    }

    private string Translate(string key) => localizationManager?.Translate(key) ?? key;

    private void OnLanguageChanged()
    {
        foreach (var item in infoByType.Values) item.Title = Translate(item.Name);
        view?.TranslateStatisticsPanel();
    }
}
