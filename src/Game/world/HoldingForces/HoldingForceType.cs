namespace Brivok.Ulvar.Mission.HoldingForces;

/// <summary>What kind of body a member of the holding forces is; the numbers are stored.</summary>
public enum HoldingForceType
{
    Npc = 1,
    Transformer = 20,
}
