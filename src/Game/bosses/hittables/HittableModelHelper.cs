using Ulvar.Engine.Animation;
using Ulvar.Engine.Objects;
using Ulvar.Engine.Physics;

namespace Brivok.Ulvar.Mission.Boss;

/// <summary>On a hittable model: the collider that meets shots and the animator of its look.</summary>
public sealed class HittableModelHelper : Component
{
    public Collider? collider;
    public Animator? animator;

    public Collider? Collider => collider;
    public Animator? Animator => animator;
}
