namespace Brivok.Ulvar.Mission.NPC;

/// <summary>A driver or passenger: the model's colliders are off while it sits in the vehicle.</summary>
public sealed class TransportNPCPresenter : NPCPresenter
{
    public override bool IsPresenterWithActiveCollider() => false;
}
