using Brivok.Bindery.Core;
using Brivok.Ulvar.Global.TimeManager;
using Ulvar.Engine.Objects;

namespace Brivok.Ulvar.Mission;

/// <summary>
/// Holds a melee weapon in the Shoot slot; the on-foot actor's fight controller strikes with it through
/// ApplyWeapon, so this control only keeps the input and counts no ammunition.
/// </summary>
public class MeleeWeaponTypeControl : IWeaponTypeControl
{
    [Inject] private ITimeManager? timeManager = null;

    private MeleeResultingWeapon? resultingWeapon;
    private IPlayerWeapon? definition;
    private bool isActive;
    private bool inputState;

    public ShotSlot Slot { get; private set; }

    public bool IsActive => isActive;

    public void Init(IPlayerWeapon weapon)
    {
        definition = weapon;
        resultingWeapon = new MeleeResultingWeapon(weapon);
    }

    public WeaponType GetWeaponType() => WeaponType.Melee;

    public void Equip(ShotSlot slot, Transform[]? muzzles, bool isAimed)
    {
        Slot = slot;
        isActive = true;
    }

    public void Unequip() => isActive = false;

    public void SetActive(bool value) => isActive = value;

    public IWeaponAmmo GetAmmo() => this;

    public ResultingWeapon GetResultingWeapon() => resultingWeapon!;

    public bool IsHaveActivity() => false;

    public IWeapon GetRangeWeaponConfig() => definition!;

    public void InputChanged(bool state) => inputState = state;

    public float Cooldown() => 1f;

    public bool IsNeedShot() => isActive && inputState;

    public float TimeSinceLastShot() => timeManager?.GetTime() ?? 0f;

    public void SetModificator(IWeaponModificator? modificator)
    {
    }

    public void StopAttack() => inputState = false;

    public void FixedUpdateProcess()
    {
    }

    public void UpdateProcess()
    {
    }

    public bool IsShow() => true;

    public bool IsAiming() => false;

    public bool DecreaseAmmo(int value) => true;

    public int GetLoadedAmmo() => int.MaxValue;

    public int GetCartridgeClipSize() => int.MaxValue;

    public bool StartReloading() => false;

    public void RecalculateStats()
    {
        if (definition is not null) resultingWeapon = new MeleeResultingWeapon(definition);
    }

    public bool IsReloading() => false;

    public bool IsAvailableToShoot() => false;

    public int GetTotalAmmo() => int.MaxValue;
}
