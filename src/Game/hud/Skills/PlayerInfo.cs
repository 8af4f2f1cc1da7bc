namespace Brivok.Ulvar.Global.Skills.UI;

/// <summary>What the panel shows of the player: his level, his skill points, and whether the selected skill can be bought or is full.</summary>
public readonly record struct PlayerInfo(int Level, int Sp, bool Active, bool FullSkill);
