namespace Brivok.Ulvar.Mission;

/// <summary>A thrown weapon; its ammunition is the grenades themselves.</summary>
public class GrenadeWeaponInfo : RangedWeaponInfo;
