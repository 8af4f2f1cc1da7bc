namespace Brivok.Ulvar.Mission;

/// <summary>A reload finished.</summary>
public sealed class EndReloadEvent : PlayerWeaponEvent;
