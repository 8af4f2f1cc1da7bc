namespace Ulvar.Engine.Physics;

/// <summary>The shape of a collider, for tools and debug drawing.</summary>
public enum ColliderKind
{
    Box = 0,
    Sphere = 1,
    Capsule = 2,
    Mesh = 3,
}
