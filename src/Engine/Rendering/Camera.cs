using System.Numerics;
using Ulvar.Engine.Mathematics;
using Ulvar.Engine.Objects;

namespace Ulvar.Engine.Rendering;

/// <summary>
/// A perspective view from its object's position along its forward (+Z) axis.
/// Things to know:
/// - Viewport points run 0..1 from the bottom-left corner; screen points are pixels from the bottom-left;
///   the z of both is the distance in front of the camera along its forward axis.
/// - The screen size defaults to the window's (<see cref="RenderRegistry.ScreenSize"/>); every helper also takes one.
/// - The object's scale does not affect the view.
/// </summary>
public sealed class Camera : Behaviour
{
    public const string MainCameraTag = "MainCamera";

    private float fieldOfView = 60f;

    /// <summary>Vertical field of view in degrees, kept within 1..179.</summary>
    public float FieldOfView
    {
        get => fieldOfView;
        set => fieldOfView = Math.Clamp(value, 1f, 179f);
    }

    public float NearClip { get; set; } = 0.3f;
    public float FarClip { get; set; } = 1000f;
    public Color ClearColor { get; set; } = Color.FromBytes(110, 150, 190);

    /// <summary>What fills the picture before drawing: the clear colour, or the sky of the render settings.</summary>
    public CameraClearFlags ClearFlags { get; set; } = CameraClearFlags.SolidColor;

    /// <summary>Among cameras without the main tag, the highest depth is the main one.</summary>
    public float Depth { get; set; }

    /// <summary>The camera the game shows: the enabled one tagged "MainCamera", else the enabled one of highest depth; null when there is none.</summary>
    public static Camera? Main => EngineRuntime.HasCurrent ? RenderRegistry.Current.MainCamera : null;

    public Vector2 ScreenSize => RenderRegistry.Current.ScreenSize;

    // ---- viewport --------------------------------------------------------------------------

    public Vector3 WorldToViewportPoint(Vector3 world) => WorldToViewportPoint(world, AspectOf(ScreenSize));

    public Vector3 WorldToViewportPoint(Vector3 world, float aspect)
    {
        var local = Vector3.Transform(world - Transform.Position, Quaternion.Inverse(Transform.Rotation));
        float depth = local.Z;
        float d = MathF.Abs(depth) < 1e-6f ? MathF.CopySign(1e-6f, depth) : depth;
        float tanY = TanHalfFov;
        return new Vector3(
            0.5f + 0.5f * local.X / (d * tanY * aspect),
            0.5f + 0.5f * local.Y / (d * tanY),
            depth);
    }

    public Vector3 ViewportToWorldPoint(Vector3 viewport) => ViewportToWorldPoint(viewport, AspectOf(ScreenSize));

    public Vector3 ViewportToWorldPoint(Vector3 viewport, float aspect)
    {
        var local = ViewDirection(new Vector2(viewport.X, viewport.Y), aspect) * viewport.Z;
        return Transform.Position + Vector3.Transform(local, Transform.Rotation);
    }

    /// <summary>The ray from the near plane through a viewport point.</summary>
    public Ray ViewportPointToRay(Vector2 viewport) => ViewportPointToRay(viewport, AspectOf(ScreenSize));

    public Ray ViewportPointToRay(Vector2 viewport, float aspect)
    {
        var rotation = Transform.Rotation;
        var dir = Vector3.Transform(ViewDirection(viewport, aspect), rotation);
        var origin = Transform.Position + dir * NearClip;
        return new Ray(origin, dir);
    }

    // ---- screen ----------------------------------------------------------------------------

    public Vector3 WorldToScreenPoint(Vector3 world) => WorldToScreenPoint(world, ScreenSize);

    public Vector3 WorldToScreenPoint(Vector3 world, Vector2 screenSize) =>
        ViewportToScreenPoint(WorldToViewportPoint(world, AspectOf(screenSize)), screenSize);

    public Vector3 ScreenToWorldPoint(Vector3 screen) => ScreenToWorldPoint(screen, ScreenSize);

    public Vector3 ScreenToWorldPoint(Vector3 screen, Vector2 screenSize) =>
        ViewportToWorldPoint(ScreenToViewportPoint(screen, screenSize), AspectOf(screenSize));

    public Ray ScreenPointToRay(Vector2 screen) => ScreenPointToRay(screen, ScreenSize);

    public Ray ScreenPointToRay(Vector2 screen, Vector2 screenSize)
    {
        var v = ScreenToViewportPoint(new Vector3(screen, 0f), screenSize);
        return ViewportPointToRay(new Vector2(v.X, v.Y), AspectOf(screenSize));
    }

    public static Vector3 ViewportToScreenPoint(Vector3 viewport, Vector2 screenSize) =>
        new(viewport.X * screenSize.X, viewport.Y * screenSize.Y, viewport.Z);

    public static Vector3 ScreenToViewportPoint(Vector3 screen, Vector2 screenSize) =>
        new(screen.X / MathF.Max(screenSize.X, 1f), screen.Y / MathF.Max(screenSize.Y, 1f), screen.Z);

    public static float AspectOf(Vector2 screenSize) => screenSize.Y < 1f ? 1f : screenSize.X / screenSize.Y;

    // ---- internals -------------------------------------------------------------------------

    private float TanHalfFov => MathF.Tan(fieldOfView * 0.5f * Maths.Deg2Rad);

    // Camera-space point at depth 1 under a viewport point.
    private Vector3 ViewDirection(Vector2 viewport, float aspect)
    {
        float tanY = TanHalfFov;
        return new Vector3((viewport.X * 2f - 1f) * tanY * aspect, (viewport.Y * 2f - 1f) * tanY, 1f);
    }

    protected internal override void OnEnable() => RenderRegistry.Current.Add(this);

    protected internal override void OnDisable() => RenderRegistry.Current.Remove(this);
}
