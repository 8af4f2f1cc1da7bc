namespace Ulvar.Engine.Lighting;

public enum LightType
{
    /// <summary>Parallel light along the object's forward axis, like the sun.</summary>
    Directional = 0,
    /// <summary>Light from a point fading out at its range; drawn as an approximation.</summary>
    Point = 1,
}
