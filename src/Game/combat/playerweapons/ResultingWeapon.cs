/*
 * Takes a snapshot of a weapon definition and stands in for it as an IPlayerWeapon. The
 * constructor reads the figures once, so later writes to the settable ones stay in this copy,
 * while Definition still leads back to the source. Subclasses add their own figures and override
 * the virtual members for ammunition, attacks, muzzles and range. The explicit IWeapon members at
 * the end forward to those virtuals, except for GetAmmo, which returns null there.
 */
using Brivok.Ulvar.Global;
using Brivok.Ulvar.Mission.Player;
using Ulvar.Engine.Objects;

namespace Brivok.Ulvar.Mission;

/// <summary>
/// The runtime copy of a weapon definition that a control fires with; the control scales it by the stats,
/// so upgrades never touch the shared definition. Rebuilt from the definition on every stats recalculation.
/// </summary>
public class ResultingWeapon : IPlayerWeapon
{
    /// <summary>
    /// Kept exactly as the definition returned it, with no clone made here, so treat the elements
    /// as read-only.
    /// </summary>
    private readonly FightMoveAndAttackDistance[] moves;

    /// <summary>
    /// Runs before any subclass constructor body, so the common figures are in place when the
    /// subclass adds its own. The definition must not be null, as it is read at once.
    /// </summary>
    public ResultingWeapon(IPlayerWeapon definition)
    {
        Definition = definition;
        Name = definition.GetName();
        WeaponSlot = definition.WeaponSlot;
        WeaponType = definition.WeaponType;
        GameplayModelPrefab = definition.GameplayModelPrefab;
        Icon = definition.Icon;
        Damage = definition.Damage;
        EquilibriumDamage = definition.EquilibriumDamage;
        DmgType = definition.DmgType;
        CritChance = definition.CritChance;
        CritRate = definition.CritRate;
        CanShootUnderwater = definition.CanShootUnderwater;
        CanShootOnAir = definition.CanShootOnAir;
        CanShootFromCar = definition.CanShootFromCar;
        IsHideDuringRunning = definition.IsHideDuringRunning;
        IsAnimateReload = definition.IsAnimateReload;
        IsInfinityAmmo = definition.IsInfinityAmmo;
        IsInterruptable = definition.IsInterruptable;
        HeatUpPerAttack = definition.HeatUpPerAttack;
        FullCoolOffTime = definition.FullCoolOffTime;
        OverclockBorder = definition.OverclockBorder;
        OverHeatPenalty = definition.OverHeatPenalty;
        OverclockDamage = definition.OverclockDamage;
        Continuously = definition.Continuously;
        TracerWidth = definition.TracerWidth;
        OverclockTracerWidth = definition.OverclockTracerWidth;
        moves = definition.GetMeleeFightMoveInfoAndAttackDistanceArray();
    }

    /// <summary>The definition this copy was made from.</summary>
    public IPlayerWeapon Definition { get; }

    /// <summary>
    /// GetName and TitleKey both return this, so setting it changes the title key too.
    /// </summary>
    public string Name { get; set; }
    public WeaponSlot WeaponSlot { get; set; }
    public WeaponType WeaponType { get; set; }
    public string GameplayModelPrefab { get; set; }
    public string Icon { get; set; }
    public float Damage { get; set; }
    public float EquilibriumDamage { get; set; }
    public DamageType DmgType { get; set; }
    public int CritChance { get; set; }
    public float CritRate { get; set; }
    public bool CanShootUnderwater { get; }
    public bool CanShootOnAir { get; }
    public bool CanShootFromCar { get; }
    public bool IsHideDuringRunning { get; }
    public bool IsAnimateReload { get; }
    public bool IsInfinityAmmo { get; }
    public bool IsInterruptable { get; }
    public float HeatUpPerAttack { get; }
    public float FullCoolOffTime { get; }
    public float OverclockBorder { get; }
    public float OverHeatPenalty { get; }
    public float OverclockDamage { get; }
    public bool Continuously { get; }
    public float TracerWidth { get; }
    public float OverclockTracerWidth { get; }

    public string GetName() => Name;
    public string TitleKey => Name;
    /// <summary>
    /// The tier, shop category and ability are not carried over from the definition: these give
    /// fixed neutral values, so read Definition for the real ones.
    /// </summary>
    public WeaponTier WeaponTier => default;
    public ShopCategory ShopCategory => ShopCategory.None;
    public string WeaponAbility => string.Empty;

    /// <summary>Effect seconds; fixed at 1 here, a stored value for ranged weapons.</summary>
    public virtual float EffectTime
    {
        get => 1f;
        // Accepts and drops the value: after setting 5 the getter still returns 1, unless a
        // subclass overrides the property with storage.
        set { }
    }

    /// <summary>A source that counts this weapon's ammunition itself (stamina, eye laser, ability), or null.</summary>
    public virtual IWeaponAmmo? GetAmmo() => null;

    /// <summary>
    /// Does nothing here; a subclass that must react to a shot overrides it, and calls through
    /// IWeapon reach the override too.
    /// </summary>
    public virtual void OnAttack()
    {
    }

    public virtual void StopAttack()
    {
    }

    /// <summary>
    /// Returns a new one-element array with the presenter's muzzle; a weapon firing from several
    /// points overrides this.
    /// </summary>
    public virtual Transform[] FindMuzzles(IPlayerPresenter presenter)
    {
        return [presenter.GetMuzzleTransform()];
    }

    public virtual bool HasRange => true;

    public virtual void RecalculateStats()
    {
    }

    /// <summary>
    /// Hands out the stored array itself, so a caller that changes an element also changes what
    /// GetMeleeFightMoveAttackDistance works from.
    /// </summary>
    public FightMoveAndAttackDistance[] GetMeleeFightMoveInfoAndAttackDistanceArray() => moves;

    public float GetMeleeFightMoveAttackDistance(MeleeFightMoveInfo? move) => WeaponMoves.AttackDistance(moves, move);

    /// <summary>
    /// Separate from the public GetAmmo, which has another return type: a stamina weapon returns
    /// itself there, yet still gives null through IWeapon.
    /// </summary>
    AmmoInfo? IWeapon.GetAmmo() => null;

    /// <summary>
    /// The plain name binds to the virtual method of this class, so the call reaches a subclass
    /// override and does not recurse.
    /// </summary>
    void IWeapon.OnAttack() => OnAttack();

    void IWeapon.StopAttack() => StopAttack();

    Transform[] IWeapon.FindMuzzles(IPlayerPresenter presenter) => FindMuzzles(presenter);

    bool IWeapon.HasRange => HasRange;
}
