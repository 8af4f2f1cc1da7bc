using Brivok.Bindery.Core;
using Brivok.Ulvar.Common.PanelManager.UI;
using Brivok.Ulvar.Global.ShopPreview;
using Ulvar.Engine.Application;
using Ulvar.Engine.Objects;
using Ulvar.Engine.Rendering;
using Ulvar.Engine.UI;

namespace Brivok.Ulvar.Global.Progress;

/// <summary>
/// The progress frame: the tab row over the shop stage's preview of the player. Things to know:
/// - each tab view opens the frame when it opens while the frame is closed; a tab other than the remembered one then
///   closes all three views and reopens the asked one inside that first opening;
/// - the remembered tab survives closing, so reopening on it neither closes nor reopens its view.
/// </summary>
public sealed class PlayerProgressCarcass : Behaviour, IPlayerProgressCarcass, IPostResolved
{
    public SceneObject? buttonsRoot;
    public SwitchButton[] switchButtons = [];
    public Color selectedBackgroundColor = new(0.2f, 0.55f, 0.95f);
    public Color unSelectedBackgroundColor = new(0.13f, 0.15f, 0.21f, 0.96f);
    public Color selectedTextColor = Color.White;
    public Color unSelectedTextColor = new(0.6f, 0.63f, 0.7f);
    public bool useSprites;
    public Sprite? selectedSprite;
    public Sprite? unSelectedSprite;

    [Inject] private IAchievementsView? achievementsView = null;
    [Inject] private IDailyRewardView? dailyRewardView = null;
    [Inject] private IDailyTaskView? dailyTaskView = null;
    [Inject] private IShopPreviewManager? shopPreviewManager = null;

    private readonly List<ContentView> contentViews = [];
    private IFocusHandler[] focusHandlers = [];
    private ProgressViewType currentViewTab = ProgressViewType.Achievements;
    private bool isOpened;
    private bool bound;
    private bool previewMissingLogged;

    public ProgressViewType CurrentViewTab => currentViewTab;

    public void PostResolved()
    {
        focusHandlers = buttonsRoot?.GetComponentsInChildren<IFocusHandler>(includeInactive: true) ?? [];
    }

    public void Open(ProgressViewType type)
    {
        if (!isOpened)
        {
            SceneObject.SetActive(true);
            BindButtons();
            isOpened = true;
            PaintButtons();
            achievementsView?.ToggleRewardReadyIcon();
            dailyTaskView?.ToggleRewardReadyIcon();
            dailyRewardView?.ToggleRewardReadyIcon();
            SwitchTab(type);
        }
        if (shopPreviewManager is null)
        {
            if (!previewMissingLogged) EngineLog.Warning("PlayerProgressCarcass needs IShopPreviewManager for the player's preview; the global context has none, so the frame shows no preview.");
            previewMissingLogged = true;
            return;
        }
        shopPreviewManager.PreviewModel(PreviewCategory.MenuScreens, false, null);
    }

    public void Close()
    {
        SceneObject.SetActive(false);
        isOpened = false;
        shopPreviewManager?.StopShow();
    }

    public void OnFocus()
    {
        for (int i = 0; i < focusHandlers.Length; i++) focusHandlers[i].OnFocus();
    }

    public void OnFocusLost()
    {
        for (int i = 0; i < focusHandlers.Length; i++) focusHandlers[i].OnFocusLost();
    }

    public bool IsOpened() => isOpened;

    public void ChangeNotification(ProgressViewType type, bool state)
    {
        foreach (var button in switchButtons)
            if (button.TabType == type) button.NotificationIcon?.SetActive(state);
    }

    /// <summary>Once: a second binding would switch twice per press.</summary>
    private void BindButtons()
    {
        if (bound) return;
        bound = true;
        foreach (var entry in switchButtons)
        {
            var type = entry.TabType;
            IProgressTabView? view = type switch
            {
                ProgressViewType.Achievements => achievementsView,
                ProgressViewType.DailyTask => dailyTaskView,
                ProgressViewType.DailyReward => dailyRewardView,
                _ => throw new ArgumentOutOfRangeException(nameof(switchButtons), type, "PlayerProgressCarcass: a tab button names no progress tab."),
            };
            entry.Button?.OnClick.AddListener(() => SwitchTab(type));
            if (view is null)
            {
                EngineLog.Warning($"PlayerProgressCarcass needs the view of its {type} tab; the global context has none, so the tab opens nothing.");
                continue;
            }
            contentViews.Add(new ContentView(type, view));
        }
    }

    private void SwitchTab(ProgressViewType type)
    {
        if (type == currentViewTab) return;
        dailyRewardView?.CloseTab();
        dailyTaskView?.CloseTab();
        achievementsView?.CloseTab();
        foreach (var entry in contentViews)
        {
            if (entry.ViewType != type) continue;
            currentViewTab = type;
            entry.View.Open();
            break;
        }
        currentViewTab = type;
        PaintButtons();
    }

    private void PaintButtons()
    {
        foreach (var button in switchButtons)
        {
            bool selected = button.TabType == currentViewTab;
            var text = selected ? selectedTextColor : unSelectedTextColor;
            if (button.BackImage is { } back)
            {
                back.Color = selected ? selectedBackgroundColor : unSelectedBackgroundColor;
                if (useSprites) back.Sprite = selected ? selectedSprite : unSelectedSprite;
            }
            if (button.NameText is not null) button.NameText.Color = text;
            if (button.Icon is not null) button.Icon.Color = text;
            if (button.LeftIndicator is not null) button.LeftIndicator.Color = text;
        }
    }
}
