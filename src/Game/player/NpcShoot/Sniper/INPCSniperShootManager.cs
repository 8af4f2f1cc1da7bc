using Brivok.Bindery.Core;

namespace Brivok.Ulvar.Mission.NPC.Shooting;

/// <summary>The aiming lasers of sniper NPCs, one per NPC runtime id.</summary>
public interface INPCSniperShootManager : IBean
{
    /// <summary>A laser from the pool, kept under the id; the id must not have one yet (ask <see cref="IsLaserTargetExist"/>).</summary>
    SniperAimLaserTarget CreateLaserTarget(int npcId);

    bool IsLaserTargetExist(int npcId);

    /// <summary>The NPC's laser; null when it has none.</summary>
    SniperAimLaserTarget? GetLaserTarget(int npcId);

    /// <summary>Forgets the NPC's laser and returns it to the pool; an id without a laser is left alone.</summary>
    void RemoveLaserTarget(int npcId);
}
