using System.Text.Json.Serialization;
using Brivok.Bindery.Core;

namespace Brivok.Ulvar.Mission.Boss;

/// <summary>
/// What a special move does at its result moment. Things to know:
/// - one result asset serves every boss that names it: its injected fields are refilled at every move start, and
///   whatever it keeps belongs to the asset, not to one boss;
/// - the controller is all it is given.
/// </summary>
[JsonPolymorphic(TypeDiscriminatorPropertyName = "$kind")]
[JsonDerivedType(typeof(BossGetWeaponResult), nameof(BossGetWeaponResult))]
[JsonDerivedType(typeof(BossSimpleProjectileResult), nameof(BossSimpleProjectileResult))]
[JsonDerivedType(typeof(BossSpawnNPCResult), nameof(BossSpawnNPCResult))]
[JsonDerivedType(typeof(BossWindMillResult), nameof(BossWindMillResult))]
[JsonDerivedType(typeof(GroundHitResult), nameof(GroundHitResult))]
[JsonDerivedType(typeof(HandsExplosionResult), nameof(HandsExplosionResult))]
[JsonDerivedType(typeof(SelfAimRocketResult), nameof(SelfAimRocketResult))]
public abstract class SpecialMoveResult : ISubBean
{
    public virtual void Perform(BaseBossController controller)
    {
    }
}
