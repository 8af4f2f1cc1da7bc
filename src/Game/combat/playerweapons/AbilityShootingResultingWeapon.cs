using Brivok.Bindery.Core;
using Brivok.Ulvar.Mission.Ability;
using Brivok.Ulvar.Mission.Player;
using Ulvar.Engine.Objects;

namespace Brivok.Ulvar.Mission;

/// <summary>
/// A weapon whose attack is an ability: the first attack selects the ability, later ones hold its button.
/// It has no muzzle and no range and never runs out.
/// </summary>
public class AbilityShootingResultingWeapon : RangedResultingWeapon, IWeaponAmmo, ISubBean
{
    private static readonly Transform[] NoMuzzles = [];

    [Inject] private IAbilityManager? abilityManager = null;

    private bool abilityWeaponIsSet;

    public AbilityShootingResultingWeapon(IPlayerWeapon definition) : base(definition)
    {
        AbilityGadgetWeaponInfo = definition as AbilityGadgetWeaponInfo;
    }

    public AbilityGadgetWeaponInfo? AbilityGadgetWeaponInfo { get; }

    public bool AbilityWeaponIsSet => abilityWeaponIsSet;

    public override bool HasRange => false;

    public override IWeaponAmmo? GetAmmo() => this;

    public override Transform[] FindMuzzles(IPlayerPresenter presenter) => NoMuzzles;

    public override void OnAttack()
    {
        if (abilityManager is null)
        {
            WeaponWiring.LogMissing(nameof(AbilityShootingResultingWeapon), nameof(IAbilityManager), "ability weapons do nothing");
            return;
        }
        if (!abilityWeaponIsSet)
        {
            if (AbilityGadgetWeaponInfo?.AbilityInfo is not { } ability) return;
            abilityManager.SetCurrentAbilityWeapon(ability);
            abilityWeaponIsSet = true;
            return;
        }
        abilityManager.SetAbilityWeaponInput(1f);
    }

    public override void StopAttack() => abilityManager?.SetAbilityWeaponInput(0f);

    public bool DecreaseAmmo(int value) => true;

    public int GetLoadedAmmo() => 1;

    public int GetCartridgeClipSize() => 1;

    public bool StartReloading() => true;

    public bool IsReloading() => false;

    public bool IsAvailableToShoot() => true;

    public int GetTotalAmmo() => 1;
}
