/*
 * Keeps one UI tree laid out and turned into a draw list, and finds which graphics lie under a
 * screen point. Refresh drives the work: it checks the screen, the scale and the tree's shape,
 * then RunLayout collects and sizes the active nodes, and BuildGeometry fills the draw list and
 * the drawing order. A layout pass forces a geometry pass, but geometry can be rebuilt alone from
 * the nodes the last layout collected. Raycast walks the drawing order left by the last geometry
 * pass, so Refresh has to run first.
 */
using Ulvar.Engine.Rendering;
using System.Numerics;
using Ulvar.Engine.Input;
using Ulvar.Engine.Objects;

namespace Ulvar.Engine.UI;

public enum CanvasRenderMode
{
    /// <summary>Drawn over the 3D scene in screen pixels.</summary>
    ScreenSpaceOverlay = 0,
    /// <summary>A flat panel placed in the 3D world.</summary>
    WorldSpace = 2,
}

/// <summary>
/// The root of a UI tree. Things to know:
/// - Layout and geometry are cached: a pass runs only when a property changed, the window was resized or
///   the tree changed shape (children added, removed, reordered, (de)activated, components added).
/// - Screen canvases are sorted by <see cref="SortingOrder"/> (higher on top); world canvases are drawn with the scene.
/// - A canvas nested under another is treated as part of the outer one.
/// </summary>
public sealed class Canvas : UIBehaviour
{
    private CanvasRenderMode renderMode;
    private int sortingOrder;

    [NotCopied] private bool layoutDirty = true;
    [NotCopied] private bool geometryDirty = true;
    /// <summary>
    /// True while a layout or geometry pass runs; the Mark methods then do nothing, so changes the
    /// pass itself makes cannot request another one.
    /// </summary>
    [NotCopied] private bool inPass;
    /// <summary>
    /// Starts at a value that is not a real count, as does the screen version below, so the first
    /// Refresh does not take the current state as already seen.
    /// </summary>
    [NotCopied] private int seenStructureChanges = -1;
    [NotCopied] private int seenScreenVersion = -1;
    /// <summary>
    /// Found by the last layout on the root object; null before the first layout or when the root
    /// has no enabled scaler.
    /// </summary>
    [NotCopied] private CanvasScaler? scaler;
    /// <summary>
    /// Parents come before their children and the root is at index 0. Placement, clipping and
    /// drawing rely on a forward walk, and measuring on a backward one.
    /// </summary>
    [NotCopied] private readonly List<RectTransform> nodes = new();
    /// <summary>
    /// The tree's shape at the last layout, in the order Collect and Watch visited it. It also
    /// holds inactive objects and plain non-UI ones, so it can be longer than the node list.
    /// </summary>
    [NotCopied] private readonly List<Snapshot> snapshots = new();
    [NotCopied] private readonly List<Graphic> drawOrder = new();
    [NotCopied] private readonly List<Shadow> effects = new();
    [NotCopied] private readonly UIMeshBuilder builder = new();
    [NotCopied] private UISystem? system;

    private struct Snapshot
    {
        public Transform Transform;
        public int ChildCount;
        public int ComponentCount;
        public bool Active;
    }

    public CanvasRenderMode RenderMode { get => renderMode; set { if (renderMode != value) { renderMode = value; MarkLayoutDirty(); } } }

    public int SortingOrder
    {
        get => sortingOrder;
        // Sorting concerns only the order among canvases, so the system is told and this canvas's
        // own layout stays valid. Before the first enable there is no system to tell.
        set { if (sortingOrder != value) { sortingOrder = value; system?.MarkOrderDirty(); } }
    }

    /// <summary>World canvases: turn to face <see cref="WorldCamera"/> every frame.</summary>
    public bool FaceCamera { get; set; }

    /// <summary>The camera a world canvas is seen (and clicked) through.</summary>
    public IUICamera? WorldCamera { get; set; }

    /// <summary>Output units per canvas unit: the scaler's factor for screen canvases, 1 for world ones.</summary>
    public float ScaleFactor { get; private set; } = 1f;

    /// <summary>The canvas's area in screen pixels.</summary>
    public Rect PixelRect { get; private set; }

    /// <summary>World canvases: the canvas plane (x, y) to world space; identity for screen canvases.</summary>
    public Matrix4x4 PlaneToWorld => renderMode == CanvasRenderMode.WorldSpace ? Transform.LocalToWorldMatrix : Matrix4x4.Identity;

    /// <summary>What to draw, in the canvas's output space (screen pixels y-up, or the world plane).</summary>
    public UIDrawList DrawList { get; } = new();

    /// <summary>How many layout passes have run (for tests and diagnostics).</summary>
    public int LayoutPassCount { get; private set; }

    /// <summary>The graphics in drawing order, bottom first, as of the last pass.</summary>
    internal IReadOnlyList<Graphic> DrawOrder => drawOrder;

    public void MarkLayoutDirty()
    {
        if (inPass) return;
        layoutDirty = true;
    }

    public void MarkGeometryDirty()
    {
        if (inPass) return;
        geometryDirty = true;
    }

    protected internal override void OnEnable()
    {
        RectTransform.OwnerCanvas = this;
        layoutDirty = true;
        // The system is kept in a field so that OnDisable unregisters from the one joined here,
        // even if another runtime is current by then.
        system = UISystem.Of(EngineRuntime.Current);
        system.Register(this);
    }

    protected internal override void OnDisable()
    {
        system?.Unregister(this);
    }

    /// <summary>Brings layout and geometry up to date; does nothing (and allocates nothing) when nothing changed.</summary>
    public void Refresh(ScreenState screen)
    {
        if (renderMode == CanvasRenderMode.WorldSpace && FaceCamera && WorldCamera is { } cam)
        {
            var toCamera = Transform.Position - cam.Position;
            // The vector runs from the camera to the canvas. When the two are closer than 0.0001
            // units it has no usable direction, and the old rotation stays.
            if (toCamera.LengthSquared() > 1e-8f) Transform.Rotation = LookRotation(toCamera);
        }
        if (renderMode == CanvasRenderMode.ScreenSpaceOverlay)
        {
            // Uses the scaler found by the last layout. One added since is picked up by the
            // structure check below, and RunLayout then computes the scale again.
            float scale = scaler is { Enabled: true } s ? s.ComputeScale(screen.Width, screen.Height) : 1f;
            if (screen.Version != seenScreenVersion || scale != ScaleFactor)
            {
                seenScreenVersion = screen.Version;
                ScaleFactor = scale;
                PixelRect = new Rect(0, 0, screen.Width, screen.Height);
                layoutDirty = true;
            }
        }
        // PERF: the shape is walked only when some object on this thread changed parent, order, components or
        // activity since the last look; the HUD's shape walked twice a frame cost a third of a millisecond.
        int structureChanges = StructureChanges();
        // The cheap tests come first: the tree is walked only when no layout is due yet and the
        // change counter has moved.
        if (!layoutDirty && structureChanges != seenStructureChanges && !StructureUnchanged()) layoutDirty = true;
        // Stored even when this canvas's shape turned out unchanged, so a change in some other
        // tree costs one walk here and not one per frame.
        seenStructureChanges = structureChanges;
        if (layoutDirty)
        {
            RunLayout(screen);
            // Drawing uses the rects and matrices that layout has just rewritten, so the draw list
            // must follow.
            geometryDirty = true;
        }
        if (geometryDirty) BuildGeometry();
    }

    /// <summary>A screen point in the canvas's output space; false when a world canvas's plane is missed.</summary>
    public bool ScreenToCanvasPoint(Vector2 screenPoint, out Vector2 canvasPoint)
    {
        if (renderMode == CanvasRenderMode.ScreenSpaceOverlay)
        {
            canvasPoint = screenPoint;
            return true;
        }
        canvasPoint = default;
        // Without a camera there is no ray to cast, so a world canvas cannot be hit.
        if (WorldCamera is null) return false;
        WorldCamera.ScreenPointToRay(screenPoint, out var origin, out var dir);
        var m = PlaneToWorld;
        var planeOrigin = m.Translation;
        var normal = Vector3.Normalize(Vector3.TransformNormal(Vector3.UnitZ, m));
        float denom = Vector3.Dot(normal, dir);
        // The ray runs almost parallel to the plane, and the division below would give a huge or
        // infinite distance.
        if (MathF.Abs(denom) < 1e-6f) return false;
        // Distance along the ray to the plane, in lengths of dir. With the plane at z = 5, normal
        // (0, 0, 1), origin z = 0 and direction (0, 0, 1), it is 5 / 1 = 5. A negative result
        // means the plane lies behind the ray's origin.
        float t = Vector3.Dot(planeOrigin - origin, normal) / denom;
        if (t < 0) return false;
        if (!Matrix4x4.Invert(m, out var inv)) return false;
        // Takes the world hit back into the canvas's own plane, where z is about 0 and can be
        // dropped.
        var local = Vector3.Transform(origin + dir * t, inv);
        canvasPoint = new Vector2(local.X, local.Y);
        return true;
    }

    /// <summary>Adds the graphics under a screen point that can take rays, topmost first.</summary>
    public void Raycast(Vector2 screenPoint, List<Graphic> results)
    {
        if (!ScreenToCanvasPoint(screenPoint, out var p)) return;
        // The list is bottom first, so walking it backwards yields the topmost graphic first.
        for (int i = drawOrder.Count - 1; i >= 0; i--)
        {
            var g = drawOrder[i];
            var node = g.RectTransform;
            // The list may be older than the objects in it, so destroyed and disabled graphics are
            // checked for here. Blocking comes from the inherited canvas groups worked out in the
            // last geometry pass.
            if (!g.RaycastTarget || !node.GroupBlocksRaycasts || g.IsDestroyed || !g.IsActiveAndEnabled) continue;
            // The clip rect is in canvas space and is tested with the canvas point; the node's own
            // rect needs the point in local space, computed next.
            if (node.Clipped && !node.ClipRect.Contains(p)) continue;
            var local = node.CanvasToLocalPoint(p);
            if (!node.Rect.Contains(local) || !g.IsRaycastHit(local)) continue;
            if (node.RaycastFilter is { } filter && !filter.IsRaycastLocationValid(local)) continue;
            results.Add(g);
        }
    }

    // ---- structure --------------------------------------------------------------------------------

    // Each count only grows, so their sum changes whenever any of them does.
    private static int StructureChanges() => unchecked(Transform.ThreadParentChangeCount + Transform.ThreadSiblingOrderChangeCount
        + SceneObject.ThreadComponentChangeCount + SceneObject.ThreadActiveChangeCount);

    private bool StructureUnchanged()
    {
        int index = 0;
        // The final count test catches a walk that matched but ended before using up the
        // snapshots.
        return Matches(Transform, ref index) && index == snapshots.Count;
    }

    /// <summary>
    /// Compares the live tree with the snapshots, advancing the index by one per object visited. It
    /// must visit objects in the same order as Collect and Watch, or unrelated objects would be
    /// compared and a layout would run each time.
    /// </summary>
    private bool Matches(Transform t, ref int index)
    {
        if (index >= snapshots.Count) return false;
        var s = snapshots[index++];
        var obj = t.SceneObject;
        if (s.Transform != t || s.ChildCount != t.ChildCount || s.ComponentCount != obj.Components.Count || s.Active != obj.ActiveSelf) return false;
        // Nothing below an inactive object was recorded, so its children must not be walked here
        // either.
        if (!s.Active) return true;
        for (int i = 0; i < t.ChildCount; i++)
            if (!Matches(t.GetChild(i), ref index)) return false;
        return true;
    }

    /// <summary>
    /// Records the shape and gathers the UI nodes, parent before children. The parent is null for
    /// the canvas's own object alone, since the subtree of an object without a RectTransform goes
    /// to Watch instead.
    /// </summary>
    private void Collect(Transform t, RectTransform? parent)
    {
        var obj = t.SceneObject;
        snapshots.Add(new Snapshot { Transform = t, ChildCount = t.ChildCount, ComponentCount = obj.Components.Count, Active = obj.ActiveSelf });
        // The snapshot is taken before this return, so switching the object back on shows up as a
        // changed shape.
        if (!obj.ActiveSelf) return;
        var rt = obj.GetComponent<RectTransform>();
        if (rt is null)
        {
            // A plain object under a canvas: neither it nor its subtree is UI, but keep watching the shape.
            for (int i = 0; i < t.ChildCount; i++) Watch(t.GetChild(i));
            return;
        }
        // A canvas nested below gets the same treatment as other nodes, so its rect and
        // descendants belong to this outer canvas.
        rt.OwnerCanvas = this;
        rt.LayoutParent = parent;
        rt.RectChildren.Clear();
        rt.Graphics.Clear();
        // Nodes keep these links between passes; without the reset, a removed or disabled
        // component would stay in effect.
        rt.Group = null; rt.Fitter = null; rt.CanvasGroupHere = null; rt.Mask = null; rt.RaycastFilter = null; rt.IgnoreLayout = false;
        var components = obj.Components;
        for (int i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (c is Behaviour { Enabled: false }) continue;
            switch (c)
            {
                case Graphic g: rt.Graphics.Add(g); break;
                // Where a node has several of a kind, the first enabled one counts. IgnoreLayout
                // differs: the last enabled LayoutElement decides.
                case LayoutGroup lg: rt.Group ??= lg; break;
                case ContentSizeFitter f: rt.Fitter ??= f; break;
                case CanvasGroup cg: rt.CanvasGroupHere ??= cg; break;
                case RectMask m: rt.Mask ??= m; break;
                case LayoutElement le: rt.IgnoreLayout = le.IgnoreLayout; break;
                case CanvasScaler cs when parent is null: scaler = cs; break;
            }
            // Kept outside the switch because a component already matched there, such as a
            // graphic, may be a raycast filter as well.
            if (c is ICanvasRaycastFilter filter) rt.RaycastFilter ??= filter;
        }
        parent?.RectChildren.Add(rt);
        nodes.Add(rt);
        for (int i = 0; i < t.ChildCount; i++) Collect(t.GetChild(i), rt);
    }

    private void Watch(Transform t)
    {
        var obj = t.SceneObject;
        snapshots.Add(new Snapshot { Transform = t, ChildCount = t.ChildCount, ComponentCount = obj.Components.Count, Active = obj.ActiveSelf });
        if (!obj.ActiveSelf) return;
        for (int i = 0; i < t.ChildCount; i++) Watch(t.GetChild(i));
    }

    // ---- layout -----------------------------------------------------------------------------------

    private void RunLayout(ScreenState screen)
    {
        inPass = true;
        try
        {
            nodes.Clear();
            snapshots.Clear();
            // Forgotten before collecting, so a scaler that was removed or disabled stops
            // counting.
            scaler = null;
            Collect(Transform, null);
            if (renderMode == CanvasRenderMode.ScreenSpaceOverlay)
            {
                // Collect may have just found a different scaler from the one Refresh used, so the
                // scale is worked out again before the root is placed.
                float scale = scaler is { Enabled: true } s ? s.ComputeScale(screen.Width, screen.Height) : 1f;
                ScaleFactor = scale;
                PixelRect = new Rect(0, 0, screen.Width, screen.Height);
            }
            else
            {
                ScaleFactor = 1f;
            }
            // Gives each node a first rect from its parent, so the measuring below already has
            // widths to work with.
            PlaceAll();
            // Sizes flow up (text height depends on width), placements flow down; two rounds settle nested groups.
            for (int round = 0; round < 2; round++)
            {
                // Backwards through the list, so children are measured before the parent whose
                // group may depend on their sizes.
                for (int i = nodes.Count - 1; i >= 0; i--) CalculateInputs(nodes[i]);
                for (int i = 0; i < nodes.Count; i++)
                {
                    var n = nodes[i];
                    Place(n, i);
                    if (n.Fitter is { } fitter)
                    {
                        ApplyFitter(n, fitter);
                        // The fitter has changed the size, so the rect is computed again before
                        // the group arranges children inside it.
                        Place(n, i);
                    }
                    // Runs before the loop reaches the children, whose own Place then follows from
                    // what the group set.
                    n.Group?.SetChildren();
                }
            }
            LayoutPassCount++;
        }
        finally
        {
            inPass = false;
            layoutDirty = false;
        }
    }

    private void PlaceAll()
    {
        for (int i = 0; i < nodes.Count; i++) Place(nodes[i], i);
    }

    private void Place(RectTransform n, int index)
    {
        if (index == 0)
        {
            PlaceRoot(n);
            return;
        }
        // Index 0 was handled above, and Collect gives each other node a parent, which sits
        // earlier in the list and is already placed.
        var parent = n.LayoutParent!;
        n.ComputeFrom(parent.Rect, parent.LocalToCanvas);
    }

    private void PlaceRoot(RectTransform root)
    {
        if (renderMode == CanvasRenderMode.WorldSpace)
        {
            var size = root.SizeDelta;
            var pivot = root.Pivot;
            root.SetAsRoot(new Rect(-pivot.X * size.X, -pivot.Y * size.Y, size.X, size.Y), Matrix3x2.Identity);
            return;
        }
        var screenSize = PixelRect.Size;
        // Size in canvas units. A 1920 x 1080 screen at scale 1.5 gives 1280 x 720.
        var canvasSize = screenSize / ScaleFactor;
        var p = root.Pivot;
        // The rect is laid out around the pivot, then scaled and moved back onto the screen. In
        // that example, with pivot 0.5, the left edge is -640 and lands at -640 * 1.5 + 960 = 0.
        root.SetAsRoot(new Rect(-p.X * canvasSize.X, -p.Y * canvasSize.Y, canvasSize.X, canvasSize.Y),
            Matrix3x2.CreateScale(ScaleFactor) * Matrix3x2.CreateTranslation(p * screenSize));
    }

    /// <summary>
    /// Merges the sizes reported by a node's enabled layout elements. The six values are settled
    /// separately, so the minimum width may come from one component and the preferred width from
    /// another.
    /// </summary>
    private static void CalculateInputs(RectTransform n)
    {
        n.Group?.CalculateInput();
        Vector2 min = Vector2.Zero, pref = Vector2.Zero, flex = Vector2.Zero;
        Vector2 minPrio = new(-1), prefPrio = new(-1), flexPrio = new(-1);
        var components = n.SceneObject.Components;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is not ILayoutElement e || components[i] is Behaviour { Enabled: false }) continue;
            if (e is Graphic g && !n.Graphics.Contains(g)) continue;
            int p = e.LayoutPriority;
            Take(ref min.X, ref minPrio.X, e.MinWidth, p);
            Take(ref min.Y, ref minPrio.Y, e.MinHeight, p);
            Take(ref pref.X, ref prefPrio.X, e.PreferredWidth, p);
            Take(ref pref.Y, ref prefPrio.Y, e.PreferredHeight, p);
            Take(ref flex.X, ref flexPrio.X, e.FlexibleWidth, p);
            Take(ref flex.Y, ref flexPrio.Y, e.FlexibleHeight, p);
        }
        n.MinSize = min;
        // The preferred size is never below the minimum: a minimum of 100 with a preference of 80
        // gives 100.
        n.PreferredSize = Vector2.Max(min, pref);
        n.FlexibleSize = flex;
    }

    /// <summary>
    /// A negative candidate means no opinion. A higher priority replaces the value even with a
    /// smaller one, and equal priorities keep the larger. So 50 at priority 0, then 30 at priority
    /// 1, then 40 at priority 1 ends at 40. The priority starts at -1, which lets priority 0
    /// replace the default.
    /// </summary>
    private static void Take(ref float value, ref float priority, float candidate, int candidatePriority)
    {
        if (candidate < 0) return;
        if (candidatePriority > priority) { value = candidate; priority = candidatePriority; }
        else if (candidatePriority == priority && candidate > value) value = candidate;
    }

    /// <summary>
    /// Reads the sizes CalculateInputs stored earlier in the same round. Axis 0 is width and axis 1
    /// is height; an unconstrained axis is left alone.
    /// </summary>
    private static void ApplyFitter(RectTransform n, ContentSizeFitter fitter)
    {
        if (fitter.HorizontalFit != FitMode.Unconstrained)
            n.SetDrivenSize(0, fitter.HorizontalFit == FitMode.MinSize ? n.MinSize.X : n.PreferredSize.X);
        if (fitter.VerticalFit != FitMode.Unconstrained)
            n.SetDrivenSize(1, fitter.VerticalFit == FitMode.MinSize ? n.MinSize.Y : n.PreferredSize.Y);
    }

    // ---- geometry ---------------------------------------------------------------------------------

    private void BuildGeometry()
    {
        inPass = true;
        try
        {
            builder.Begin(DrawList);
            drawOrder.Clear();
            for (int i = 0; i < nodes.Count; i++)
            {
                var n = nodes[i];
                // Reads the parent's finished values, which the parent-first order of the list
                // guarantees.
                InheritGroupsAndClip(n);
                for (int g = 0; g < n.Graphics.Count; g++)
                {
                    var graphic = n.Graphics[g];
                    // Added once per graphic, however many effect copies it has, so a raycast
                    // reports it once.
                    drawOrder.Add(graphic);
                    effects.Clear();
                    n.SceneObject.GetComponents(effects);
                    for (int e = 0; e < effects.Count; e++)
                    {
                        var fx = effects[e];
                        if (!fx.Enabled) continue;
                        // Copies are populated before the graphic itself, so they lie beneath it.
                        // Each copy is a full Populate call: an effect with four copies makes five
                        // calls for one graphic.
                        for (int k = 0; k < fx.CopyCount; k++)
                        {
                            builder.SetElement(n.LocalToCanvas, n.GroupAlpha, n.Clipped, n.ClipRect);
                            builder.SetEffect(fx.CopyOffset(k), fx.EffectColor);
                            graphic.Populate(builder, n.Rect);
                        }
                    }
                    builder.SetElement(n.LocalToCanvas, n.GroupAlpha, n.Clipped, n.ClipRect);
                    graphic.Populate(builder, n.Rect);
                }
            }
        }
        finally
        {
            inPass = false;
            geometryDirty = false;
        }
    }

    private static void InheritGroupsAndClip(RectTransform n)
    {
        var parent = n.LayoutParent;
        float alpha = 1f;
        bool interactable = true, blocks = true;
        bool clipped = false;
        Rect clip = default;
        if (parent is not null)
        {
            alpha = parent.GroupAlpha;
            interactable = parent.GroupInteractable;
            blocks = parent.GroupBlocksRaycasts;
            clipped = parent.Clipped;
            clip = parent.ClipRect;
            // A mask clips the nodes below it but not its own node, because the test looks at the
            // parent. Nested masks intersect, so a child never shows outside an outer mask.
            if (parent.Mask is not null)
            {
                var maskRect = parent.ScreenRect;
                clip = clipped ? clip.Intersect(maskRect) : maskRect;
                clipped = true;
            }
        }
        if (n.CanvasGroupHere is { } cg)
        {
            // Replaces the inherited alpha and flags but leaves the clip alone. Otherwise alphas
            // multiply, so 0.5 inside 0.5 gives 0.25, and a flag switched off by a parent stays
            // off.
            if (cg.IgnoreParentGroups)
            {
                alpha = cg.Alpha;
                interactable = cg.Interactable;
                blocks = cg.BlocksRaycasts;
            }
            else
            {
                alpha *= cg.Alpha;
                interactable &= cg.Interactable;
                blocks &= cg.BlocksRaycasts;
            }
        }
        n.GroupAlpha = alpha;
        n.GroupInteractable = interactable;
        n.GroupBlocksRaycasts = blocks;
        n.Clipped = clipped;
        n.ClipRect = clip;
    }

    /// <summary>
    /// Builds a rotation whose z axis is the given direction, with y as close to world up as it
    /// allows. The direction must not be zero, which Refresh checks before calling.
    /// </summary>
    private static Quaternion LookRotation(Vector3 forward)
    {
        // The canvas's front (+z) points away from the camera, so its face (seen along −z) looks at it.
        var f = Vector3.Normalize(forward);
        var right = Vector3.Cross(Vector3.UnitY, f);
        // Looking straight up or down, the cross product with world up vanishes, so the x axis
        // stands in to keep the basis valid.
        if (right.LengthSquared() < 1e-8f) right = Vector3.UnitX;
        right = Vector3.Normalize(right);
        var up = Vector3.Cross(f, right);
        // The axes go in as rows, matching the row-vector convention of System.Numerics.
        var m = new Matrix4x4(right.X, right.Y, right.Z, 0, up.X, up.Y, up.Z, 0, f.X, f.Y, f.Z, 0, 0, 0, 0, 1);
        return Quaternion.CreateFromRotationMatrix(m);
    }
}
