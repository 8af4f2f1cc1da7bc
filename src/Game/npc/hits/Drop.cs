namespace Brivok.Ulvar.Mission.NPC;

/// <summary>One rolled drop: the pickup's content id, how many, and whether the pickup may vanish.</summary>
public readonly record struct Drop(string LootType, int Amount, bool IsRemovable);
