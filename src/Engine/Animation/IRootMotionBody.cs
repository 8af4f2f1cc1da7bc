using System.Numerics;

namespace Ulvar.Engine.Animation;

/// <summary>
/// A body that root motion moves instead of the transform (a rigid body moved through physics).
/// The animator uses the first one on its object.
/// </summary>
public interface IRootMotionBody
{
    /// <summary>Moves the body by a world-space step over <paramref name="deltaTime"/> seconds.</summary>
    void ApplyRootMotion(Vector3 deltaPosition, Quaternion deltaRotation, float deltaTime);
}
