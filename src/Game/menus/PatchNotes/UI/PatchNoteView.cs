using System.Numerics;
using Brivok.Bindery.Core;
using Brivok.Ulvar.Common;
using Brivok.Ulvar.Common.PanelManager;
using Brivok.Ulvar.Common.PanelManager.UI;
using Brivok.Ulvar.Common.Pool;
using Brivok.Ulvar.Global.Localization;
using Ulvar.Engine.Input;
using Ulvar.Engine.Objects;
using Ulvar.Engine.Rendering;
using Ulvar.Engine.UI;
using Ulvar.Engine.UI.Events;
using UIText = Ulvar.Engine.UI.Text;

namespace Brivok.Ulvar.Global.PatchNote.UI;

/// <summary>
/// The patch-note screen, a popup: a row of named tabs, the note's picture, title, description and action button.
/// Tabs, the side buttons and a sideways swipe longer than a tenth of the screen's width step through the notes,
/// wrapping round at either end.
/// </summary>
public sealed class PatchNoteView : BaseView, IPatchNoteView, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    public const float SwipeShare = 0.1f;

    public Image? featureImage;
    public Image? backGround;
    public PatchNoteTab? patchNoteTabPrefab;
    public RectTransform? tabsParent;
    public UIText? title;
    public UIText? description;
    public Button? showButton;
    public Image? showButtonIcon;
    public UIText? showButtonText;
    public Button? leftButton;
    public Button? rightButton;
    public Button? closeButton;

    [Inject] private BinderyContext? context = null;
    [Inject] private IPoolManager? poolManager = null;
    [Inject] private IPatchNoteUIController? patchNoteUIController = null;
    [Inject] private ILocalizationManager? localizationManager = null;
    [Inject] private IPatchNoteManager? patchNoteManager = null;

    private readonly List<PatchNoteTab> tabs = [];
    private Vector2 scrollDelta;
    private float scrollThreshold;
    private PatchNoteTab? currentTab;
    private bool isPatchNoteSubscribe;

    public IReadOnlyList<PatchNoteTab> Tabs => tabs;

    /// <summary>The note on show; none with no notes.</summary>
    public PatchNoteInfo? CurrentNote => currentTab?.Info;

    public float ScrollThreshold => scrollThreshold;

    public override void PostResolved()
    {
        base.PostResolved();
        showButton?.OnClick.AddListener(OnShowButton);
        leftButton?.OnClick.AddListener(PreviousTab);
        rightButton?.OnClick.AddListener(NextTab);
        closeButton?.OnClick.AddListener(Close);
        if (patchNoteManager is null)
            global::Ulvar.Engine.Application.EngineLog.Warning("PatchNoteView needs IPatchNoteManager; the global context has none, so the screen opens empty.");
    }

    public override IUIController? GetCurrentController() => patchNoteUIController;

    public override ViewType GetViewType() => ViewType.PopUp;

    public override void Open() => InnerOpen(null);

    public void Open(PatchNoteInfo? patchNote) => InnerOpen(patchNote);

    private void InnerOpen(PatchNoteInfo? patchNote)
    {
        base.Open();
        scrollThreshold = Screen.Width * SwipeShare;
        BuildTabs(patchNoteManager?.GetPatchNotes() ?? []);
        if (!isPatchNoteSubscribe && patchNoteManager is not null)
        {
            patchNoteManager.AddListener<PatchNoteUpdateEvent>(OnPatchNotesUpdated, EventContextType.Global);
            isPatchNoteSubscribe = true;
        }
        SelectTab(TabOf(patchNote) ?? (tabs.Count > 0 ? tabs[0] : null));
    }

    public override void Close()
    {
        base.Close();
        ClearTabs();
        if (isPatchNoteSubscribe) patchNoteManager?.RemoveListener<PatchNoteUpdateEvent>(OnPatchNotesUpdated, EventContextType.Global);
        isPatchNoteSubscribe = false;
    }

    public void NextTab() => Step(+1);

    public void PreviousTab() => Step(-1);

    public void OnBeginDrag(PointerEventData data) => BeginSwipe(data.Position);

    public void OnDrag(PointerEventData data) { }

    public void OnEndDrag(PointerEventData data) => EndSwipe(data.Position);

    /// <summary>Where a drag began, in screen pixels.</summary>
    public void BeginSwipe(Vector2 position) => scrollDelta = position;

    /// <summary>A drag to the left shows the next note, to the right the previous one; a short drag does nothing.</summary>
    public void EndSwipe(Vector2 position)
    {
        float dx = position.X - scrollDelta.X;
        if (MathF.Abs(dx) <= scrollThreshold) return;
        Step(dx < 0f ? +1 : -1);
    }

    private void Step(int direction)
    {
        int index = currentTab is null ? -1 : tabs.IndexOf(currentTab);
        if (tabs.Count == 0) return;
        SelectTab(index < 0 ? tabs[0] : tabs[(index + direction + tabs.Count) % tabs.Count]);
    }

    private PatchNoteTab? TabOf(PatchNoteInfo? note) => note is null ? null : tabs.Find(t => ReferenceEquals(t.Info, note));

    private void BuildTabs(List<PatchNoteInfo> notes)
    {
        ClearTabs();
        if (patchNoteTabPrefab is null || tabsParent is null) return;
        for (int i = 0; i < notes.Count; i++)
        {
            var tab = poolManager is not null ? poolManager.GetFromPool(patchNoteTabPrefab) : SceneObject.Instantiate(patchNoteTabPrefab);
            context?.InjectDependenciesTo(tab);
            tab.Init(SelectTab, notes[i]);
            tab.SceneObject.SetActive(true);
            tab.Transform.SetParent(tabsParent.Transform, keepWorldPose: false);
            if (tab.GetComponent<RectTransform>() is { } rect)
            {
                rect.AnchoredPosition = Vector2.Zero;
                rect.LocalScale = Vector2.One;
            }
            tab.SetDividerActive(i < notes.Count - 1);
            if (tab.GetComponent<Button>() is { } button)
            {
                button.OnClick.RemoveAllListeners();
                var shown = tab;
                button.OnClick.AddListener(shown.OnClick);
            }
            tabs.Add(tab);
        }
    }

    private void ClearTabs()
    {
        foreach (var tab in tabs)
        {
            if (!IsAlive(tab)) continue;
            tab.Transform.SetParent(null, keepWorldPose: false);
            tab.Focus(false);
            if (poolManager is null || !poolManager.ReturnToPool(tab)) Destroy(tab.SceneObject);
        }
        tabs.Clear();
        currentTab = null;
    }

    private void SelectTab(PatchNoteTab? tab)
    {
        if (tab is null || !tabs.Contains(tab) || tab.Info is not { } info) return;
        currentTab = tab;
        foreach (var t in tabs) t.Focus(ReferenceEquals(t, tab));
        var picture = Sprite.FromIcon(info.imageAddress);
        if (featureImage is not null)
        {
            featureImage.Sprite = picture;
            featureImage.Color = info.titleColor;
        }
        if (backGround is not null) backGround.Color = new Color(info.titleColor.R * 0.25f, info.titleColor.G * 0.25f, info.titleColor.B * 0.25f, 0.95f);
        if (title is not null)
        {
            title.Value = localizationManager.TranslateOrKeep(info.title);
            title.Color = info.titleColor;
        }
        if (description is not null) description.Value = localizationManager.TranslateOrKeep(info.description);
        bool shown = patchNoteUIController?.IsShowButtonActive(info) ?? false;
        showButton?.SceneObject.SetActive(shown);
        if (showButtonIcon is not null) showButtonIcon.Sprite = Sprite.FromIcon(info.buttonIcon);
        if (showButtonText is not null)
        {
            showButtonText.Value = localizationManager.TranslateOrKeep(info.buttonText);
            showButtonText.Color = info.buttonTextColor;
        }
    }

    private void OnPatchNotesUpdated(PatchNoteUpdateEventParameters parameters)
    {
        var shown = currentTab?.Info;
        BuildTabs(parameters.PatchNotes);
        SelectTab(TabOf(shown) ?? (tabs.Count > 0 ? tabs[0] : null));
    }

    private void OnShowButton()
    {
        if (currentTab?.Info is { } info) patchNoteUIController?.ShowButtonClicked(info);
    }
}
