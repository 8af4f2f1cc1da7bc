namespace Brivok.Ulvar.Mission.NPC;

/// <summary>One pickup a dying NPC drops.</summary>
public readonly record struct Drop(string LootType, int Amount, bool IsRemovable);
