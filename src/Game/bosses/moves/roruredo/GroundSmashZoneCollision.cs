using Brivok.Ulvar.Common;
using Brivok.Ulvar.Mission.Boss.Roruredo;
using Ulvar.Engine.Objects;
using Ulvar.Engine.Physics;

namespace Content.Common.BossBehaviours.SpecialMoves.Roruredo.SpecialMoveResults;

/// <summary>Tells the smash of every collider its zone reaches, by the entity it belongs to (−1 for none).</summary>
public sealed class GroundSmashZoneCollision : Behaviour, ITriggerListener
{
    public RoruredoLastHitObject? roruredoLastHitObject;

    public void OnTriggerEnter(Collider other) =>
        roruredoLastHitObject?.HitPlayer(other.SceneObject.GetComponentInParent<IWithID>(includeInactive: true)?.ID ?? -1);
}
