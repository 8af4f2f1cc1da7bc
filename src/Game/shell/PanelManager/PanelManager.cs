using Brivok.Bindery.Core;
using Brivok.Ulvar.Common.BackButton;
using Brivok.Ulvar.Global;
using Ulvar.Engine.Application;
using Ulvar.Engine.Objects;

namespace Brivok.Ulvar.Common.PanelManager;

/// <summary>
/// The views of one canvas. Opening a view of a kind replaces the current one of that kind; popups pile up, the last
/// opened uppermost. Focus moves with them, and the deciding view tells the ad service whether a banner may show.
/// </summary>
[PostResolveDependency]
public sealed class PanelManager : Behaviour, IPanelManager, IPostResolved
{
    [Inject] private ICanvasManager? canvasManager = null;
    [Inject] private IBackButtonManager? backButtonManager = null;
    [Inject] private IAdsManager? adsManager = null;

    /// <summary>Which view types allow a banner; the shipped list unless the scene builder sets one.</summary>
    public AllowedBannerViewsHolder? viewsWithBanner;

    private readonly List<IView> openedPopUps = [];
    private IView? currentContent;
    private IView? currentToolbar;
    private IView? currentSidebar;
    private IView? currentBanner;

    public IReadOnlyList<IView> OpenedPopUps => openedPopUps;

    public void PostResolved()
    {
        viewsWithBanner ??= AllowedBannerViewsHolder.LoadDefault();
        if (canvasManager is null) EngineLog.Warning("PanelManager needs ICanvasManager; no context has one, so content views are not remembered for the game view. Add it to the global context's beans.");
        else canvasManager.PanelManagerResolved(this);
        if (backButtonManager is null) EngineLog.Warning("PanelManager needs IBackButtonManager; no context has one, so the back key does not reach this canvas. Add it to the global context's beans.");
        else backButtonManager.PanelManagerResolved(this);
    }

    public void OpenPanel(IView view)
    {
        ArgumentNullException.ThrowIfNull(view);
        switch (view.GetViewType())
        {
            case ViewType.Content:
                if (currentContent is { } oldContent)
                {
                    oldContent.OnFocusLost();
                    oldContent.Close();
                }
                currentContent = view;
                canvasManager?.OnOpenContentPanel();
                if (openedPopUps.Count == 0) view.OnFocus();
                break;
            case ViewType.Toolbar:
                if (currentToolbar is { } oldToolbar)
                {
                    currentContent?.OnFocusLost();
                    oldToolbar.Close();
                }
                currentToolbar = view;
                if (openedPopUps.Count == 0) view.OnFocus();
                break;
            case ViewType.NavigationToolbar:
                if (currentSidebar is { } oldSidebar)
                {
                    currentContent?.OnFocusLost();
                    oldSidebar.Close();
                }
                currentSidebar = view;
                if (openedPopUps.Count == 0) view.OnFocus();
                break;
            case ViewType.PopUp:
                if (view.IsOverlapFocus())
                {
                    if (openedPopUps.Count == 0)
                    {
                        currentContent?.OnFocusLost();
                        currentToolbar?.OnFocusLost();
                        currentSidebar?.OnFocusLost();
                    }
                    else if (!ReferenceEquals(openedPopUps[^1], view))
                    {
                        openedPopUps[^1].OnFocusLost();
                    }
                }
                openedPopUps.Remove(view);
                openedPopUps.Add(view);
                view.OnFocus();
                view.GetGameObject()?.Transform.SetAsLastSibling();
                break;
            case ViewType.Banner:
                if (currentBanner is { } oldBanner)
                {
                    oldBanner.OnFocusLost();
                    oldBanner.Close();
                }
                currentBanner = view;
                break;
            default:
                throw new ArgumentOutOfRangeException(nameof(view), view.GetViewType(), "The view's type has no slot in the panel manager.");
        }
        UpdateBanner();
        view.GetGameObject()?.SetActive(true);
    }

    public void ClosePanel(IView view)
    {
        ArgumentNullException.ThrowIfNull(view);
        switch (view.GetViewType())
        {
            case ViewType.Content:
                if (ReferenceEquals(currentContent, view)) { view.OnFocusLost(); currentContent = null; }
                break;
            case ViewType.Toolbar:
                if (ReferenceEquals(currentToolbar, view)) { view.OnFocusLost(); currentToolbar = null; }
                break;
            case ViewType.NavigationToolbar:
                if (ReferenceEquals(currentSidebar, view)) { view.OnFocusLost(); currentSidebar = null; }
                break;
            case ViewType.Banner:
                if (ReferenceEquals(currentBanner, view)) { view.OnFocusLost(); currentBanner = null; }
                break;
            case ViewType.PopUp:
                view.OnFocusLost();
                openedPopUps.Remove(view);
                if (view.IsOverlapFocus())
                {
                    if (openedPopUps.Count > 0)
                    {
                        openedPopUps[^1].OnFocus();
                    }
                    else
                    {
                        currentContent?.OnFocus();
                        currentToolbar?.OnFocus();
                        currentSidebar?.OnFocus();
                    }
                }
                break;
            default:
                throw new ArgumentOutOfRangeException(nameof(view), view.GetViewType(), "The view's type has no slot in the panel manager.");
        }
        UpdateBanner();
        var obj = view.GetGameObject();
        if (obj is not null && EngineObject.IsAlive(obj)) obj.SetActive(false);
    }

    public IView? GetCurrentOpenedContentView() => currentContent;

    public IView? GetOpenedViewByImportance()
    {
        if (currentBanner is { } banner && banner.IsActive()) return banner;
        if (openedPopUps.Count > 0 && IsAliveAndOpen(openedPopUps[^1])) return openedPopUps[^1];
        if (currentContent is { } content && content.IsActive()) return content;
        if (currentToolbar is { } toolbar && toolbar.IsActive()) return toolbar;
        return null;
    }

    public void CloseAllPanels()
    {
        // From the uppermost down; each close comes back through ClosePanel and shortens the list.
        for (int i = openedPopUps.Count - 1; i >= 0; i--)
            if (i < openedPopUps.Count) openedPopUps[i].Close();
        openedPopUps.Clear();
        currentContent?.Close();
        currentToolbar?.Close();
        currentSidebar?.Close();
    }

    public void ResetActiveInputCallers()
    {
        for (int i = openedPopUps.Count - 1; i >= 0; i--) openedPopUps[i].ResetInputCallers();
        currentContent?.ResetInputCallers();
        currentToolbar?.ResetInputCallers();
        currentSidebar?.ResetInputCallers();
    }

    public bool IsAnyPopupOpened()
    {
        for (int i = 0; i < openedPopUps.Count; i++)
            if (IsAliveAndOpen(openedPopUps[i])) return true;
        return false;
    }

    public bool IsPointerTaken()
    {
        for (int i = 0; i < openedPopUps.Count; i++)
            if (IsAliveAndOpen(openedPopUps[i]) && openedPopUps[i].TakesPointer()) return true;
        return IsAliveAndOpen(currentContent) && currentContent!.TakesPointer();
    }

    private static bool IsAliveAndOpen(IView? view) => BrivokUtils.IsBeanAlive(view) && view!.IsActive();

    private void UpdateBanner()
    {
        if (adsManager is null) return;
        IView? deciding = null;
        if (openedPopUps.Count == 0)
        {
            if (IsAliveAndOpen(currentContent)) deciding = currentContent;
        }
        else
        {
            int best = int.MinValue;
            for (int i = 0; i < openedPopUps.Count; i++)
            {
                var popup = openedPopUps[i];
                if (!IsAliveAndOpen(popup) || popup.GetGameObject() is not { } obj) continue;
                int index = obj.Transform.GetSiblingIndex();
                if (index > best) { best = index; deciding = popup; }
            }
        }
        if (deciding is null) return;
        adsManager.ToggleBanner(viewsWithBanner?.BannerIsAllowed(deciding) ?? false);
    }
}
