using System.Numerics;
using Brivok.Bindery.Core;
using Brivok.Ulvar.Common;
using Brivok.Ulvar.Common.Clothes;
using Brivok.Ulvar.Global;
using Brivok.Ulvar.Mission.Ability.Rope.RopeFlyActor;
using Brivok.Ulvar.Mission.Actor;
using Brivok.Ulvar.Mission.Player;
using Brivok.Ulvar.Mission.Water;
using Ulvar.Engine;
using Ulvar.Engine.Application;
using Ulvar.Engine.Objects;

namespace Brivok.Ulvar.Mission.Ability.Rope;

/// <summary>
/// The rope button: aims every frame through the rope flight actor and, while the button is held and a shot may go,
/// fires one every <see cref="ShootRopeCooldown"/> seconds through the current actor.
/// </summary>
public sealed class RopeAbilityController : IAbility
{
    public const float ShootRopeCooldown = 1.5f;

    [Inject] private IPlayerManager? playerManager = null;
    [Inject] private IFactManager? factManager = null;
    [Inject] private IRopeFlyActor? ropeFlyActor = null;
    [Inject] private IGameStatisticsManager? gameStatisticsManager = null;
    [Inject] private IWaterManager? waterManager = null;

    private IAvailableToRopeShootActor? availableToRopeShootActor;
    private IPlayerActor? currentPlayerActor;
    private RopeAbilityParametrs? ropeAbilityParameters;
    private Transform? ropeSource;
    private bool shootRopeInput;
    private RopeShootInfo currentInfo;
    private float validateTime;
    private bool isActiveAlready;
    private bool missingLogged;

    public RopeShootInfo CurrentInfo => currentInfo;

    /// <summary>The rope button is held, as the ability manager last passed it on.</summary>
    public bool ShootRopeInput => shootRopeInput;

    /// <summary>The right palm the rope leaves from; null while the body has none.</summary>
    public Transform? RopeSource => ropeSource;

    public void SetParameters(BaseAbilityParametrs? parameters) => ropeAbilityParameters = parameters as RopeAbilityParametrs;

    public bool IsActivated() => isActiveAlready;

    public void Activate()
    {
        if (isActiveAlready) return;
        if (ropeFlyActor is null)
        {
            if (!missingLogged) EngineLog.Warning("RopeAbilityController needs IRopeFlyActor; the scene has none, so the rope aims at nothing and never shoots.");
            missingLogged = true;
        }
        ropeFlyActor?.SetParameters(ropeAbilityParameters);
        currentInfo = ropeFlyActor?.GetCurrentShootInfo() ?? default;
        isActiveAlready = true;
    }

    public void Deactivate()
    {
        if (ropeFlyActor is not null && ReferenceEquals(currentPlayerActor, ropeFlyActor)) ropeFlyActor.StopProcess();
        ropeFlyActor?.SetParameters(null);
        isActiveAlready = false;
    }

    public void Reset() { }

    public void ProcessUpdate()
    {
        if (ropeFlyActor is null) return;
        currentInfo = ropeFlyActor.GetCurrentShootInfo();
        if (!shootRopeInput || !IsCanUseAbility()) return;
        validateTime = Time.ScaledTime + ShootRopeCooldown;
        availableToRopeShootActor!.OnRopeShootStart();
        factManager?.SendEvent(new RopeShootTargetContainer(currentInfo.TargetID, currentInfo.RopeHookPointPosition));
        gameStatisticsManager?.SendSimpleEvent(GameStatisticsType.UseRopeAbility, 1);
    }

    public void ProcessFixedUpdate() { }

    public void InactiveUpdate() { }

    public void InactiveFixedUpdate() { }

    public bool IsOnCooldown() => Time.ScaledTime < validateTime;

    public bool IsCanUseAbility() =>
        !IsOnCooldown() && ValidatedTarget() && IsEnoughStamina() && IsAvailableToRopeShootActor() && ropeSource is not null;

    /// <summary>A hook on static geometry or a platform under water is refused; a hooked entity never is.</summary>
    private bool ValidatedTarget() =>
        currentInfo.HookedSomething && (IsEntityHooked() || !(waterManager?.IsInWater(currentInfo.RopeHookPointPosition) ?? false));

    // A platform carries an id too, but it is ground to fly to, not someone to drag.
    private bool IsEntityHooked() => currentInfo.TargetID >= 0 && !currentInfo.IsMobileTerrainHooked;

    private bool IsEnoughStamina() => playerManager?.IsEnoughStaminaForAction(StaminaActionType.Rope) ?? false;

    private bool IsAvailableToRopeShootActor() => availableToRopeShootActor?.IsCanStartRopeShoot() ?? false;

    public bool EnoughStatValue() => true;

    public void SetInput(float value) => shootRopeInput = value >= 1f;

    public void OnTeleport(Vector3 position) { }

    public void OnActorChange(IPlayerActor? current)
    {
        currentPlayerActor = current;
        availableToRopeShootActor = current as IAvailableToRopeShootActor;
    }

    public void OnPresenterChange(IPlayerPresenter? current)
    {
        var model = current?.GetModelHelper();
        // Bodies without a palm attachment still carry the right-hand weapon socket, which sits in the palm.
        ropeSource = model?.GetPlaceholder(ClothesSlot.RightPalm) ?? model?.RightHandPlaceholder;
    }

    public void OnStatsRecalculate() { }

    public float GetStartTime() => 0f;

    public void SetCooldownTimer(float seconds) { }

    public bool IsCanShot() => true;

    public bool AbilityUsed() => ropeFlyActor is not null && ReferenceEquals(currentPlayerActor, ropeFlyActor);
}
