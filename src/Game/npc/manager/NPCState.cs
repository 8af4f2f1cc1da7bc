namespace Brivok.Ulvar.Mission.NPC;

/// <summary>The body state of a smart NPC.</summary>
public enum NPCState
{
    None = 0,
    Smart = 1,
    Ragdoll = 2,
    Aerostat = 3,
}
