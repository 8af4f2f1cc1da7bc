using System.Numerics;
using Brivok.Bindery.Core;
using Brivok.Ulvar.Common.Input;
using Brivok.Ulvar.Mission.Actor;
using Brivok.Ulvar.Mission.Player;

namespace Brivok.Ulvar.Mission.Ability.FootballKick;

/// <summary>The soccer activity's kick button: passed on to the ball's input channel, where the ball manager listens.</summary>
public sealed class FootballKickAbilityController : IAbility
{
    [Inject] private IInputManager? inputManager = null;

    private bool kickInput;
    private bool isActiveAlready;

    public bool KickInput => kickInput;

    public void SetParameters(BaseAbilityParametrs? abilityParametrs) { }

    public bool IsActivated() => isActiveAlready;

    public void Activate() => isActiveAlready = true;

    public void Deactivate() => isActiveAlready = false;

    public void Reset() { }

    public void ProcessUpdate() { }

    public void ProcessFixedUpdate() { }

    public void InactiveUpdate() { }

    public void InactiveFixedUpdate() { }

    public bool IsCanUseAbility() => true;

    public bool EnoughStatValue() => true;

    public void SetInput(float value)
    {
        kickInput = value >= 1f;
        inputManager?.RaiseInputEvent(InputType.SoccerBallKick, value);
    }

    public void OnTeleport(Vector3 position) { }

    public void OnActorChange(IPlayerActor? current) { }

    public void OnPresenterChange(IPlayerPresenter? current) { }

    public void OnStatsRecalculate() { }

    public float GetStartTime() => 0f;

    public void SetCooldownTimer(float seconds) { }

    public bool IsCanShot() => true;

    public bool AbilityUsed() => false;
}
