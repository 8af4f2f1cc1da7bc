namespace Brivok.Ulvar.Player;

/// <summary>What a player event carries; a level-up carries the new spawn level.</summary>
public readonly record struct PlayerEventParametrs(int SpawnLevel);
