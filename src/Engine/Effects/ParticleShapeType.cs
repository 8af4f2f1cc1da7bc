namespace Ulvar.Engine.Effects;

public enum ParticleShapeType
{
    /// <summary>From the shape's origin along its forward axis.</summary>
    Point = 0,
    /// <summary>From inside a sphere, outwards.</summary>
    Sphere = 1,
    /// <summary>From inside a unit box (sized by the shape's scale), along its forward axis.</summary>
    Box = 2,
    /// <summary>From a disc of the given radius, within the cone's angle around its forward axis.</summary>
    Cone = 3,
}
