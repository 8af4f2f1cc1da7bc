using System.Numerics;
using Ulvar.Engine.Mathematics;
using Ulvar.Engine.Objects;
using Ulvar.Engine.Physics;

namespace Brivok.Ulvar.Mission;

/// <summary>Marks a collider (or a point set, where there is none) as a body part that shots can hit.</summary>
public class Hittable : Component
{
    public BodyPartType bodyPartType = BodyPartType.Body;

    /// <summary>Local points aimed at when the object has no collider.</summary>
    public Vector3[] possibleHitPositions = [Vector3.Zero];

    public BodyPartType GetBodyPartType() => bodyPartType;

    public void SetBodyPartType(BodyPartType newType) => bodyPartType = newType;

    /// <summary>The centre of the collider's bounds, else one of the local points in world space.</summary>
    public Vector3 RandomHitPosition()
    {
        if (GetComponent<Collider>() is { } collider)
            return collider.Bounds.Centre;
        if (possibleHitPositions.Length == 0)
            return Transform.Position;
        return Transform.TransformPoint(possibleHitPositions[RandomSource.Range(0, possibleHitPositions.Length)]);
    }
}
