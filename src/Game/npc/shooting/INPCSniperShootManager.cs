using Brivok.Bindery.Core;

namespace Brivok.Ulvar.Mission.NPC.Shooting;

/// <summary>The aiming lasers of sniper NPCs, one per NPC.</summary>
public interface INPCSniperShootManager : IBean
{
    SniperAimLaserTarget CreateLaserTarget(int npcId);

    bool IsLaserTargetExist(int npcId);

    /// <summary>The NPC's laser; null when it has none.</summary>
    SniperAimLaserTarget? GetLaserTarget(int npcId);

    void RemoveLaserTarget(int npcId);
}
