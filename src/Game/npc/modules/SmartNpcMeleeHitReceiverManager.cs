using Brivok.Ulvar.Common;

namespace Brivok.Ulvar.Mission.Modules;

/// <summary>Melee hits on smart NPCs: queued in the container, applied after the frame's shot hits.</summary>
public sealed class SmartNpcMeleeHitReceiverManager : SmartNpcModule, IMeleeHitReceiverManager
{
    public void HitMelee(HitParams hitParams)
    {
        if (TryGetNpcContainer(hitParams.OwnerId, out var npc)) npc.HitMelee(hitParams);
    }
}
