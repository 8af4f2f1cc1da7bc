namespace Brivok.Ulvar.Mission;

/// <summary>A control became a slot's current one (Equip true) or was switched away (Equip false).</summary>
public sealed class ChangeWeaponEvent : PlayerWeaponEvent;
