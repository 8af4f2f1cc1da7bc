using Brivok.Bindery.Core;
using Brivok.Ulvar.Common.Input;

namespace Brivok.Ulvar.Mission.Ability;

/// <summary>Runs the equipped abilities and the ability a weapon carries.</summary>
public interface IAbilityManager : IBean
{
    /// <summary>The input channels of the three ability buttons, in slot order.</summary>
    InputType[] GetAbilityInputs();

    /// <summary>Replaces the weapon's ability with a fresh controller for this info.</summary>
    void SetCurrentAbilityWeapon(AbilityInfo info);

    void SetAbilityWeaponInput(float value);

    /// <summary>False while some equipped ability forbids firing.</summary>
    bool IsCanShot();

    bool IsAnyAbilityUsed();
}
