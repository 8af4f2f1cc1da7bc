using Brivok.Bindery.Core;
using Brivok.Ulvar.Common.Database;
using Brivok.Ulvar.Common.PanelManager.UI;
using Brivok.Ulvar.Common.Persistence;
using Brivok.Ulvar.Common.Stats;
using Brivok.Ulvar.Global.Localization;
using Brivok.Ulvar.Global.ShopPreview;
using Brivok.Ulvar.Global.SlotsManager;
using Brivok.Ulvar.Global.Stats;
using Brivok.Ulvar.Global.Tutorial;
using Brivok.Ulvar.Mission.UI;
using Ulvar.Engine.Application;

namespace Brivok.Ulvar.Global.Skills.UI;

/// <summary>
/// The skills panel's logic. The lists are built once, after injection; afterwards only the levels, the translations
/// and whether the next level is affordable change. It charges the points itself: the skill manager only stores levels.
/// </summary>
public sealed class SkillUIController : BaseUIController, ISkillUIController, IBean, IPostResolved
{
    public const string SkillPointsId = "Currency/SkillPoints";
    public const string TutorialPassedKey = "SkillsTutorialIsPassedKey";
    public const string TutorialScenario = "UseSkillsScenario";

    [Inject] private ISkillView? skillShopView = null;
    [Inject] private IDatabaseManager? databaseManager = null;
    [Inject] private IShopPreviewManager? previewManager = null;
    [Inject] private IShopPreviewManager? shopPreviewManager = null;
    [Inject] private IStorageManager? storageManager = null;
    [Inject] private ILocalizationManager? localizationManager = null;
    [Inject] private ISlotsManager? slotsManager = null;
    [Inject] private IGameStatisticsManager? gameStatisticsManager = null;
    [Inject] private ISkillManager? skillManager = null;
    [Inject] private IStatsManager? statsManager = null;
    [Inject] private IPreferenceManager? preferenceManager = null;
    [Inject] private ITutorialManager? tutorialManager = null;

    private readonly Dictionary<ShopCategory, List<SkillInfo>> itemsByCategory = [];
    private readonly HashSet<string> missingLogged = new(StringComparer.Ordinal);
    private ShopCategory selectedCategory = SkillCategories.Default;

    public ShopCategory SelectedCategory => selectedCategory;

    /// <summary>The category's skills in panel order; empty for a category that is no skill category.</summary>
    public IReadOnlyList<SkillInfo> Skills(ShopCategory category) => itemsByCategory.TryGetValue(category, out var list) ? list : [];

    public void PostResolved()
    {
        if (databaseManager is null) LogMissing(nameof(IDatabaseManager), "the panel lists no skill");
        if (skillManager is null) LogMissing(nameof(ISkillManager), "no skill has a level and none can be bought");
        if (storageManager is null) LogMissing(nameof(IStorageManager), "the player has no skill points to spend");
        if (skillShopView is null) LogMissing(nameof(ISkillView), "nothing is shown");
        var stats = databaseManager?.GetAllInfoByType<StatTypeInfo>() ?? [];
        foreach (var category in SkillCategories.All)
        {
            var list = BuildCategory(category, stats);
            list.Sort((a, b) => a.SkillType.SortWeight.CompareTo(b.SkillType.SortWeight));
            itemsByCategory[category] = list;
        }
    }

    private List<SkillInfo> BuildCategory(ShopCategory category, List<StatTypeInfo> stats)
    {
        var list = new List<SkillInfo>();
        foreach (var stat in stats)
        {
            if (stat.ShopCategory != category) continue;
            int level = skillManager?.GetStatLevelByName(stat.GetName()) ?? 0;
            if (level < 0) continue;
            var existing = list.Find(s => s.Name == stat.GetName());
            if (existing is not null)
            {
                // A duplicate name lengthens the first skill by the price its own levels give at the current level.
                var levels = Prices(stat);
                if (level < levels.Count) existing.UpgradeSkillPrices.Add(levels[level]);
                continue;
            }
            var first = stats.Find(s => s.GetName() == stat.GetName()) ?? stat;
            var info = new SkillInfo(stat.GetName(), category, first)
            {
                ShopPreviewAnimation = new Shop.ShopPreviewAnimationLogic(first.ShopPreviewAnim, previewManager, databaseManager),
                Icon = SpriteOrNone(first.Icon),
                Background = SpriteOrNone(first.Background),
                CurrentUpgrade = level,
            };
            info.Caption = Translate(first.TitleKey);
            info.Descr = Translate(first.DescriptionKey);
            info.UpgradeSkillPrices.AddRange(Prices(first));
            list.Add(info);
        }
        foreach (var info in list) info.CurrentUpgrade = skillManager?.GetStatLevelByName(info.Name) ?? 0;
        return list;
    }

    private List<int> Prices(StatTypeInfo stat)
    {
        var result = new List<int>();
        IReadOnlyList<StatLevel> levels = stat.Levels.Count > 0 ? stat.Levels : skillManager?.GetStatLevels(stat.GetName()) ?? [];
        foreach (var level in levels) result.Add(level.LevelPrice);
        return result;
    }

    public override void OnOpen()
    {
        base.OnOpen();
        if (preferenceManager is null)
        {
            LogMissing(nameof(IPreferenceManager), "the skills tutorial and its free point are skipped");
            return;
        }
        if (preferenceManager.LoadValue(TutorialPassedKey, false)) return;
        if (tutorialManager is null) LogMissing(nameof(ITutorialManager), $"the '{TutorialScenario}' tutorial does not run");
        tutorialManager?.RunCustomScenario(TutorialScenario);
        storageManager?.SetItemCount(SkillPointsId, storageManager.GetItemCount(SkillPointsId) + 1, null);
        preferenceManager.SaveValue(TutorialPassedKey, true);
    }

    public void OnSkillCategorySelect(ShopCategory category)
    {
        shopPreviewManager?.PreviewModel(PreviewPointOfArchetype(), instantly: false, model: null);
        selectedCategory = category;
        skillShopView?.UpdateCategoryButtons(category);
        skillShopView?.UpdateSkillList(Skills(category));
    }

    private PreviewCategory PreviewPointOfArchetype() =>
        global::Brivok.Ulvar.Common.Mannequin.PlayerPreviewer.GetPreviewPointByShopCategory(slotsManager?.GetEquippedArchetype().ShopCategory ?? ShopCategory.None);

    public void OnSkillSelect(string skillName)
    {
        var info = Find(skillName);
        if (info is null) return;
        info.Caption = Translate(info.TitleKey);
        info.Descr = Translate(info.DescriptionKey);
        skillShopView?.UpdateSkill(info);
        skillShopView?.UpdatePlayerInfo(PlayerInfoOf(info));
    }

    private SkillInfo? Find(string skillName)
    {
        foreach (var info in Skills(selectedCategory))
            if (string.Equals(info.Name, skillName, StringComparison.Ordinal)) return info;
        return null;
    }

    private PlayerInfo PlayerInfoOf(SkillInfo info) => new(
        storageManager?.Lvl ?? 0, SkillPoints, !info.IsFull && SkillPoints >= info.NextPrice, info.IsFull);

    private int SkillPoints => storageManager?.SkillPoints ?? 0;

    public void OnSkillUpgrade(SkillInfo info)
    {
        if (info.IsFull) return;
        int price = info.NextPrice;
        if (SkillPoints < price) return;
        if (skillManager is null || !skillManager.TryUpdateStatByName(info.Name)) return;
        storageManager!.SetItemCount(SkillPointsId, storageManager.GetItemCount(SkillPointsId) - price, null);
        if (slotsManager is null) LogMissing(nameof(ISlotsManager), "a bought skill is not equipped");
        slotsManager?.EquipItem(info.Name);
        info.CurrentUpgrade = skillManager.GetStatLevelByName(info.Name);
        skillShopView?.UpdatePlayerInfo(PlayerInfoOf(info));
        skillShopView?.UpdateSkill(info);
        if (info.IsFull) gameStatisticsManager?.SendSimpleEvent(GameStatisticsType.FullSkill, 1);
        if (statsManager is null) LogMissing(nameof(IStatsManager), "the hero's stats keep their old values");
        statsManager?.RecalculateStats();
        gameStatisticsManager?.SendSimpleEvent(GameStatisticsType.SpendSP, price);
    }

    private string Translate(string key) =>
        string.IsNullOrEmpty(key) ? string.Empty : localizationManager.TranslateOrKeep(key);

    private static global::Ulvar.Engine.UI.Sprite? SpriteOrNone(string address) =>
        !string.IsNullOrEmpty(address) && HudSprites.IsSprite(address) ? HudSprites.Get(address, "skills panel") : null;

    private void LogMissing(string bean, string consequence)
    {
        if (missingLogged.Add(bean))
            EngineLog.Warning($"SkillUIController needs {bean}; the global context has none, so {consequence}. Add it to menu.contexts.json.");
    }
}
