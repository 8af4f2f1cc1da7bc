using System.Numerics;
using Ulvar.Engine.Mathematics;
using Ulvar.Engine.Objects;
using Ulvar.Engine.UI;

namespace Ulvar.Engine.Rendering;

/// <summary>
/// A perspective or orthographic view from its object's position along its forward (+Z) axis.
/// Things to know:
/// - The camera draws into its <see cref="Rect"/> of its surface: its target texture, else the window.
///   Enabled cameras are drawn lowest <see cref="Depth"/> first, so a deeper one paints over the others.
/// - Viewport points run 0..1 across the camera's rect from its bottom-left corner; screen points are pixels
///   of the whole surface from its bottom-left; the z of both is the distance in front of the camera along its forward axis.
/// - The surface size defaults to the target texture's, else the window's (<see cref="RenderRegistry.ScreenSize"/>); every helper also takes one.
/// - The object's scale does not affect the view.
/// </summary>
public sealed class Camera : Behaviour, IUICamera
{
    /// <summary>The culling mask that shows every layer.</summary>
    public const int EverythingMask = -1;

    public const string MainCameraTag = "MainCamera";

    private float fieldOfView = 60f;

    /// <summary>Vertical field of view in degrees, kept within 1..179.</summary>
    public float FieldOfView
    {
        get => fieldOfView;
        set => fieldOfView = Math.Clamp(value, 1f, 179f);
    }

    /// <summary>Whether the view is a parallel projection, <see cref="OrthographicSize"/> high either side of the axis.</summary>
    public bool Orthographic { get; set; }

    private float orthographicSize = 5f;

    /// <summary>Half the height of an orthographic view in world units, at least 0.0001.</summary>
    public float OrthographicSize
    {
        get => orthographicSize;
        set => orthographicSize = MathF.Max(value, 1e-4f);
    }

    public float NearClip { get; set; } = 0.3f;
    public float FarClip { get; set; } = 1000f;
    public Color ClearColor { get; set; } = Color.FromBytes(110, 150, 190);

    /// <summary>What fills the picture before drawing: the clear colour, or the sky of the render settings.</summary>
    public CameraClearFlags ClearFlags { get; set; } = CameraClearFlags.SolidColor;

    /// <summary>Drawing order: lower first. Among cameras without the main tag, the highest depth is the main one.</summary>
    public float Depth { get; set; }

    /// <summary>The layers drawn, one bit per object layer (bit n for layer n); every layer by default.</summary>
    public int CullingMask { get; set; } = EverythingMask;

    /// <summary>The part of the surface drawn into, in 0..1 from the bottom-left; the whole of it by default. Clamped to the surface when used.</summary>
    public Rect Rect { get; set; } = new(0f, 0f, 1f, 1f);

    /// <summary>When set, the camera draws into this texture every frame instead of the window.</summary>
    public RenderTexture? TargetTexture { get; set; }

    /// <summary>The camera the game shows: the enabled one tagged "MainCamera", else the enabled one of highest depth; null when there is none.</summary>
    public static Camera? Main => EngineRuntime.HasCurrent ? RenderRegistry.Current.MainCamera : null;

    /// <summary>Size in pixels of the surface drawn into: the target texture's, else the window's.</summary>
    public Vector2 ScreenSize => TargetTexture is { } t ? new Vector2(t.Width, t.Height) : RenderRegistry.Current.ScreenSize;

    /// <summary>The pixels of the surface drawn into.</summary>
    public Rect PixelRect => PixelRectFor(ScreenSize);

    /// <summary>Width over height of the picture.</summary>
    public float Aspect => AspectFor(ScreenSize);

    /// <summary>Whether objects on a layer (0..31) are drawn.</summary>
    public bool IncludesLayer(int layer) => (uint)layer < 32 && (CullingMask & (1 << layer)) != 0;

    /// <summary>The pixels drawn into on a surface of the given size: the viewport rect clamped to the surface.</summary>
    public Rect PixelRectFor(Vector2 surfaceSize)
    {
        var r = Rect;
        float x0 = Math.Clamp(r.X, 0f, 1f), y0 = Math.Clamp(r.Y, 0f, 1f);
        float x1 = Math.Clamp(r.X + r.Width, x0, 1f), y1 = Math.Clamp(r.Y + r.Height, y0, 1f);
        return new Rect(x0 * surfaceSize.X, y0 * surfaceSize.Y, (x1 - x0) * surfaceSize.X, (y1 - y0) * surfaceSize.Y);
    }

    public float AspectFor(Vector2 surfaceSize) => AspectOf(PixelRectFor(surfaceSize).Size);

    // ---- visibility ------------------------------------------------------------------------

    /// <summary>What the camera sees on its surface.</summary>
    public Frustum Frustum => FrustumFor(Aspect);

    public Frustum FrustumFor(float aspect)
    {
        // PERF: every animator and presenter asks whether it is seen, many times a frame, while the camera keeps its
        // pose; the planes are made again only when the pose or a setting changed. The pose is read first, so every
        // transform above is clean and the next move anywhere above grows the version.
        var position = Transform.Position;
        var rotation = Transform.Rotation;
        int version = Transform.ChangeVersion;
        float size = Orthographic ? orthographicSize : fieldOfView;
        var key = (version, Orthographic, size, aspect, NearClip, FarClip);
        if (frustumKnown && key == frustumKey) return frustum;
        frustum = Orthographic
            ? Frustum.FromOrthographic(position, rotation, orthographicSize, aspect, NearClip, FarClip)
            : Frustum.FromView(position, rotation, fieldOfView, aspect, NearClip, FarClip);
        frustumKey = key;
        frustumKnown = true;
        return frustum;
    }

    [NotCopied] private Frustum frustum;
    [NotCopied] private (int Version, bool Orthographic, float Size, float Aspect, float Near, float Far) frustumKey;
    [NotCopied] private bool frustumKnown;

    /// <summary>Whether some of a world-space box may be in view (conservative near the frustum's corners).</summary>
    public bool IsInView(Bounds bounds) => Frustum.Intersects(bounds);

    /// <summary>Whether a renderer is drawn by this camera: enabled on an active object, on a layer of the mask, and in view.</summary>
    public bool Sees(MeshRenderer renderer) => Sees(renderer, Frustum);

    internal bool Sees(MeshRenderer renderer, in Frustum frustum) =>
        renderer.IsActiveAndEnabled && IncludesLayer(renderer.SceneObject.Layer) && frustum.Intersects(renderer.Bounds);

    // ---- viewport --------------------------------------------------------------------------

    public Vector3 WorldToViewportPoint(Vector3 world) => WorldToViewportPoint(world, Aspect);

    public Vector3 WorldToViewportPoint(Vector3 world, float aspect)
    {
        var local = Vector3.Transform(world - Transform.Position, Quaternion.Inverse(Transform.Rotation));
        float depth = local.Z;
        if (Orthographic)
            return new Vector3(0.5f + 0.5f * local.X / (orthographicSize * aspect), 0.5f + 0.5f * local.Y / orthographicSize, depth);
        float d = MathF.Abs(depth) < 1e-6f ? MathF.CopySign(1e-6f, depth) : depth;
        float tanY = TanHalfFov;
        return new Vector3(
            0.5f + 0.5f * local.X / (d * tanY * aspect),
            0.5f + 0.5f * local.Y / (d * tanY),
            depth);
    }

    public Vector3 ViewportToWorldPoint(Vector3 viewport) => ViewportToWorldPoint(viewport, Aspect);

    public Vector3 ViewportToWorldPoint(Vector3 viewport, float aspect)
    {
        var local = Orthographic
            ? new Vector3((viewport.X * 2f - 1f) * orthographicSize * aspect, (viewport.Y * 2f - 1f) * orthographicSize, viewport.Z)
            : ViewDirection(new Vector2(viewport.X, viewport.Y), aspect) * viewport.Z;
        return Transform.Position + Vector3.Transform(local, Transform.Rotation);
    }

    /// <summary>The ray from the near plane through a viewport point.</summary>
    public Ray ViewportPointToRay(Vector2 viewport) => ViewportPointToRay(viewport, Aspect);

    public Ray ViewportPointToRay(Vector2 viewport, float aspect)
    {
        var rotation = Transform.Rotation;
        // Parallel rays all run along the axis, from the near plane under the point.
        if (Orthographic) return new Ray(ViewportToWorldPoint(new Vector3(viewport, NearClip), aspect), Transform.Forward);
        var dir = Vector3.Transform(ViewDirection(viewport, aspect), rotation);
        var origin = Transform.Position + dir * NearClip;
        return new Ray(origin, dir);
    }

    // ---- screen ----------------------------------------------------------------------------

    public Vector3 WorldToScreenPoint(Vector3 world) => WorldToScreenPoint(world, ScreenSize);

    public Vector3 WorldToScreenPoint(Vector3 world, Vector2 screenSize) =>
        ViewportToScreenPoint(WorldToViewportPoint(world, AspectFor(screenSize)), screenSize);

    public Vector3 ScreenToWorldPoint(Vector3 screen) => ScreenToWorldPoint(screen, ScreenSize);

    public Vector3 ScreenToWorldPoint(Vector3 screen, Vector2 screenSize) =>
        ViewportToWorldPoint(ScreenToViewportPoint(screen, screenSize), AspectFor(screenSize));

    public Ray ScreenPointToRay(Vector2 screen) => ScreenPointToRay(screen, ScreenSize);

    public Ray ScreenPointToRay(Vector2 screen, Vector2 screenSize)
    {
        var v = ScreenToViewportPoint(new Vector3(screen, 0f), screenSize);
        return ViewportPointToRay(new Vector2(v.X, v.Y), AspectFor(screenSize));
    }

    public Vector3 ViewportToScreenPoint(Vector3 viewport) => ViewportToScreenPoint(viewport, ScreenSize);

    public Vector3 ViewportToScreenPoint(Vector3 viewport, Vector2 screenSize)
    {
        var r = PixelRectFor(screenSize);
        return new Vector3(r.X + viewport.X * r.Width, r.Y + viewport.Y * r.Height, viewport.Z);
    }

    public Vector3 ScreenToViewportPoint(Vector3 screen) => ScreenToViewportPoint(screen, ScreenSize);

    public Vector3 ScreenToViewportPoint(Vector3 screen, Vector2 screenSize)
    {
        var r = PixelRectFor(screenSize);
        return new Vector3((screen.X - r.X) / MathF.Max(r.Width, 1f), (screen.Y - r.Y) / MathF.Max(r.Height, 1f), screen.Z);
    }

    public static float AspectOf(Vector2 screenSize) => screenSize.Y < 1f ? 1f : screenSize.X / screenSize.Y;

    // ---- internals -------------------------------------------------------------------------

    private float TanHalfFov => MathF.Tan(fieldOfView * 0.5f * Maths.Deg2Rad);

    // Camera-space point at depth 1 under a viewport point.
    private Vector3 ViewDirection(Vector2 viewport, float aspect)
    {
        float tanY = TanHalfFov;
        return new Vector3((viewport.X * 2f - 1f) * tanY * aspect, (viewport.Y * 2f - 1f) * tanY, 1f);
    }

    Vector3 IUICamera.Position => Transform.Position;

    void IUICamera.ScreenPointToRay(Vector2 screenPoint, out Vector3 origin, out Vector3 direction)
    {
        var ray = ScreenPointToRay(screenPoint);
        origin = ray.Origin;
        direction = ray.Direction;
    }

    protected internal override void OnEnable() => RenderRegistry.Current.Add(this);

    protected internal override void OnDisable() => RenderRegistry.Current.Remove(this);
}
