using Brivok.Bindery.Core;
using Brivok.Ulvar.Common.PanelManager;
using Brivok.Ulvar.Global.MenuUIToolbar;
using Brivok.Ulvar.Global.NavigationUIToolbar;
using Brivok.Ulvar.Global.Offers;
using Brivok.Ulvar.Mission.QuestManager;
using Brivok.Ulvar.Mission.QuestManager.Menu;
using Ulvar.Engine.Application;
using Ulvar.Engine.Objects;
using Ulvar.Engine.UI;

namespace Brivok.Ulvar.Global.CanvasManager;

/// <summary>
/// The menu's canvas, kept for the run. It opens the menu's pages; a page whose view is not built yet opens the
/// main page instead, and says so once.
/// </summary>
[PostResolveDependency]
public sealed class GlobalCanvas : Behaviour, IGlobalCanvas, IPostResolved
{
    [Inject] private IPanelManager? panelManager = null;
    [Inject] private IDisplayOfferManager? displayOfferManager = null;
    [Inject] private ICanvasManager? canvasManager = null;
    [Inject] private IMenuToolbarView? menuToolbarView = null;
    [Inject] private INavigationToolbarView? navigationToolbarView = null;
    [Inject] private IQuestContentView? questContentView = null;
    [Inject] private MapScreen.IMapView? mapView = null;
    [Inject] private IAP.IIAPView? iapView = null;
    [Inject] private ShopUIPanel.IExchangeView? exchangeView = null;
    [Inject] private IShopView? shopView = null;
    [Inject] private Progress.IAchievementsView? achievementsView = null;
    [Inject] private Progress.IDailyTaskView? dailyTaskView = null;
    [Inject] private Progress.IDailyRewardView? dailyRewardView = null;
    [Inject] private Skills.UI.ISkillView? skillView = null;
    [Inject] private Statistics.IGameStatisticsView? statisticsView = null;
    [Inject] private Mission.SpawnUI.IToolTeleportView? toolTeleportView = null;
    [Inject] private Customization.ICustomizationUIView? customizationView = null;

    /// <summary>The main page; the scene builder sets it.</summary>
    public IView? mainUIView;

    public SceneObject? waitingPanel;

    private readonly HashSet<GlobalView> reportedMissingPages = [];

    public IPanelManager? PanelManager => panelManager;

    public bool IsCanvasVisible => CanvasVisibility.IsVisible(SceneObject);

    public void PostResolved()
    {
        CanvasVisibility.RequireRoot(SceneObject);
        if (mainUIView is null) EngineLog.Warning("GlobalCanvas needs its main page view; the scene builder set none, so the menu is empty.");
    }

    protected override void Start()
    {
        // The menu is shown from the start of the menu scene, unless play began inside a mission.
        if (canvasManager is null || !canvasManager.IsSceneView()) OpenGlobalView(GlobalView.Menu, null);
    }

    /// <summary>The currency bar, then the tab row on the page's tab, then the page, then a due offer.</summary>
    public void OpenGlobalView(GlobalView view, object[]? parameters)
    {
        bool quests = view == GlobalView.Quests && questContentView is not null;
        bool map = view == GlobalView.Map && mapView is not null;
        bool purchases = view == GlobalView.IAPCredits && iapView is not null;
        bool exchange = view == GlobalView.Exchange && exchangeView is not null;
        bool shop = view == GlobalView.Shop && shopView is not null;
        bool teleport = view == GlobalView.CheatTeleport && toolTeleportView is not null;
        bool customization = view == GlobalView.Customization && customizationView is not null;
        var progress = ProgressView(view);
        // The other pages come with their screens; until then every page is the main page.
        if (view != GlobalView.Menu && !quests && !map && !purchases && !exchange && !shop && !teleport && !customization && progress is null && Enum.IsDefined(view) && reportedMissingPages.Add(view))
            EngineLog.Warning($"GlobalCanvas has no view for the page {view} yet; it opens the main page.");
        // Shown first: buttons take their look as they are switched on, and a hidden canvas makes them look disabled.
        ToggleCanvas(true);
        menuToolbarView?.Open();
        navigationToolbarView?.OpenViewWithTab(view);
        if (map) mapView!.Open();
        else if (purchases) iapView!.Open();
        else if (exchange) exchangeView!.Open();
        else if (shop) shopView!.Open(parameters);
        else if (teleport) toolTeleportView!.OpenTeleportPanel();
        else if (customization) customizationView!.Open();
        else if (progress is not null) progress.Open();
        else if (!quests) mainUIView?.Open();
        else if (parameters is { Length: > 0 } && parameters[0] is QuestLineCategory category) questContentView!.OpenQuestLineCategory(category);
        else questContentView!.Open();
        displayOfferManager?.ShowOffer();
    }

    private IView? ProgressView(GlobalView view) => view switch
    {
        GlobalView.Achievements => achievementsView,
        GlobalView.DailyTasks => dailyTaskView,
        GlobalView.DailyRewards => dailyRewardView,
        GlobalView.Skills => skillView,
        GlobalView.Statistics => statisticsView,
        _ => null,
    };

    public void CloseGlobalView()
    {
        ToggleCanvas(false);
        panelManager?.GetCurrentOpenedContentView()?.Close();
        // Closing the tab row stops the menu music.
        if (navigationToolbarView is { } navigation && navigation.IsActive()) navigation.Close();
    }

    public void OpenWaitingPanel() => waitingPanel?.SetActive(true);

    public void ToggleCanvas(bool visible) => CanvasVisibility.Set(SceneObject, visible);

    /// <summary>Height of the banner strip in canvas units: a 50-unit phone banner on the 1080-high reference.</summary>
    public const float BannerStripHeight = 100f;

    /// <summary>The strip's share of the canvas width; the banners sit 5 % in from either side.</summary>
    public const float BannerStripWidthShare = 0.9f;

    private readonly Dictionary<RectTransform, (System.Numerics.Vector2 Position, System.Numerics.Vector2 Size)> squeezed = [];

    /// <summary>Whether the bottom strip is kept for a banner.</summary>
    public bool IsBannerStripReserved { get; private set; }

    public System.Numerics.Vector2 GetBannerPanelSize(bool always)
    {
        float width = SceneObject.GetComponent<RectTransform>()?.Rect.Width ?? 0f;
        return new System.Numerics.Vector2(width * BannerStripWidthShare, always || IsBannerStripReserved ? BannerStripHeight : 0f);
    }

    /// <summary>
    /// Reserving lifts what stands in the bottom strip out of it, so no button hides under the banner: fixed-height
    /// panels reaching into it move up by its height. Panels that span the canvas's height keep their size: shortened,
    /// everything laid out from their middle moved up with them, and the home screen's close button went under the
    /// currency bar. Releasing puts them back. Banner views keep their place.
    /// </summary>
    public void CalculateSizeForBanner(bool show)
    {
        if (show == IsBannerStripReserved) return;
        IsBannerStripReserved = show;
        if (!show)
        {
            foreach (var (rect, (position, size)) in squeezed)
            {
                if (!IsAlive(rect)) continue;
                rect.AnchoredPosition = position;
                rect.SizeDelta = size;
            }
            squeezed.Clear();
            return;
        }
        float h = BannerStripHeight;
        float height = SceneObject.GetComponent<RectTransform>()?.Rect.Height ?? 0f;
        var transform = SceneObject.Transform;
        for (int i = 0; i < transform.ChildCount; i++)
        {
            var child = transform.GetChild(i).SceneObject;
            if (child.GetComponent<RectTransform>() is not { } rect) continue;
            if (child.GetComponent<IView>() is { } view && view.GetViewType() == ViewType.Banner) continue;
            var (minY, maxY, pivotY) = (rect.AnchorMin.Y, rect.AnchorMax.Y, rect.Pivot.Y);
            if (maxY > minY) continue;
            // Measured from the canvas's bottom edge, y up.
            float bottom = minY * height + rect.AnchoredPosition.Y - rect.SizeDelta.Y * pivotY;
            if (bottom >= h) continue;
            squeezed[rect] = (rect.AnchoredPosition, rect.SizeDelta);
            rect.AnchoredPosition += new System.Numerics.Vector2(0f, h);
        }
    }
}