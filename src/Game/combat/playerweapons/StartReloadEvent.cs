namespace Brivok.Ulvar.Mission;

/// <summary>A reload started.</summary>
public sealed class StartReloadEvent : PlayerWeaponEvent;
