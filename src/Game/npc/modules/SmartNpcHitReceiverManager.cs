using System.Numerics;
using Brivok.Ulvar.Common;

namespace Brivok.Ulvar.Mission.Modules;

/// <summary>Shot, explosion and effect hits on smart NPCs: queued in the container for the manager's next frame.</summary>
public sealed class SmartNpcHitReceiverManager : SmartNpcModule, IHitReceiverManager
{
    public void Hit(HitParams hitParams)
    {
        if (TryGetNpcContainer(hitParams.OwnerId, out var npc)) npc.Hit(hitParams);
    }

    public bool IsHitTargetLivelyAndNotDead(int targetID, Vector3 hitPos, Vector3 hitDir) =>
        TryGetNpcContainer(targetID, out var npc) && npc.Status is { IsDead: false };
}
