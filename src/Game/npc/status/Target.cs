using System.Numerics;
using System.Runtime.CompilerServices;
using Ulvar.Engine;
using Ulvar.Engine.Objects;

namespace Brivok.Ulvar.Mission.NPC;

/// <summary>
/// Something an NPC may chase or shoot at, copied by value. Equality looks at the id, the transform, the aim
/// offset, the fraction and the state only. A default value means "no target".
/// </summary>
public struct Target : IEquatable<Target>
{
    public int ID;
    public FractionType Fraction;
    public NPCTargetState TargetState;

    /// <summary>Game time the NPC manager chose this target; −1 until then.</summary>
    public float FoundTime;

    /// <summary>Added, in world axes, to the target's position to get the point to shoot at.</summary>
    public Vector3 shootOffset;

    public Transform? targetTransform;

    public Vector3 lastPosition;
    public Vector3 velocity;
    public float velocityTime;

    public Target(int id, Transform? transform, Vector3 shootOffset, FractionType fraction, NPCTargetState state)
    {
        ID = id;
        targetTransform = transform;
        this.shootOffset = shootOffset;
        Fraction = fraction;
        TargetState = state;
        FoundTime = -1f;
        velocityTime = Time.ScaledTime;
        velocity = Vector3.Zero;
        lastPosition = IsValid ? transform!.Position : Vector3.Zero;
    }

    /// <summary>The transform is alive and its object is active in the scene.</summary>
    public readonly bool IsValid => targetTransform is not null && EngineObject.IsAlive(targetTransform) && targetTransform.SceneObject.ActiveInHierarchy;

    public readonly bool TryGetPosition(out Vector3 position)
    {
        bool valid = IsValid;
        position = valid ? targetTransform!.Position : Vector3.Zero;
        return valid;
    }

    public readonly bool TryGetShootPosition(out Vector3 position)
    {
        position = IsValid ? targetTransform!.Position + shootOffset : Vector3.Zero;
        return IsValid;
    }

    public readonly bool TryGetTransform(out Transform? transform)
    {
        transform = IsValid ? targetTransform : null;
        return transform is not null;
    }

    public readonly bool TryGetTransformWithShootOffset(out Transform? transform, out Vector3 offset)
    {
        bool valid = IsValid;
        transform = valid ? targetTransform : null;
        offset = valid ? shootOffset : Vector3.Zero;
        return valid;
    }

    public readonly bool TryGetVelocity(out Vector3 targetVelocity)
    {
        targetVelocity = IsValid ? velocity : Vector3.Zero;
        return IsValid;
    }

    /// <summary>Refreshes the velocity estimate from the move since the last refresh.</summary>
    public void ProcessUpdate()
    {
        if (!IsValid)
        {
            velocity = Vector3.Zero;
            return;
        }

        var position = targetTransform!.Position;
        float now = Time.ScaledTime;
        float elapsed = now - velocityTime;
        var newVelocity = Vector3.Zero;
        // A target at the world origin has no place yet; no time passed means no measured move.
        if (!IsZero(position) && !IsZero(lastPosition) && elapsed > 0f)
            newVelocity = (position - lastPosition) / elapsed;

        velocity = newVelocity;
        lastPosition = position;
        velocityTime = now;
    }

    public readonly bool Equals(Target other) =>
        ID == other.ID
        && ReferenceEquals(targetTransform, other.targetTransform)
        && shootOffset == other.shootOffset
        && Fraction == other.Fraction
        && TargetState == other.TargetState;

    public override readonly bool Equals(object? obj) => obj is Target other && Equals(other);

    public override readonly int GetHashCode() =>
        HashCode.Combine(ID, targetTransform is null ? 0 : RuntimeHelpers.GetHashCode(targetTransform), shootOffset, Fraction, TargetState);

    public static bool operator ==(Target left, Target right) => left.Equals(right);

    public static bool operator !=(Target left, Target right) => !left.Equals(right);

    private static bool IsZero(Vector3 v) => v.LengthSquared() < 1e-10f;
}
