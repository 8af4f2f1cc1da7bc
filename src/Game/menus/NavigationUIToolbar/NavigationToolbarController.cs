using Brivok.Bindery.Core;
using Brivok.Ulvar.Common;
using Brivok.Ulvar.Common.PanelManager.UI;
using Ulvar.Engine;
using Ulvar.Engine.Application;

namespace Brivok.Ulvar.Global.NavigationUIToolbar;

/// <summary>
/// The navigation toolbar's logic: Play, the skill-point badge and the rewards badge, which refreshes once a second
/// of unscaled time, so also while the game is paused under the menu.
/// </summary>
public sealed class NavigationToolbarController : BaseUIController, INavigationToolbarController, Mission.QuestManager.IQuestManagerSettable, IPostResolved
{
    public const string WeaponBlockQuestTitleKey = "WeaponBlockQuestTitleKey";
    public const float SlowUpdateTickPeriod = 1.0f;
    public const string SkillPointsId = "Currency/SkillPoints";

    [Inject] private IStorageManager? storageManager = null;
    [Inject] private INavigationToolbarView? navigationView = null;
    [Inject] private ITaskContainer[]? taskContainers = null;
    [Inject] private ICanvasManager? canvasManager = null;
    [Inject] private Map.IMapManager? mapManager = null;
    [Inject] private IShopManager? shopManager = null;
    [Inject] private IShopView? shopView = null;

    [Inject] private Common.MessagePanel.IMenuMessageView? messageView = null;
    [Inject] private Localization.ILocalizationManager? localizationManager = null;

    private Mission.QuestManager.IQuestManager? questManager;
    private SlowUpdateProc? slowUpdate;
    private bool subscribed;
    private bool shopMissingLogged;

    /// <summary>How many times the rewards badge was refreshed.</summary>
    public int RewardsRefreshCount { get; private set; }

    public void PostResolved()
    {
        slowUpdate = new SlowUpdateProc(UpdateRewardsBadge, SlowUpdateTickPeriod, invokeWhenFirstUpdate: true);
        if (canvasManager is null) EngineLog.Warning("NavigationToolbarController needs ICanvasManager for Play; the global context has none, so Play does nothing.");
    }

    public override void OnOpen()
    {
        base.OnOpen();
        navigationView?.UpdateMapButtonState();
        navigationView?.UpdateSkillsButtonState(storageManager?.SkillPoints ?? 0);
        UpdateRewardsBadge();
        if (!subscribed && storageManager is not null)
        {
            storageManager.AddListener<StorageChangeCountEvent>(OnCountChanged, EventContextType.Global);
            subscribed = true;
        }
    }

    public override void OnClose()
    {
        base.OnClose();
        if (subscribed) storageManager?.RemoveListener<StorageChangeCountEvent>(OnCountChanged, EventContextType.Global);
        subscribed = false;
    }

    protected override void OnDestroy() => OnClose();

    protected override void Update()
    {
        if (navigationView is null || !navigationView.IsActive()) return;
        slowUpdate?.ProceedOnFixedUpdate(Time.UnscaledDeltaTime);
    }

    public void SetQuestManager(Mission.QuestManager.IQuestManager questManager) => this.questManager = questManager;

    /// <summary>Back to the city; a quest waiting in the preparation shop starts when the player owns a weapon it allows.</summary>
    public void PlayButtonClick()
    {
        if (questManager is global::Ulvar.Engine.Objects.Component { IsDestroyed: true }) questManager = null;
        if (questManager is not { } quests || !quests.IsHaveQuestPreparation())
        {
            canvasManager?.OpenSceneView();
            return;
        }
        if (quests.IsCanStartPreparedQuest(out var category))
        {
            canvasManager?.OpenSceneView();
            quests.StartPreparedQuest();
            shopView?.FinishQuestPreparation();
            return;
        }
        messageView?.OpenWithMessage(WeaponBlockMessage(category), null);
    }

    /// <summary>The refusal names the category in words: its translation takes the category's own translation.</summary>
    private string WeaponBlockMessage(ShopCategory category)
    {
        string format = Translate(WeaponBlockQuestTitleKey);
        try
        {
            return string.Format(System.Globalization.CultureInfo.CurrentCulture, format, Translate(category.ToString()));
        }
        catch (FormatException)
        {
            // A translation without its {0} still says why.
            return format;
        }
    }

    private string Translate(string key) => localizationManager?.Translate(key) ?? key;

    /// <summary>Quests lock the shop for a stretch; without the catalogue there is no shop to open.</summary>
    public bool IsShopLocked()
    {
        if (shopManager is not null) return shopManager.IsLocked();
        if (!shopMissingLogged) EngineLog.Warning("NavigationToolbarController needs IShopManager to know whether the shop is locked; the global context has none, so the shop counts as locked.");
        shopMissingLogged = true;
        return true;
    }

    /// <summary>The city map can open once a location has made its map.</summary>
    public bool IsMapCreated() => mapManager?.IsMapObjectCreated() == true;

    public void SendStatistics(NavigationTabType tab) { }

    private void UpdateRewardsBadge()
    {
        RewardsRefreshCount++;
        int total = 0;
        foreach (var container in taskContainers ?? []) total += container.GetCompleteTaskCount();
        navigationView?.SetRewardsCount(total);
    }

    private void OnCountChanged(StorageEventParametrs change)
    {
        if (string.Equals(change.ItemId, SkillPointsId, StringComparison.Ordinal)) navigationView?.UpdateSkillsButtonState(change.NewValue);
    }
}
