namespace Brivok.Ulvar.Mission;

/// <summary>The loaded or reserve count of a weapon changed.</summary>
public sealed class ChangeAmmoCountEvent : PlayerWeaponEvent;
