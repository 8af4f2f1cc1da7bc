using System.Globalization;
using System.Numerics;
using System.Text;
using Brivok.Bindery.Core;
using Brivok.Ulvar.Common;
using Brivok.Ulvar.Common.PanelManager;
using Brivok.Ulvar.Common.PanelManager.UI;
using Brivok.Ulvar.Common.Pool;
using Brivok.Ulvar.Common.SelectingScroll;
using Brivok.Ulvar.Global.IAP;
using Brivok.Ulvar.Global.MenuUIToolbar;
using Brivok.Ulvar.Global.ShopPreview;
using Brivok.Ulvar.Mission.Player.Hud;
using Ulvar.Engine.Application;
using Ulvar.Engine.Objects;
using Ulvar.Engine.Rendering;
using Ulvar.Engine.UI;
using UIText = Ulvar.Engine.UI.Text;

namespace Brivok.Ulvar.Global.Skills.UI;

/// <summary>
/// The skills panel, a full-screen page of the menu. Things to know:
/// - skill buttons come from the pool and are kept across categories; surplus ones go back last first;
/// - after a purchase the value keeps its colour until the next skill is clicked (<see cref="CanDrawCurrentStatValue"/>);
/// - it hears the level and skill-point counts for the whole run, open or not.
/// </summary>
// It listens to the item store from its start-up, so the store must be started first.
[PostResolveDependency(typeof(IStorageManager))]
public sealed class SkillView : BaseView, ISkillView
{
    public const string LevelId = "Currency/Level";
    public const string SkillPointsId = "Currency/SkillPoints";

    public SkillInfoPanel? skillInfoPanel;
    public SkillViewButton? skillButtonTemplate;
    public RectTransform? skillsContentPanel;
    public SelectingScroll? bottomScroll;
    public PlayerExperienceSliderDisplay? expSlider;
    public UIText? spLabelActive;
    public Color activeColor = new(1f, 0.85f, 0.3f, 1f);
    public Color deactiveColor = new(0.6f, 0.63f, 0.7f, 1f);
    public UIText? captionText, currentValue, addedValue;
    public Color fullSkillPercentColor = new(0.35f, 1f, 0.45f, 1f);
    public Color nonFullSkillPercentColor = Color.White;
    public Button? buyButton, statisticButton, watchAdsButton, closeButton;

    [Inject] private ISkillUIController? controller = null;
    [Inject] private Statistics.IGameStatisticsView? statisticsView = null;
    [Inject] private IPoolManager? poolManager = null;
    [Inject] private IShopPreviewManager? shopPreviewManager = null;
    [Inject] private IStorageManager? storageManager = null;
    [Inject] private IMenuToolbarView? menuToolbarView = null;
    [Inject] private IIAPView? iapView = null;

    private readonly List<SkillViewButton> skillButtons = [];
    private readonly List<IScrollSelectable> scrollItems = [];
    private readonly StringBuilder text = new(16);
    private TypeButton[] skillTypeButtons = [];
    private bool canDrawCurrentStatValue = true;
    private float currentPlayerSkillPercent;
    private bool subscribed;
    private bool statisticsLogged;

    public IReadOnlyList<SkillViewButton> SkillButtons => skillButtons;
    public IReadOnlyList<TypeButton> TypeButtons => skillTypeButtons;
    public bool CanDrawCurrentStatValue => canDrawCurrentStatValue;
    public float CurrentPlayerSkillPercent => currentPlayerSkillPercent;

    /// <summary>How many times the skill-points label was refreshed.</summary>
    public int PlayerInfoUpdates { get; private set; }

    public override IUIController? GetCurrentController() => controller;

    public override ViewType GetViewType() => ViewType.Content;

    public override void PostResolved()
    {
        base.PostResolved();
        if (controller is null) EngineLog.Warning("SkillView needs ISkillUIController; the global context has none, so the skills panel shows nothing. Add SkillUIController to menu.contexts.json.");
        skillTypeButtons = SceneObject.GetComponentsInChildren<TypeButton>(includeInactive: true);
        foreach (var tab in skillTypeButtons) tab.Init(OnTabClicked, string.Empty);
        buyButton?.OnClick.AddListener(() => { if (skillInfoPanel is not null) OnSkillUpgrade(skillInfoPanel); });
        statisticButton?.OnClick.AddListener(StatisticButtonClick);
        watchAdsButton?.OnClick.AddListener(WatchAdsButtonClick);
        closeButton?.OnClick.AddListener(Close);
        UpdatePlayerInfo(new PlayerInfo(storageManager?.Lvl ?? 0, storageManager?.SkillPoints ?? 0, true, false));
        if (storageManager is not null)
        {
            storageManager.AddListener<StorageChangeCountEvent>(OnCountChanged, EventContextType.Global);
            subscribed = true;
        }
    }

    protected override void OnDestroy()
    {
        if (subscribed) storageManager?.RemoveListener<StorageChangeCountEvent>(OnCountChanged, EventContextType.Global);
        subscribed = false;
    }

    private void OnCountChanged(StorageEventParametrs change)
    {
        if (change.ItemId is LevelId or SkillPointsId)
            UpdatePlayerInfo(new PlayerInfo(storageManager?.Lvl ?? 0, storageManager?.SkillPoints ?? 0, true, false));
    }

    public override void Open()
    {
        base.Open();
        menuToolbarView?.Close();
        if (addedValue is not null) addedValue.Value = string.Empty;
        controller?.OnSkillCategorySelect(SkillCategories.Default);
        expSlider?.RefreshExpSlider();
    }

    public override void Close()
    {
        base.Close();
        shopPreviewManager?.StopShow();
        menuToolbarView?.Open();
    }

    private void OnTabClicked(ShopCategory category)
    {
        if (addedValue is not null) addedValue.Value = string.Empty;
        controller?.OnSkillCategorySelect(category);
    }

    public void UpdateCategoryButtons(ShopCategory category)
    {
        foreach (var tab in skillTypeButtons) tab.Refresh(tab.GetCategory() == category);
    }

    public void UpdateSkillList(IReadOnlyList<SkillInfo> skills)
    {
        bottomScroll?.ClearItems();
        for (int i = 0; i < skills.Count; i++)
        {
            SkillViewButton? button = i < skillButtons.Count ? skillButtons[i] : TakeButton();
            if (button is null) break;
            if (i == skillButtons.Count) skillButtons.Add(button);
            button.Init(skills[i], OnSkillButtonClick);
            button.Refresh(i == 0);
        }
        for (int i = skillButtons.Count - 1; i >= skills.Count; i--)
        {
            var surplus = skillButtons[i];
            skillButtons.RemoveAt(i);
            poolManager?.ReturnToPool(surplus);
        }
        if (skills.Count == 0)
        {
            skillInfoPanel?.SceneObject.SetActive(false);
        }
        else
        {
            skillInfoPanel?.SceneObject.SetActive(true);
            controller?.OnSkillSelect(skills[0].Name);
        }
        scrollItems.Clear();
        for (int i = 0; i < skillButtons.Count; i++) scrollItems.Add(skillButtons[i]);
        bottomScroll?.SetItems(scrollItems);
    }

    private SkillViewButton? TakeButton()
    {
        if (skillButtonTemplate is null) return null;
        if (poolManager is null)
        {
            EngineLog.Warning("SkillView needs IPoolManager for its skill buttons; the global context has none, so no skill is listed.");
            return null;
        }
        var button = poolManager.GetFromPool(skillButtonTemplate);
        button.SceneObject.SetActive(true);
        if (skillsContentPanel is not null) button.Transform.SetParent(skillsContentPanel.Transform, keepWorldPose: false);
        button.Transform.LocalPosition = Vector3.Zero;
        button.Transform.LocalScale = Vector3.One;
        return button;
    }

    private void OnSkillButtonClick(string skillName)
    {
        canDrawCurrentStatValue = true;
        if (addedValue is not null) addedValue.Value = string.Empty;
        controller?.OnSkillSelect(skillName);
    }

    public void UpdateSkill(SkillInfo info)
    {
        var stat = info.SkillType;
        int sp = storageManager?.SkillPoints ?? 0;
        if (!info.IsFull)
        {
            if (canDrawCurrentStatValue && currentValue is not null) currentValue.Color = nonFullSkillPercentColor;
            info.EnoughSp = sp >= info.NextPrice;
        }
        else
        {
            if (canDrawCurrentStatValue && currentValue is not null) currentValue.Color = fullSkillPercentColor;
            info.EnoughSp = false;
        }
        if (addedValue is not null) addedValue.Value = GainText(info);
        skillInfoPanel?.Init(info);
        currentPlayerSkillPercent = stat.GetValueByLevel(info.CurrentUpgrade) * stat.ConvertMultiplier + stat.DefaultValue;
        if (currentValue is not null) currentValue.Value = ValueText(currentPlayerSkillPercent, stat.ConvertValueToPercent);
        if (captionText is not null) captionText.Value = info.Caption;
        info.ShopPreviewAnimation?.PlayPlayerPreviewAnimationInPreviewManager();
        var button = skillButtons.Find(b => b.Info == info);
        if (button is not null && bottomScroll is not null) bottomScroll.SetSelectedItem(button);
    }

    /// <summary>The next level's gain: "+" or "-" for a lowering stat, one decimal and "%" for a percentage, else whole.</summary>
    public string GainText(SkillInfo info)
    {
        if (info.IsFull) return string.Empty;
        var stat = info.SkillType;
        float d = MathF.Abs(stat.GetValueByLevel(info.CurrentUpgrade + 1) - stat.GetValueByLevel(info.CurrentUpgrade));
        if (stat.ConvertValueToPercent) d *= stat.ConvertMultiplier;
        text.Clear();
        text.Append(stat.DecreaseValue ? '-' : '+');
        text.Append(stat.ConvertValueToPercent ? d.ToString("F1", CultureInfo.InvariantCulture) : d.ToString("#0", CultureInfo.InvariantCulture));
        if (stat.ConvertValueToPercent) text.Append('%');
        return text.ToString();
    }

    private static string ValueText(float value, bool percent) =>
        percent ? value.ToString("F1", CultureInfo.InvariantCulture) + "%" : value.ToString("#0", CultureInfo.InvariantCulture);

    public void UpdatePlayerInfo(PlayerInfo info)
    {
        PlayerInfoUpdates++;
        if (spLabelActive is null) return;
        spLabelActive.Value = info.Sp.ToString(CultureInfo.InvariantCulture);
        spLabelActive.Color = info.Active || info.FullSkill ? activeColor : deactiveColor;
    }

    /// <summary>The buy button.</summary>
    public void OnSkillUpgrade(SkillInfoPanel panel)
    {
        canDrawCurrentStatValue = false;
        if (panel.GetInfo() is not { } info) return;
        controller?.OnSkillUpgrade(info);
        UpdateSkill(info);
    }

    public void StatisticButtonClick()
    {
        if (statisticsView is not null)
        {
            statisticsView.Open();
            return;
        }
        if (statisticsLogged) return;
        statisticsLogged = true;
        EngineLog.Warning("SkillView needs IGameStatisticsView for its statistics button; no context has one, so the button opens nothing.");
    }

    public void WatchAdsButtonClick()
    {
        if (iapView is null)
        {
            EngineLog.Warning("SkillView needs IIAPView for the gems button; the global context has none, so it opens nothing.");
            return;
        }
        iapView.Open(IAPViewTab.Gems, string.Empty, null, needCloseAfterBuying: false, disableOtherTabs: false, isFullScreenDimming: false);
    }
}
