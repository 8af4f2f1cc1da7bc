using System.Numerics;
using Brivok.Bindery.Core;
using Brivok.Ulvar.Mission.Actor;
using Brivok.Ulvar.Mission.Actor.FlyActor;
using Brivok.Ulvar.Mission.Player;
using Ulvar.Engine.Application;

namespace Brivok.Ulvar.Mission.Ability.Fly;

/// <summary>
/// The flight button: one press takes off from the ground, a fall or the water surface, the next lands on foot.
/// Things to know:
/// - on every actor change it first ends its own activation, so the manager activates it afresh.
/// </summary>
public class FlyAbilityController : IAbility
{
    [Inject] protected IFlyPlayerActor? flyPlayerActor = null;

    protected IPlayerActor? currentActor;
    protected IAvailableToFlyActor? availableToFlyActor;
    protected bool isActiveAlready;
    private bool missingLogged;

    /// <summary>The hero is in flight now.</summary>
    protected bool Flying => flyPlayerActor is not null && currentActor is not null && ReferenceEquals(currentActor, flyPlayerActor);

    public void SetParameters(BaseAbilityParametrs? parameters) { }

    public bool IsActivated() => isActiveAlready;

    public void Activate()
    {
        if (flyPlayerActor is null && !missingLogged)
        {
            EngineLog.Warning($"{GetType().Name} needs IFlyPlayerActor; the scene has none, so the button never takes off.");
            missingLogged = true;
        }
        isActiveAlready = true;
    }

    public void Deactivate()
    {
        if (Flying) flyPlayerActor!.SetupDefaultActor();
        isActiveAlready = false;
    }

    public void Reset() { }

    public void ProcessUpdate() { }

    public void ProcessFixedUpdate() { }

    public void InactiveUpdate() { }

    public void InactiveFixedUpdate() { }

    public virtual bool IsCanUseAbility() => Flying || (availableToFlyActor?.IsCanStartFly() ?? false);

    public virtual bool EnoughStatValue() => true;

    public void SetInput(float value)
    {
        if (value < 1f || !IsCanUseAbility()) return;
        if (Flying) flyPlayerActor!.SetupDefaultActor();
        else availableToFlyActor?.StartFly();
    }

    public void OnTeleport(Vector3 position) { }

    public virtual void OnActorChange(IPlayerActor? current)
    {
        if (isActiveAlready) Deactivate();
        Remember(current);
    }

    protected void Remember(IPlayerActor? current)
    {
        currentActor = current;
        availableToFlyActor = current as IAvailableToFlyActor;
    }

    public void OnPresenterChange(IPlayerPresenter? current) { }

    public virtual void OnStatsRecalculate() { }

    public float GetStartTime() => 0f;

    public void SetCooldownTimer(float seconds) { }

    public bool IsCanShot() => true;

    public bool AbilityUsed() => Flying;
}
