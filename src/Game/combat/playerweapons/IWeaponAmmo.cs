namespace Brivok.Ulvar.Mission;

/// <summary>What counts a weapon's ammunition: the control itself, or a weapon paid with stamina or an ability.</summary>
public interface IWeaponAmmo
{
    bool DecreaseAmmo(int value);

    int GetLoadedAmmo();

    int GetCartridgeClipSize();

    bool StartReloading();

    void RecalculateStats();

    bool IsReloading();

    bool IsAvailableToShoot();

    /// <summary>Loaded plus reserve.</summary>
    int GetTotalAmmo();
}
