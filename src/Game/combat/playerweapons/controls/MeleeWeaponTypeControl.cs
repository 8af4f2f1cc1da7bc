/*
 * Presents a melee weapon through the common weapon-control interface and recomputes its damage
 * from the player's stats. Init comes first: it stores the definition, builds the runtime copy and
 * sets the damage once. Equip then subscribes to the scene's stats event, whose listener reruns
 * that computation, and Unequip unsubscribes. The firing and ammunition members answer with
 * constants.
 */
using Brivok.Bindery.Core;
using Brivok.Ulvar.Global.Stats;
using Brivok.Ulvar.Common;
using Ulvar.Engine.Objects;

namespace Brivok.Ulvar.Mission;

/// <summary>
/// Holds a melee weapon in the Shoot slot; the on-foot actor's fight controller strikes with it, so this control
/// fires nothing and counts no ammunition. It only keeps the weapon's damage in step with the player's stats.
/// </summary>
public class MeleeWeaponTypeControl : IWeaponTypeControl
{
    [Inject] protected IStatsManager? statsManager = null;

    private MeleeResultingWeapon? resultingWeapon;
    private IPlayerWeapon? weapon;
    /// <summary>
    /// Kept in a field so that Unequip removes the same delegate Equip added; a new lambda there
    /// would not match it.
    /// </summary>
    private Action<StatsRecalculateEventParametrs>? onStats;
    /// <summary>
    /// True only between subscribing and unsubscribing, so repeated Equip calls register one
    /// listener.
    /// </summary>
    private bool listening;

    public ShotSlot Slot { get; private set; }

    public void Init(IPlayerWeapon definition)
    {
        weapon = definition;
        resultingWeapon = new MeleeResultingWeapon(definition);
        UpdateDamage();
    }

    /// <summary>Damage = (weapon stat + 1 + melee stat) × the definition's damage: the two stats add.</summary>
    private void UpdateDamage()
    {
        if (weapon is null || resultingWeapon is null) return;
        if (statsManager is null)
        {
            WeaponWiring.LogMissing(nameof(MeleeWeaponTypeControl), nameof(IStatsManager), $"'{weapon.GetName()}' keeps its asset's damage");
            resultingWeapon.Damage = weapon.Damage;
            return;
        }
        string name = weapon.GetName();
        // A definition that is not a WeaponInfo counts as 0 here, so the melee stat still applies
        // to it.
        float weaponStat = weapon is WeaponInfo info ? WeaponStatUpgrade.StatOf(statsManager, name, nameof(info.damageStat), info.damageStat) : 0f;
        float meleeStat = WeaponStatUpgrade.StatOf(statsManager, name, nameof(MeleeWeaponInfo.MeleeDamageStat), MeleeWeaponInfo.MeleeDamageStat);
        // Stats 0.2 and 0.3 on damage 10 give 1.5 × 10 = 15. Starting from the definition's damage
        // keeps repeated recalculations from compounding.
        resultingWeapon.Damage = (weaponStat + 1f + meleeStat) * weapon.Damage;
    }

    public WeaponType GetWeaponType() => WeaponType.Melee;

    public void Equip(ShotSlot slot, Transform[]? muzzles, bool isAimed)
    {
        // Set before the early return, so equipping again while subscribed still moves the weapon
        // to the new slot.
        Slot = slot;
        if (listening || statsManager is null) return;
        onStats ??= _ => UpdateDamage();
        statsManager.AddListener<StatsRecalculateEvent>(onStats, EventContextType.Scene);
        listening = true;
    }

    public void Unequip()
    {
        if (!listening || statsManager is null) return;
        statsManager.RemoveListener<StatsRecalculateEvent>(onStats, EventContextType.Scene);
        listening = false;
    }

    public void SetActive(bool value)
    {
    }

    public IWeaponAmmo GetAmmo() => this;

    /// <summary>
    /// Null until Init has run.
    /// </summary>
    public ResultingWeapon GetResultingWeapon() => resultingWeapon!;

    public bool IsHaveActivity() => false;

    public IWeapon GetRangeWeaponConfig() => weapon!;

    public void InputChanged(bool state)
    {
    }

    public float Cooldown() => 0f;

    public bool IsNeedShot() => false;

    public float TimeSinceLastShot() => 0f;

    public void SetModificator(IWeaponModificator? modificator)
    {
    }

    public void StopAttack()
    {
    }

    public void FixedUpdateProcess()
    {
    }

    public void UpdateProcess()
    {
    }

    public bool IsShow() => true;

    public bool IsAiming() => false;

    /// <summary>
    /// Reports success without spending anything.
    /// </summary>
    public bool DecreaseAmmo(int value) => true;

    public int GetLoadedAmmo() => int.MaxValue;

    public int GetCartridgeClipSize() => int.MaxValue;

    public bool StartReloading() => false;

    /// <summary>The stats listener updates the damage; the manager's extra call changes nothing.</summary>
    public void RecalculateStats()
    {
    }

    public bool IsReloading() => false;

    public bool IsAvailableToShoot() => false;

    /// <summary>
    /// Adding this to the loaded count would overflow an int.
    /// </summary>
    public int GetTotalAmmo() => int.MaxValue;
}
