using Ulvar.Engine.Physics;

namespace Brivok.Ulvar.Mission.Boss;

/// <summary>The body of one hittable.</summary>
public interface IHittablePresenter
{
    Collider? GetCollider();
}
