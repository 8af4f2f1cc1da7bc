namespace Brivok.Ulvar.Mission.WeaponSelector;

/// <summary>An owned weapon as the selector shows it; <see cref="int.MaxValue"/> stands for a count that is not kept.</summary>
public sealed record EquippedItemData(IPlayerWeapon PlayerWeapon, bool IsSelected, int LoadedAmmo = int.MaxValue, int TotalAmmo = int.MaxValue)
{
    public const int NotKept = int.MaxValue;
}
