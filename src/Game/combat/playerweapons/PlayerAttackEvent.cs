namespace Brivok.Ulvar.Mission;

/// <summary>A player weapon attacked.</summary>
public sealed class PlayerAttackEvent : PlayerWeaponEvent;
