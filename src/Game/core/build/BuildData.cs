using System.Numerics;
using Brivok.Bindery.Core;
using Brivok.Ulvar.Common.Input;
using Ulvar.Engine.Application;
using Ulvar.Engine.Objects;
using Ulvar.Engine.Rendering;
using Ulvar.Engine.UI;

namespace Brivok.Ulvar.Common.BuildTools;

/// <summary>
/// A hidden overlay with the build's details, opened by scrolling the map sideways long enough without scrolling
/// it upwards. Once open it stays open for the life of its object.
/// </summary>
public sealed class BuildData : Behaviour, IPostResolved
{
    /// <summary>How much sideways scroll opens the overlay; reaching it exactly is not enough.</summary>
    public const int limit = 20;

    /// <summary>Upward scroll at or below this does not reset the gesture.</summary>
    public const float AbortDeadZone = 0.1f;

    /// <summary>Appended to every overlay text.</summary>
    public const string SignatureText = "Ulvar by Brivok";

    public const string OverlayName = "BuildOverlay";

    // Where the label sits, from the top-left corner of the screen, and how it looks.
    public static readonly Vector2 LabelPosition = new(10, 10);
    public static readonly Vector2 LabelSize = new(500, 40);
    public const int LabelFontSize = 30;
    public static readonly Color LabelColor = new(1, 0, 0, 1);

    public BuildInfo? buildInfo;

    [Inject] private IInputManager? inputManager = null;

    private string text = string.Empty;
    private float fullfill;
    [NotCopied] private SceneObject? overlay;
    [NotCopied] private Text? label;
    [NotCopied] private Action<float>? rightInput;
    [NotCopied] private Action<float>? abort;

    /// <summary>The overlay text; empty until revealed.</summary>
    public string Text => text;

    /// <summary>The sideways scroll gathered so far.</summary>
    public float Fullfill => fullfill;

    public bool IsRevealed => overlay is not null && overlay.ActiveSelf;

    public void PostResolved()
    {
        if (buildInfo is null)
            EngineLog.Error($"BuildData on '{SceneObject.Name}' has no BuildInfo; its overlay will show no build details. Set its buildInfo to the scene's BuildInfo.");
        BuildOverlay();
        if (inputManager is null) return;
        rightInput = RightInput;
        abort = Abort;
        inputManager.SubscribeToInputEvent(InputType.HorizontalScrollMap, rightInput, false);
        inputManager.SubscribeToInputEvent(InputType.VerticalScrollMap, abort, false);
    }

    protected override void OnDestroy()
    {
        if (inputManager is null) return;
        if (rightInput is not null) inputManager.UnsubscribeFromInputEvent(InputType.HorizontalScrollMap, rightInput);
        if (abort is not null) inputManager.UnsubscribeFromInputEvent(InputType.VerticalScrollMap, abort);
    }

    /// <summary>Sideways map scroll: gathers the gesture, and past the limit reveals the overlay.</summary>
    public void RightInput(float value)
    {
        fullfill += value;
        if (fullfill <= limit) return;
        if (overlay is not null && !overlay.ActiveSelf) overlay.SetActive(true);
        // The details never change at run time, so building the text once is the same as building it every time.
        if (text.Length == 0) text = BuildText(buildInfo);
        if (label is not null) label.Value = text;
    }

    /// <summary>Vertical map scroll: an upward scroll past the dead zone starts the gesture over.</summary>
    public void Abort(float value)
    {
        if (value > AbortDeadZone) fullfill = 0;
    }

    /// <summary>The overlay text for the given build details.</summary>
    public static string BuildText(BuildInfo? info)
    {
        string details = info is null ? string.Empty
            : info.BuildingType == BuildingType.Auto
                ? $"rev. {info.Commit}, date: {info.BuildDate}, pkg: {info.BuildPackage} "
                : "Manual build ";
        return details + SignatureText;
    }

    private void BuildOverlay()
    {
        overlay = new SceneObject(OverlayName);
        overlay.SetActive(false);
        overlay.Transform.SetParent(Transform, keepWorldPose: false);
        overlay.AddComponent<RectTransform>();
        var canvas = overlay.AddComponent<Canvas>();
        canvas.RenderMode = CanvasRenderMode.ScreenSpaceOverlay;
        canvas.SortingOrder = short.MaxValue;

        var labelObject = new SceneObject("Label");
        labelObject.Transform.SetParent(overlay.Transform, keepWorldPose: false);
        var rect = labelObject.AddComponent<RectTransform>();
        // Canvas space is y-up from the lower left; the label hangs from the top-left corner.
        rect.AnchorMin = new Vector2(0, 1);
        rect.AnchorMax = new Vector2(0, 1);
        rect.Pivot = new Vector2(0, 1);
        rect.AnchoredPosition = new Vector2(LabelPosition.X, -LabelPosition.Y);
        rect.SizeDelta = LabelSize;
        label = labelObject.AddComponent<Text>();
        label.FontSize = LabelFontSize;
        label.Color = LabelColor;
        label.RaycastTarget = false;
    }
}
