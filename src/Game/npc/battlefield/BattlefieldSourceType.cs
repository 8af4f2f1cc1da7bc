namespace Brivok.Ulvar.Mission.Battlefield;

/// <summary>Kinds of danger NPCs notice on a battlefield.</summary>
public enum BattlefieldSourceType
{
    None = 0,
    Explosion = 4,
}
