namespace Brivok.Ulvar.Mission.Player;

/// <summary>What kind of owner a hit source belongs to.</summary>
public enum SourceOwnerType
{
    NPC = 0,
    Vehicle = 1,
    PDO = 2,
    Boss = 3,
}
