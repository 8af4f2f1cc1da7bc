/*
 * Ties each tab button to TabClicked in PostResolved; a press opens the matching screen when it
 * can and then calls SelectTab, which repaints the whole row. The injected controller answers
 * whether the map exists and the shop is locked, handles Play, and pushes the badge numbers back
 * through the small update methods. OpenViewWithTab is the other way in, for a screen that opens
 * the bar with its own tab already chosen. PlayMusic and StopMusic share the playback id and the
 * saved position, so every way of opening or closing has to go through them.
 */
using Brivok.Bindery.Core;
using Brivok.Ulvar.Common.PanelManager;
using Brivok.Ulvar.Common.PanelManager.UI;
using Brivok.Ulvar.Global.MainUIPanel;
using Brivok.Ulvar.Global.SlotsManager;
using Brivok.Ulvar.Global.Sound;
using Brivok.Ulvar.Mission.Archetype;
using Brivok.Ulvar.Mission.QuestManager.Menu;
using Ulvar.Engine.Application;
using Ulvar.Engine.Objects;

namespace Brivok.Ulvar.Global.NavigationUIToolbar;

/// <summary>
/// The menu's row of tabs, open while any menu screen is, with the menu music playing meanwhile. The music resumes
/// where it stopped the last time the bar closed.
/// </summary>
public sealed class NavigationToolbarView : BaseView, INavigationToolbarView
{
    public const string MenuMusic = "Music/MenuMusic";

    public SceneObject? mapButton;
    public CounterDisplay? statsAvailabilityMark;
    public CounterDisplay? achievementsCounterDisplay;
    public List<NavigationTabCategory> navigationTabs = [];
    public SceneObject? discount;

    [Inject] private INavigationToolbarController? navToolbarController = null;
    [Inject] private ISoundManager? soundManager = null;
    [Inject] private ISlotsManager? slotsManager = null;
    [Inject] private IQuestContentView? questContentView = null;
    [Inject] private MapScreen.IMapView? mapView = null;
    [Inject] private IShopView? shopView = null;
    [Inject] private Progress.IAchievementsView? achievementsView = null;
    [Inject] private MenuUI.Options.IOptionsUIView? optionsView = null;
    [Inject] private Skills.UI.ISkillView? skillView = null;

    /// <summary>
    /// Id of the running playback; 0 means that none is running, which is what StopMusic and
    /// PlayMusic test.
    /// </summary>
    private int musicID;
    /// <summary>
    /// Written only by StopMusic and used by the next PlayMusic as the position to seek to.
    /// </summary>
    private float menuMusicCurrentTime;
    private bool warnedNoSound;

    public int MusicId => musicID;

    public float MenuMusicCurrentTime => menuMusicCurrentTime;

    // PERF: a plain loop; a predicate catching the type was made anew at every call, twice a second from the tutorial's check.
    public NavigationTabCategory? Tab(NavigationTabType type)
    {
        // The first tab of the type wins if the list holds two.
        for (int i = 0; i < navigationTabs.Count; i++)
            if (navigationTabs[i].tabType == type) return navigationTabs[i];
        return null;
    }

    public override void PostResolved()
    {
        base.PostResolved();
        foreach (var tab in navigationTabs)
        {
            // The listener keeps the type read here, so changing a tab's tabType later does not
            // change what its button does. Listeners are added on each call, so this must run once
            // per bar.
            var type = tab.tabType;
            tab.button?.OnClick.AddListener(() => TabClicked(type));
        }
    }

    public override IUIController? GetCurrentController() => navToolbarController;

    public override ViewType GetViewType() => ViewType.NavigationToolbar;

    public override void Open()
    {
        PlayMusic();
        base.Open();
    }

    public override void Close()
    {
        // Saves the music position before the bar closes.
        StopMusic();
        base.Close();
    }

    public void OpenViewWithTab(GlobalView view)
    {
        // Calls the base method and not this class's Open, which would start the music a first
        // time only for PlayMusic below to stop and restart it.
        base.Open();
        SelectTab(TabOf(view));
        PlayMusic();
    }

    /// <summary>
    /// Maps a screen to the tab that stands for it; Statistics has no tab of its own and lights
    /// Skills. A view with no case gives None, and SelectTab(None) then leaves all the ordinary
    /// tabs unselected.
    /// </summary>
    public static NavigationTabType TabOf(GlobalView view) => view switch
    {
        GlobalView.Menu => NavigationTabType.StartGame,
        GlobalView.Shop => NavigationTabType.Shop,
        GlobalView.Map => NavigationTabType.Map,
        GlobalView.Achievements => NavigationTabType.Activities,
        GlobalView.Skills or GlobalView.Statistics => NavigationTabType.Skills,
        GlobalView.Quests => NavigationTabType.Quests,
        _ => NavigationTabType.None,
    };

    /// <summary>
    /// Without a controller the comparison with true fails, so the button is hidden.
    /// </summary>
    public void UpdateMapButtonState() => mapButton?.SetActive(navToolbarController?.IsMapCreated() == true);

    public void UpdateSkillsButtonState(int skillPoints) => statsAvailabilityMark?.Setup(skillPoints);

    public void SetRewardsCount(int count) => achievementsCounterDisplay?.Setup(count);

    public void ToggleDiscountIcon(bool state) => discount?.SetActive(state);

    /// <summary>
    /// SelectTab clears this mark on every tab, so set it after a selection, not before.
    /// </summary>
    public void SetActiveButtonAbris(NavigationTabType tab, bool state) => Tab(tab)?.SetActiveAbris(state);

    /// <summary>A tab's button was pressed: play returns to the city, the others open their screens.</summary>
    public void TabClicked(NavigationTabType type)
    {
        EngineLog.Info($"Menu: the {type} tab was pressed.");
        // With no quest view this branch is skipped, no later one matches, and the press ends at
        // the StartGame test without changing the selection.
        if (type == NavigationTabType.Quests && questContentView is not null)
        {
            if (!questContentView.IsActive()) questContentView.Open();
            SelectTab(NavigationTabType.Quests);
            return;
        }
        if (type == NavigationTabType.Map)
        {
            // A missing controller gives null, which is not true, so it counts as no map.
            if (navToolbarController?.IsMapCreated() != true) return;
            if (mapView is not null && !mapView.IsActive()) mapView.Open();
            SelectTab(NavigationTabType.Map);
            return;
        }
        if (type == NavigationTabType.Shop)
        {
            // Only an explicit false lets the shop open: a missing controller gives null and is
            // treated like a locked shop. The return comes before SelectTab, so a refused press
            // leaves the old tab lit.
            if (shopView is null || navToolbarController?.IsShopLocked() != false) return;
            if (!shopView.IsActive()) shopView.Open();
            SelectTab(NavigationTabType.Shop);
            return;
        }
        if (type == NavigationTabType.Activities)
        {
            if (achievementsView is null) return;
            // A screen that is already active is not opened again, but its tab is still selected
            // below.
            if (!achievementsView.IsActive()) achievementsView.Open();
            SelectTab(NavigationTabType.Activities);
            return;
        }
        if (type == NavigationTabType.Settings)
        {
            if (optionsView is null) return;
            if (!optionsView.IsActive()) optionsView.Open();
            SelectTab(NavigationTabType.Settings);
            return;
        }
        if (type == NavigationTabType.Skills)
        {
            if (skillView is null) return;
            if (!skillView.IsActive()) skillView.Open();
            SelectTab(NavigationTabType.Skills);
            return;
        }
        // None ends here, as does any type not handled above.
        if (type != NavigationTabType.StartGame) return;
        navToolbarController?.PlayButtonClick();
        SelectTab(NavigationTabType.StartGame);
    }

    public void SelectTab(NavigationTabType selected)
    {
        // True only for the default archetype; with no slots manager it is false, so the Skills
        // tab is hidden.
        bool defaultArchetype = slotsManager is not null && slotsManager.GetEquippedArchetype().GetName() == ArchetypeNames.Default;
        foreach (var tab in navigationTabs)
        {
            tab.SetSelectionState(tab.tabType == selected);
            tab.SetActiveAbris(false);
            // Done on each selection, so a change of archetype shows in the row at the next
            // SelectTab.
            if (tab.tabType == NavigationTabType.Skills) tab.SceneObject.SetActive(defaultArchetype);
        }
        navToolbarController?.SendStatistics(selected);
    }

    /// <summary>One playback at a time: the bar reopens for every menu screen, and each opening plays.</summary>
    private void PlayMusic()
    {
        if (soundManager is null)
        {
            if (!warnedNoSound) EngineLog.Warning("NavigationToolbarView needs ISoundManager for the menu music; the global context has none.");
            warnedNoSound = true;
            return;
        }
        // Stopping first stores the current position, so a bar opened twice goes on from the same
        // place instead of layering two playbacks.
        if (musicID != 0) StopMusic();
        musicID = soundManager.Play(MenuMusic, 0f);
        soundManager.SetPlayTime(musicID, menuMusicCurrentTime);
    }

    private void StopMusic()
    {
        if (soundManager is null || musicID == 0) return;
        // The position has to be read while the id still names a running playback, so before Stop.
        menuMusicCurrentTime = soundManager.GetPlayTime(musicID);
        soundManager.Stop(musicID);
        // Clearing the id makes a second Close return early and keep the saved position.
        musicID = 0;
    }
}
