using Ulvar.Engine.Physics;

namespace Brivok.Ulvar.Mission.NPC;

/// <summary>The body of a smart NPC: animated, colliders on, with the presenter's own rigid body.</summary>
public sealed class SmartNPCPresenter : NPCPresenter
{
    public Rigidbody? npcRigidbody;

    public override bool IsPresenterWithActiveCollider() => true;

    public Rigidbody? GetRigidbody() => npcRigidbody ??= GetComponent<Rigidbody>();
}
