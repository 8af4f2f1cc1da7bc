using System.Numerics;
using Ulvar.Engine.Objects;

namespace Ulvar.Engine.Physics;

/// <summary>
/// A contact between two bodies (or a body and a static collider), seen from one side.
/// Things to know:
/// - The engine reuses one instance per touching pair and side: read it during the callback, do not keep it.
/// - Contacts of several colliders of one body against the same other object are merged into one collision.
/// </summary>
public sealed class Collision
{
    internal readonly List<ContactPoint> Points = new(4);
    internal Collider? OtherColliderRaw;

    /// <summary>The first collider of the other side that touches.</summary>
    public Collider Collider => OtherColliderRaw ?? throw new InvalidOperationException("This collision is no longer valid.");

    /// <summary>The other side's body, or null for a static collider.</summary>
    public Rigidbody? Rigidbody => OtherColliderRaw?.AttachedRigidbody;

    public Transform Transform => Rigidbody?.Transform ?? Collider.Transform;

    public SceneObject SceneObject => Transform.SceneObject;

    /// <summary>Velocity of the other side relative to this one, as the step began.</summary>
    public Vector3 RelativeVelocity { get; internal set; }

    /// <summary>Total impulse the solver applied to this side during the step (newton-seconds).</summary>
    public Vector3 Impulse { get; internal set; }

    public int ContactCount => Points.Count;

    public ContactPoint GetContact(int index) => Points[index];

    /// <summary>Copies the contacts into the caller's buffer and returns how many were written.</summary>
    public int GetContacts(Span<ContactPoint> buffer)
    {
        int n = Math.Min(buffer.Length, Points.Count);
        for (int i = 0; i < n; i++) buffer[i] = Points[i];
        return n;
    }

    public int GetContacts(List<ContactPoint> results)
    {
        results.Clear();
        results.AddRange(Points);
        return Points.Count;
    }
}
