using System.Numerics;
using Ulvar.Engine.Objects;

namespace Ulvar.Engine.UI;

/// <summary>
/// Where a UI element sits inside its parent's rectangle: anchors (fractions of the parent), a pivot,
/// the pivot's offset from the anchors and the size beyond the anchors' span.
/// Things to know:
/// - Coordinates are y-up; a screen canvas's space is its reference-scaled pixels from the lower-left corner.
/// - The computed values (<see cref="Rect"/>, corners, screen rect) are refreshed by the canvas's layout
///   pass, which runs only when something changed; setting a property marks the canvas dirty.
/// - The parent is the transform parent; the hierarchy order is the drawing order (later on top).
/// </summary>
public sealed class RectTransform : Component
{
    private Vector2 anchorMin = new(0.5f, 0.5f);
    private Vector2 anchorMax = new(0.5f, 0.5f);
    private Vector2 pivot = new(0.5f, 0.5f);
    private Vector2 anchoredPosition;
    private Vector2 sizeDelta = new(100f, 100f);
    private Vector2 scale = Vector2.One;
    private float rotation;

    // Refreshed by the layout pass.
    [NotCopied] internal Canvas? OwnerCanvas;
    [NotCopied] internal RectTransform? LayoutParent;
    [NotCopied] internal readonly List<RectTransform> RectChildren = new();
    [NotCopied] internal readonly List<Graphic> Graphics = new();
    [NotCopied] internal LayoutGroup? Group;
    [NotCopied] internal ContentSizeFitter? Fitter;
    [NotCopied] internal CanvasGroup? CanvasGroupHere;
    [NotCopied] internal RectMask? Mask;
    [NotCopied] internal ICanvasRaycastFilter? RaycastFilter;
    [NotCopied] internal Vector2 MinSize, PreferredSize, FlexibleSize;
    [NotCopied] internal bool IgnoreLayout;
    [NotCopied] internal float GroupAlpha = 1f;
    [NotCopied] internal bool GroupInteractable = true, GroupBlocksRaycasts = true;
    [NotCopied] internal Rect ClipRect;
    [NotCopied] internal bool Clipped;
    private Rect rect;
    private Matrix3x2 localToCanvas = Matrix3x2.Identity;
    private Matrix3x2 canvasToLocal = Matrix3x2.Identity;

    public Vector2 AnchorMin { get => anchorMin; set => Set(ref anchorMin, value); }
    public Vector2 AnchorMax { get => anchorMax; set => Set(ref anchorMax, value); }
    public Vector2 Pivot { get => pivot; set => Set(ref pivot, value); }
    public Vector2 AnchoredPosition { get => anchoredPosition; set => Set(ref anchoredPosition, value); }
    public Vector2 SizeDelta { get => sizeDelta; set => Set(ref sizeDelta, value); }
    public Vector2 LocalScale { get => scale; set => Set(ref scale, value); }

    /// <summary>Rotation about the screen axis in degrees, counter-clockwise.</summary>
    public float LocalRotation
    {
        get => rotation;
        set { if (rotation != value) { rotation = value; MarkDirty(); } }
    }

    /// <summary>Lower-left corner relative to the anchors' lower-left point.</summary>
    public Vector2 OffsetMin
    {
        get => anchoredPosition - sizeDelta * pivot;
        set
        {
            var delta = value - OffsetMin;
            sizeDelta -= delta;
            anchoredPosition += delta * (Vector2.One - pivot);
            MarkDirty();
        }
    }

    /// <summary>Upper-right corner relative to the anchors' upper-right point.</summary>
    public Vector2 OffsetMax
    {
        get => anchoredPosition + sizeDelta * (Vector2.One - pivot);
        set
        {
            var delta = value - OffsetMax;
            sizeDelta += delta;
            anchoredPosition += delta * pivot;
            MarkDirty();
        }
    }

    /// <summary>Stretches over the whole parent: anchors 0..1, no offsets.</summary>
    public void StretchToParent()
    {
        anchorMin = Vector2.Zero;
        anchorMax = Vector2.One;
        anchoredPosition = Vector2.Zero;
        sizeDelta = Vector2.Zero;
        MarkDirty();
    }

    /// <summary>The rectangle in local space, relative to the pivot (as of the last layout pass).</summary>
    public Rect Rect => rect;

    /// <summary>The canvas this element was last laid out under.</summary>
    public Canvas? Canvas => OwnerCanvas;

    /// <summary>Local space to the canvas's output space: screen pixels for screen canvases, the canvas plane for world ones.</summary>
    public Matrix3x2 LocalToCanvas => localToCanvas;

    /// <summary>The four corners in the canvas's output space: lower-left, upper-left, upper-right, lower-right.</summary>
    public void GetCanvasCorners(Span<Vector2> corners)
    {
        if (corners.Length < 4) throw new ArgumentException("Needs room for four corners.", nameof(corners));
        corners[0] = Vector2.Transform(new Vector2(rect.X, rect.Y), localToCanvas);
        corners[1] = Vector2.Transform(new Vector2(rect.X, rect.YMax), localToCanvas);
        corners[2] = Vector2.Transform(new Vector2(rect.XMax, rect.YMax), localToCanvas);
        corners[3] = Vector2.Transform(new Vector2(rect.XMax, rect.Y), localToCanvas);
    }

    /// <summary>The corners in world space: screen pixels (z 0) for screen canvases, the 3D plane for world canvases.</summary>
    public void GetWorldCorners(Span<Vector3> corners)
    {
        Span<Vector2> c = stackalloc Vector2[4];
        GetCanvasCorners(c);
        var toWorld = OwnerCanvas is { RenderMode: CanvasRenderMode.WorldSpace } canvas ? canvas.PlaneToWorld : Matrix4x4.Identity;
        for (int i = 0; i < 4; i++) corners[i] = Vector3.Transform(new Vector3(c[i], 0f), toWorld);
    }

    /// <summary>The smallest screen-aligned rectangle holding the element, in the canvas's output space.</summary>
    public Rect ScreenRect
    {
        get
        {
            Span<Vector2> c = stackalloc Vector2[4];
            GetCanvasCorners(c);
            var min = Vector2.Min(Vector2.Min(c[0], c[1]), Vector2.Min(c[2], c[3]));
            var max = Vector2.Max(Vector2.Max(c[0], c[1]), Vector2.Max(c[2], c[3]));
            return Rect.FromMinMax(min, max);
        }
    }

    /// <summary>
    /// Moves the element, through its anchored position, so that its pivot stands at a point of the canvas's output
    /// space (screen pixels, y up, for screen canvases). Placing the transform's position moves nothing on a canvas.
    /// Uses the parent's rectangle of the last layout pass.
    /// </summary>
    public void PlacePivotAt(Vector2 canvasPoint)
    {
        if (Transform.Parent?.SceneObject.GetComponent<RectTransform>() is not { } parent) return;
        var local = parent.CanvasToLocalPoint(canvasPoint);
        var parentRect = parent.Rect;
        var aMin = parentRect.Min + anchorMin * parentRect.Size;
        var aMax = parentRect.Min + anchorMax * parentRect.Size;
        AnchoredPosition = local - aMin - (aMax - aMin) * pivot;
    }

    /// <summary>A point of the canvas's output space (screen pixels for screen canvases) in this element's local space.</summary>
    public Vector2 CanvasToLocalPoint(Vector2 point) => Vector2.Transform(point, canvasToLocal);

    /// <summary>A screen point in local space; false when a world canvas's plane is not hit.</summary>
    public bool ScreenPointToLocalPoint(Vector2 screenPoint, out Vector2 local)
    {
        local = default;
        if (OwnerCanvas is null) return false;
        if (!OwnerCanvas.ScreenToCanvasPoint(screenPoint, out var p)) return false;
        local = CanvasToLocalPoint(p);
        return true;
    }

    public bool ContainsScreenPoint(Vector2 screenPoint) =>
        ScreenPointToLocalPoint(screenPoint, out var local) && rect.Contains(local);

    /// <summary>Marks the owning canvas for a new layout pass.</summary>
    public void MarkDirty() => OwnerCanvas?.MarkLayoutDirty();

    private void Set(ref Vector2 field, Vector2 value)
    {
        if (field == value) return;
        field = value;
        MarkDirty();
    }

    // ---- layout pass --------------------------------------------------------------------------

    /// <summary>Places this element inside a parent rectangle (in the parent's local space).</summary>
    internal void ComputeFrom(Rect parentRect, in Matrix3x2 parentToCanvas)
    {
        var pMin = parentRect.Min;
        var pSize = parentRect.Size;
        var aMin = pMin + anchorMin * pSize;
        var aMax = pMin + anchorMax * pSize;
        var size = aMax - aMin + sizeDelta;
        var pivotPos = aMin + (aMax - aMin) * pivot + anchoredPosition;
        rect = new Rect(-pivot.X * size.X, -pivot.Y * size.Y, size.X, size.Y);
        var local = Matrix3x2.CreateScale(scale) * Matrix3x2.CreateRotation(rotation * (MathF.PI / 180f)) * Matrix3x2.CreateTranslation(pivotPos);
        SetMatrix(local * parentToCanvas);
    }

    /// <summary>The canvas root: its rectangle and placement are given by the canvas.</summary>
    internal void SetAsRoot(Rect rootRect, in Matrix3x2 toCanvas)
    {
        rect = rootRect;
        SetMatrix(toCanvas);
    }

    private void SetMatrix(in Matrix3x2 m)
    {
        localToCanvas = m;
        if (!Matrix3x2.Invert(m, out canvasToLocal)) canvasToLocal = Matrix3x2.Identity;
    }

    /// <summary>Driven by a layout group or fitter: no dirty marking, the pass is running.</summary>
    internal void SetDriven(Vector2 newAnchorMin, Vector2 newAnchorMax, Vector2 newAnchoredPosition, Vector2 newSizeDelta)
    {
        anchorMin = newAnchorMin;
        anchorMax = newAnchorMax;
        anchoredPosition = newAnchoredPosition;
        sizeDelta = newSizeDelta;
    }

    internal void SetDrivenSize(int axis, float size)
    {
        var current = rect.Size;
        float anchorSpan = axis == 0 ? current.X - sizeDelta.X : current.Y - sizeDelta.Y;
        if (axis == 0) sizeDelta.X = size - anchorSpan;
        else sizeDelta.Y = size - anchorSpan;
    }
}
