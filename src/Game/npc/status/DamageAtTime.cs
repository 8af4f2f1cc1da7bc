namespace Brivok.Ulvar.Mission.NPC;

/// <summary>Damage an NPC took at a game time.</summary>
public readonly record struct DamageAtTime(float Time, float Damage);
