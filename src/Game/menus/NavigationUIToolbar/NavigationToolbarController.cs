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
public sealed class NavigationToolbarController : BaseUIController, INavigationToolbarController, IPostResolved
{
    public const string WeaponBlockQuestTitleKey = "WeaponBlockQuestTitleKey";
    public const float SlowUpdateTickPeriod = 1.0f;
    public const string SkillPointsId = "Currency/SkillPoints";

    [Inject] private IStorageManager? storageManager = null;
    [Inject] private INavigationToolbarView? navigationView = null;
    [Inject] private ITaskContainer[]? taskContainers = null;
    [Inject] private ICanvasManager? canvasManager = null;

    private SlowUpdateProc? slowUpdate;
    private bool subscribed;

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

    /// <summary>Quests come with the city's quest system; until then Play only returns to the city.</summary>
    public void PlayButtonClick() => canvasManager?.OpenSceneView();

    /// <summary>The shop is a later screen.</summary>
    public bool IsShopLocked() => true;

    /// <summary>The city map is a later screen.</summary>
    public bool IsMapCreated() => false;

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
