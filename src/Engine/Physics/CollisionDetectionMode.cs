namespace Ulvar.Engine.Physics;

public enum CollisionDetectionMode
{
    /// <summary>The ordinary mode.</summary>
    Discrete = 0,
    /// <summary>For fast small bodies (bullets, debris) that must never pass through thin walls.</summary>
    Continuous = 1,
}
