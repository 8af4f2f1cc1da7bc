using System.Numerics;
using Brivok.Bindery.Core;
using Brivok.Ulvar.Mission.Actor;
using Brivok.Ulvar.Mission.Player;

namespace Brivok.Ulvar.Mission.Ability;

/// <summary>
/// Runs one equipped ability for the ability manager. Things to know:
/// - <see cref="SetParameters"/> comes right after creation, then the actor, presenter and stats calls;
/// - <see cref="Activate"/> runs only on the way to available and only while <see cref="IsActivated"/> is false;
/// - <see cref="Deactivate"/> is also the last call of an unequipped ability.
/// </summary>
public interface IAbility : ISubBean
{
    void SetParameters(BaseAbilityParametrs? parameters);

    bool IsActivated();

    void Activate();

    void Deactivate();

    /// <summary>The archetype changed while the ability stays equipped.</summary>
    void Reset();

    void ProcessUpdate();

    void ProcessFixedUpdate();

    void InactiveUpdate();

    void InactiveFixedUpdate();

    /// <summary>Whether the button may be pressed now.</summary>
    bool IsCanUseAbility();

    /// <summary>Whether the player's stats allow the ability at all.</summary>
    bool EnoughStatValue();

    /// <summary>The button's value: a press is 1 or more, a release 0.</summary>
    void SetInput(float value);

    void OnTeleport(Vector3 position);

    void OnActorChange(IPlayerActor? current);

    void OnPresenterChange(IPlayerPresenter? current);

    void OnStatsRecalculate();

    /// <summary>Game time at which the running cooldown started.</summary>
    float GetStartTime();

    void SetCooldownTimer(float seconds);

    /// <summary>False forbids firing weapons while the ability acts.</summary>
    bool IsCanShot();

    bool AbilityUsed();
}
