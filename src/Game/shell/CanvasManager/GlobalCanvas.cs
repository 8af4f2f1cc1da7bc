using Brivok.Bindery.Core;
using Brivok.Ulvar.Common.PanelManager;
using Brivok.Ulvar.Global.MenuUIToolbar;
using Brivok.Ulvar.Global.NavigationUIToolbar;
using Brivok.Ulvar.Global.Offers;
using Brivok.Ulvar.Mission.QuestManager;
using Brivok.Ulvar.Mission.QuestManager.Menu;
using Ulvar.Engine.Application;
using Ulvar.Engine.Objects;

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
        // The other pages come with their screens; until then every page is the main page.
        if (view != GlobalView.Menu && !quests && Enum.IsDefined(view) && reportedMissingPages.Add(view))
            EngineLog.Warning($"GlobalCanvas has no view for the page {view} yet; it opens the main page.");
        // Shown first: buttons take their look as they are switched on, and a hidden canvas makes them look disabled.
        ToggleCanvas(true);
        menuToolbarView?.Open();
        navigationToolbarView?.OpenViewWithTab(view);
        if (!quests) mainUIView?.Open();
        else if (parameters is { Length: > 0 } && parameters[0] is QuestLineCategory category) questContentView!.OpenQuestLineCategory(category);
        else questContentView!.Open();
        displayOfferManager?.ShowOffer();
    }

    public void CloseGlobalView()
    {
        ToggleCanvas(false);
        panelManager?.GetCurrentOpenedContentView()?.Close();
        // Closing the tab row stops the menu music.
        if (navigationToolbarView is { } navigation && navigation.IsActive()) navigation.Close();
    }

    public void OpenWaitingPanel() => waitingPanel?.SetActive(true);

    public void ToggleCanvas(bool visible) => CanvasVisibility.Set(SceneObject, visible);
}
