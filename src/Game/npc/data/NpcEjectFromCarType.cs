namespace Brivok.Ulvar.Mission.NPC;

/// <summary>How an NPC leaves a vehicle.</summary>
public enum NpcEjectFromCarType
{
    None = 0,
    GoOut = 1,
    JumpOut = 2,
}
