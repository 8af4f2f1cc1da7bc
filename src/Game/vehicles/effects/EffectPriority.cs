namespace Brivok.Ulvar.Mission.Vehicle.Effects;

/// <summary>Whose car asks for wheel effects: the player's gets skid marks, AI cars only smoke and water.</summary>
public enum EffectPriority
{
    Player = 0,
    NPC = 1,
}
