using System.Numerics;
using Brivok.Bindery.Core;
using Ulvar.Engine.Application;
using Ulvar.Engine;
using Ulvar.Engine.Input;
using Ulvar.Engine.Objects;
using Ulvar.Engine.UI;
using UIText = Ulvar.Engine.UI.Text;

namespace Brivok.Ulvar.Global.Tutorial;

/// <summary>
/// The tutorial's overlay: a pointer over what the step is about, the hint beside it with an arrow, tap to continue,
/// the two skip buttons and the guide's picture. Things to know:
/// - it lies on a canvas of its own above the menus and the HUD, and catches no clicks but on its buttons;
/// - the pointer, hint and arrow are placed every frame, so they follow a target that moves or a screen that turns;
/// - its buttons have keys: Enter taps to continue, Escape (over play only) or the skip key (shown on the button) skips
///   while a skip button is up, so the mouse can stay on the view while a step is played through;
/// - on the desktop a step about a touch-only control (the movement pad, the car button) draws no marker and no arrow
///   there: its hint names the keys that stand for it;
/// - a popup over the game (a reward, an offer) takes the screen: the step's pointer, hint and buttons wait hidden
///   under it, and Enter and Escape are the popup's; the skip buttons stay, with their own key.
/// </summary>
[Singleton]
// Its buttons only call the manager once clicked: it starts first, and the manager, which shows through it, after.
[PostResolveDependency]
public sealed class TutorialView : Behaviour, ITutorialView, IPostResolved
{
    public const string NotFoundPointer = "Not found tutorial pointer for type '{0}'.";

    /// <summary>The named input of the skip buttons' key, in the game's bindings.</summary>
    public const string SkipInput = "TutorialSkip";

    public List<Pointer> pointers = [];
    public RectTransform? descriptionPanel;
    public UIText? descriptionText;
    public RectTransform? descriptionArrow;
    public Button? skipTutorialButton;
    public Button? gameTutorialSkipButton;
    public Button? nextTutorialElementButton;
    public UIText? nextTutorialElementText;
    public RawImage? renderedImage;
    public RectTransform? descriptionKeys;
    public UIText? descriptionKeysText;
    public SceneObject? stepContent;

    [Inject] private ITutorialManager? tutorialManager = null;
    [Inject] private ICanvasManager? canvasManager = null;

    private Pointer? currentPointer;
    private System.Drawing.RectangleF? lastTarget;
    private float timeOfActivated;
    private SceneObject? root;
    private Canvas? canvas;
    private bool descriptionShown;
    private bool covered;
    private string? elementKeys;

    public bool IsOpen { get; private set; }
    public string Hint => descriptionText?.Value ?? string.Empty;
    public bool HintShown => IsOpen && descriptionShown;
    public bool ContinueShown => nextTutorialElementButton?.SceneObject.ActiveSelf == true;
    public string ContinueLabel => nextTutorialElementText?.Value ?? string.Empty;
    public bool SkipShown => skipTutorialButton?.SceneObject.ActiveSelf == true;
    public bool GameSkipShown => gameTutorialSkipButton?.SceneObject.ActiveSelf == true;
    public Pointer? CurrentPointer => currentPointer;
    /// <summary>Whether the step waits hidden under a popup over the game.</summary>
    public bool Covered => IsOpen && covered;
    /// <summary>Whether the current pointer's marker is drawn.</summary>
    public bool MarkShown => IsOpen && !covered && currentPointer?.PointerPanel?.SceneObject.ActiveInHierarchy == true
        && currentPointer.Mark is { Enabled: true };
    /// <summary>The keys shown under the hint for a touch-only control; empty when none are.</summary>
    public string KeysShown => descriptionKeys?.SceneObject.ActiveInHierarchy == true ? descriptionKeysText?.Value ?? string.Empty : string.Empty;
    /// <summary>The overlay's own canvas object, shown while the view is open.</summary>
    public SceneObject? CanvasObject => root;

    public void PostResolved()
    {
        if (pointers.Count == 0) TutorialLayout.Build(this);
        root = canvas?.SceneObject;
        skipTutorialButton?.OnClick.AddListener(OnSkip);
        gameTutorialSkipButton?.OnClick.AddListener(OnGameSkip);
        nextTutorialElementButton?.OnClick.AddListener(OnNext);
        if (tutorialManager is null)
            EngineLog.Warning("TutorialView needs ITutorialManager for its tap and skip buttons; the global context has none, so they do nothing.");
        if (canvasManager is null)
            EngineLog.Warning("TutorialView needs ICanvasManager to wait under a popup over the game; the global context has none, so it is drawn over them.");
        foreach (var pointer in pointers) pointer.PointerPanel?.SceneObject.SetActive(false);
        ToggleSkipTutorialButton(false);
        ToggleGameTutorialSkipButton(false);
        ToggleNextTutorialElementButton(false);
        ToggleRenderedImage(false);
        Close();
    }

    /// <summary>The layout hands over its canvas, which the view shows and hides.</summary>
    internal void SetCanvas(Canvas built) => canvas = built;

    protected override void OnDestroy()
    {
        skipTutorialButton?.OnClick.RemoveListener(OnSkip);
        gameTutorialSkipButton?.OnClick.RemoveListener(OnGameSkip);
        nextTutorialElementButton?.OnClick.RemoveListener(OnNext);
        if (root is not null) Destroy(root);
    }

    public void Open()
    {
        IsOpen = true;
        Cover(UnderPopup());
        root?.SetActive(true);
        PlaceNow();
    }

    public void Close()
    {
        TogglePointer(false);
        ToggleDescription(false);
        IsOpen = false;
        Cover(false);
        root?.SetActive(false);
    }

    public void ToggleDescription(bool state)
    {
        descriptionShown = state;
        descriptionPanel?.SceneObject.SetActive(state);
        descriptionArrow?.SceneObject.SetActive(state && currentPointer?.UseDescriptionArrow != false && !ByKeys(currentPointer));
        descriptionKeys?.SceneObject.SetActive(state && ByKeys(currentPointer));
    }

    public void TogglePointer(bool state) => currentPointer?.PointerPanel?.SceneObject.SetActive(state);

    public void SetPointerArea(System.Drawing.RectangleF? target, TutorialPointerType type)
    {
        currentPointer?.PointerPanel?.SceneObject.SetActive(false);
        currentPointer = Find(type);
        currentPointer.PointerPanel?.SceneObject.SetActive(true);
        if (currentPointer.PointerImage is not null)
        {
            lastTarget = target;
            PlaceNow();
        }
        timeOfActivated = Time.ScaledTime;
    }

    public void SetPointerArea(TutorialPointerType type) => SetPointerArea(lastTarget, type);

    public void SetPointerKeys(string? keys) => elementKeys = keys;

    public void SetAreaDescription(string text)
    {
        if (descriptionText is not null) descriptionText.Value = text ?? string.Empty;
    }

    public void ToggleSkipTutorialButton(bool state) => skipTutorialButton?.SceneObject.SetActive(state);

    public void ToggleGameTutorialSkipButton(bool state) => gameTutorialSkipButton?.SceneObject.SetActive(state);

    public void ToggleNextTutorialElementButton(bool state) => nextTutorialElementButton?.SceneObject.SetActive(state);

    public void ToggleRenderedImage(bool state) => renderedImage?.SceneObject.SetActive(state);

    public void SetNPCRender(UITexture? texture)
    {
        if (renderedImage is not null) renderedImage.Texture = texture;
    }

    public void SetNextText(string text)
    {
        if (nextTutorialElementText is not null) nextTutorialElementText.Value = text ?? string.Empty;
    }

    protected override void Update()
    {
        if (!IsOpen || !EngineRuntime.HasCurrent) return;
        var state = InputSystem.Of(EngineRuntime.Current).State;
        if (!covered && ContinueShown && (state.GetKeyDown(Key.Enter) || state.GetKeyDown(Key.KeypadEnter)))
        {
            OnNext();
            return;
        }
        // Over another screen (the map, the menu) Escape is that screen's way back, not a skip.
        bool escape = !covered && OverPlay() && state.GetKeyDown(Key.Escape);
        if (!escape && !(state.Bindings.HasAxis(SkipInput) && state.GetButtonDown(SkipInput))) return;
        if (GameSkipShown) OnGameSkip();
        else if (SkipShown) OnSkip();
    }

    // PERF: runs every frame while the overlay is up; no allocation.
    protected override void LateUpdate()
    {
        if (!IsOpen) return;
        bool under = UnderPopup();
        if (under != covered)
        {
            Cover(under);
            if (!under) PlaceNow();
        }
        if (currentPointer is null || covered) return;
        ShowKeysOrMark(currentPointer);
        if (currentPointer.PointerImage is not null) PlaceImage();
        if (currentPointer.PlaceForDescription is not null) PlaceDescription(currentPointer);
        else
        {
            descriptionPanel?.SceneObject.SetActive(false);
            descriptionArrow?.SceneObject.SetActive(false);
        }
        if (currentPointer.BackImage is { ActiveSelf: true } back && Time.ScaledTime >= timeOfActivated + currentPointer.Timer) back.SetActive(false);
    }

    // Tap to continue stands beside the step, where a script finds it by its name; it hides with it all the same.
    private void Cover(bool under)
    {
        covered = under;
        if (stepContent is not null && stepContent.ActiveSelf == under) stepContent.SetActive(!under);
        if (nextTutorialElementButton is null) return;
        var group = nextTutorialElementButton.SceneObject.GetComponent<CanvasGroup>() ?? nextTutorialElementButton.SceneObject.AddComponent<CanvasGroup>();
        group.Alpha = under ? 0f : 1f;
        group.Interactable = !under;
        group.BlocksRaycasts = !under;
    }

    private bool OverPlay() => canvasManager is null || canvasManager.IsSceneView();

    private bool UnderPopup() => canvasManager is not null && canvasManager.IsPopupOverPlay();

    // The pointed element's keys, or the screen area's own.
    private string? KeysOf(Pointer? pointer) => elementKeys ?? pointer?.DesktopKeys;

    // Read at every use: a finger or a key may be the last input from one frame to the next.
    private bool ByKeys(Pointer? pointer) =>
        pointer is not null && KeysOf(pointer) is not null && EngineRuntime.HasCurrent && !InputSystem.Of(EngineRuntime.Current).State.TouchIsLast;

    private void ShowKeysOrMark(Pointer pointer)
    {
        bool keys = ByKeys(pointer);
        if (pointer.Mark is { } mark && mark.Enabled == keys) mark.Enabled = !keys;
        // The darkening holds the game on the hint alone: no hole over a control that is not drawn.
        if (pointer.Darkening is { } darkening) darkening.hole = keys ? null : pointer.PointerImage;
        if (descriptionKeys is null) return;
        bool shown = keys && descriptionShown;
        if (shown && descriptionKeysText is not null && descriptionKeysText.Value != KeysOf(pointer)) descriptionKeysText.Value = KeysOf(pointer)!;
        if (descriptionKeys.SceneObject.ActiveSelf != shown) descriptionKeys.SceneObject.SetActive(shown);
    }

    private Pointer Find(TutorialPointerType type)
    {
        foreach (var pointer in pointers)
            if (pointer.PointerType == type) return pointer;
        throw new InvalidOperationException(string.Format(System.Globalization.CultureInfo.InvariantCulture, NotFoundPointer, type));
    }

    // A panel just shown has not been laid out since it was hidden: without a pass now the image would stand off its
    // mark, and the darkening round it cover the element, until the next frame.
    private void PlaceNow()
    {
        if (currentPointer?.PointerImage is null || lastTarget is null || canvas is null || !canvas.SceneObject.ActiveInHierarchy) return;
        canvas.Refresh(InputSystem.Of(EngineRuntime.Current).Screen);
        PlaceImage();
    }

    /// <summary>The image over the target's centre, as large as the target; without a target it keeps its designed place.</summary>
    private void PlaceImage()
    {
        if (currentPointer?.PointerImage is not { } image || lastTarget is not { } target) return;
        float scale = canvas is { ScaleFactor: > 0f } c ? c.ScaleFactor : 1f;
        image.SizeDelta = new Vector2(target.Width / scale, target.Height / scale);
        var centre = new Vector2(target.X + target.Width / 2f, target.Y + target.Height / 2f);
        if (image.Transform.Parent?.SceneObject.GetComponent<RectTransform>() is { } parent)
            image.AnchoredPosition = parent.CanvasToLocalPoint(centre) - parent.Rect.Center - parent.Rect.Size * (image.AnchorMin - new Vector2(0.5f));
    }

    private void PlaceDescription(Pointer pointer)
    {
        if (descriptionPanel is null || pointer.PlaceForDescription is not { } anchor || canvas is null) return;
        descriptionPanel.SceneObject.SetActive(descriptionShown);
        var screen = new Vector2(Screen.Width, Screen.Height);
        float scale = canvas.ScaleFactor > 0f ? canvas.ScaleFactor : 1f;
        // The canvas's output space has y down; the placement works with y up from the screen's bottom.
        var a = anchor.ScreenRect;
        var up = new Vector2(a.X + a.Width / 2f, screen.Y - (a.Y + a.Height / 2f));
        var result = HintPlacement.Place(up, a.Size, descriptionPanel.Rect.Size * scale,
            (descriptionArrow?.Rect.Size ?? Vector2.Zero) * scale, screen);
        SetScreenPosition(descriptionPanel, result.Panel, screen);
        if (descriptionArrow is null) return;
        bool arrow = pointer.UseDescriptionArrow && !ByKeys(pointer);
        descriptionArrow.SceneObject.SetActive(descriptionShown && arrow);
        if (!arrow) return;
        SetScreenPosition(descriptionArrow, result.Arrow, screen);
        // The arrow's art points up; y is up both in the placement and in the canvas's local space.
        float angle = result.ArrowUp == Vector2.Zero ? 0f : MathF.Atan2(-result.ArrowUp.X, result.ArrowUp.Y);
        descriptionArrow.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, angle);
    }

    private static void SetScreenPosition(RectTransform rect, Vector2 upPosition, Vector2 screen)
    {
        if (rect.Transform.Parent?.SceneObject.GetComponent<RectTransform>() is not { } parent) return;
        var local = parent.CanvasToLocalPoint(new Vector2(upPosition.X, screen.Y - upPosition.Y));
        rect.AnchoredPosition = local - parent.Rect.Center - parent.Rect.Size * (rect.AnchorMin - new Vector2(0.5f));
    }

    private void OnSkip() => tutorialManager?.SkipTutorial();

    private void OnGameSkip() => tutorialManager?.SkipGameTutorial();

    private void OnNext() => tutorialManager?.MoveToNextTutorialElement();
}
