namespace Ulvar.Engine.Physics;

/// <summary>
/// Colliders a nearest-hit ray passes through, such as a shooter's own body that its muzzle sits inside.
/// Asked only about colliders the ray really hits (layer and trigger rules already met), nearest-so-far first.
/// </summary>
public interface IRaycastFilter
{
    bool Ignores(Collider collider);
}
