using System.Numerics;

namespace Ulvar.Engine.Rendering;

/// <summary>A bounding sphere of a visibility group.</summary>
public readonly record struct CullingSphere(Vector3 Position, float Radius);

/// <summary>One sphere's visibility change: its index and whether it is seen now.</summary>
public readonly record struct CullingGroupEvent(int Index, bool IsVisible, bool WasVisible);

/// <summary>
/// Spheres tested against one camera's view; each pass reports only the spheres whose visibility changed.
/// Things to know:
/// - The owner runs <see cref="Update"/> once a frame, after the cameras have moved; nothing runs it by itself.
/// - A group without a usable camera (none, disabled, inactive) sees nothing, so its visible spheres report lost.
/// - The test is a plain sphere-against-frustum check per sphere, with no occlusion and no distance bands.
/// </summary>
public sealed class CullingGroup : IDisposable
{
    private readonly CullingSphere[] spheres;
    private readonly bool[] visible;
    private readonly Action<CullingGroupEvent> onStateChanged;
    private bool disposed;

    public CullingGroup(CullingSphere[] spheres, Action<CullingGroupEvent> onStateChanged)
    {
        this.spheres = spheres ?? throw new ArgumentNullException(nameof(spheres));
        this.onStateChanged = onStateChanged ?? throw new ArgumentNullException(nameof(onStateChanged));
        visible = new bool[spheres.Length];
    }

    public Camera? TargetCamera { get; set; }

    public int Count => spheres.Length;

    public bool IsDisposed => disposed;

    public bool IsVisible(int index) => visible[index];

    /// <summary>Tests every sphere against the target camera and reports the changes in index order.</summary>
    public void Update()
    {
        if (disposed) return;
        var camera = TargetCamera;
        bool usable = camera is not null && !camera.IsDestroyed && camera.IsActiveAndEnabled;
        Frustum frustum = usable ? camera!.Frustum : default;
        for (int i = 0; i < spheres.Length; i++)
        {
            bool now = usable && Sees(frustum, spheres[i]);
            if (now == visible[i]) continue;
            visible[i] = now;
            onStateChanged(new CullingGroupEvent(i, now, !now));
            // The callback may dispose of the group.
            if (disposed) return;
        }
    }

    private static bool Sees(in Frustum f, CullingSphere s) =>
        Reaches(f.Near, s) && Reaches(f.Far, s) && Reaches(f.Left, s) && Reaches(f.Right, s) && Reaches(f.Bottom, s) && Reaches(f.Top, s);

    private static bool Reaches(Plane plane, CullingSphere s)
    {
        float length = plane.Normal.Length();
        if (length <= 0f) return true;
        return (Vector3.Dot(plane.Normal, s.Position) + plane.D) / length >= -s.Radius;
    }

    public void Dispose() => disposed = true;
}
