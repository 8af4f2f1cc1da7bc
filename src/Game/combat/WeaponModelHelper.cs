using Ulvar.Engine.Animation;
using Ulvar.Engine.Objects;

namespace Brivok.Ulvar.Mission;

/// <summary>The points of a weapon model that weapon code and the holding body read.</summary>
public sealed class WeaponModelHelper : Component
{
    public Transform? WeaponMuzzle;
    public Transform? SleevesThrowPoint;
    public Transform? IKLeftHandTarget;
    public Animator? WeaponAnimator;
}
