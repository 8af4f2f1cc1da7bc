using System.Numerics;
using Brivok.Bindery.Core;
using Brivok.Ulvar.Common.Input;
using Brivok.Ulvar.Global;
using Brivok.Ulvar.Global.Sound.Radio;
using Brivok.Ulvar.Mission.UI;
using Brivok.Ulvar.Mission.Vehicle.Car;
using Brivok.Ulvar.Mission.Vehicle.Effects;
using Brivok.Ulvar.Mission.VehicleActors;
using Brivok.Ulvar.Mission.Water;
using Ulvar.Engine;

namespace Brivok.Ulvar.Mission.Actor.TransformerActor;

// The helpers the forms build their own steps from: they differ in which they take and in their values.
public abstract partial class VehicleTransformerActor<T, U, K>
{
    [Inject] protected IWaterManager? waterManager = null;
    [Inject] protected IStatusNotificationManager? statusNotificationManagerManager = null;
    [Inject] protected IGameStatisticsManager? gameStatisticsManager = null;

    /// <summary>The form's own controls, filled by its constructor; heard after the interact button while it plays.</summary>
    protected readonly InputChannelSet formInputs = new();

    private Vector3 lastStepPosition;

    /// <summary>Metres the vehicle has moved since Play, as the form's physics steps counted them.</summary>
    protected float TravelledDistance { get; private set; }

    private void StartTravel()
    {
        TravelledDistance = 0f;
        if (VehiclePresenterTransform is not null) lastStepPosition = VehiclePresenterTransform.Position;
    }

    /// <summary>Metres moved since the previous step, added to <see cref="TravelledDistance"/>.</summary>
    protected float StepTravel()
    {
        var now = VehiclePresenterTransform!.Position;
        float distance = Vector3.Distance(now, lastStepPosition);
        lastStepPosition = now;
        TravelledDistance += distance;
        return distance;
    }

    /// <summary>The step's distance, sent to the statistic.</summary>
    protected float CountTravel(GameStatisticsType statistic, string moving)
    {
        float distance = StepTravel();
        if (gameStatisticsManager is null) LogMissing("IGameStatisticsManager", $"count the {moving} distance");
        gameStatisticsManager?.SendSimpleEvent(statistic, distance);
        return distance;
    }

    /// <summary>The turrets at the camera's focus, by the physics step.</summary>
    protected void AimGuns()
    {
        if (cameraManager is not null && PresenterInstance is not null) VehicleUtils.SetAim(cameraManager, PresenterInstance, Time.FixedDeltaTime);
    }

    /// <summary>The third-person car camera on the vehicle's root, interpolated, its bounds the vehicle's size.</summary>
    protected void FollowWithCarCamera(string what)
    {
        if (InfoValue is not { } info || VehiclePresenterTransform is not { } root) return;
        if (cameraManager is null) LogMissing("ICameraManager", $"follow the {what}");
        cameraManager?.SetMode(CameraBehaviourNames.ThirdPersonCarCameraName, info.GetName());
        cameraManager?.SetFollowTargetBounds(new Vector3(0f, info.VehicleDimensions.Y / 2f, 0f), info.VehicleDimensions);
        cameraManager?.SetFollowTarget(root, true);
    }

    /// <summary>On the water-walking layers only while the water collider is up; back off always.</summary>
    protected void SetCollidersLayersForWaterWalk(bool on)
    {
        if (PresenterInstance is null) return;
        if (!on || (waterManager?.WaterColliderIsActive() ?? false)) PresenterInstance.SetCollidersLayersForWaterWalk(on);
    }

    protected bool DamagePointInWater() =>
        waterManager is not null && PresenterInstance?.GetDamageParticlePoint() is { } point && waterManager.IsInWater(point.Position);

    /// <summary>The camera for in or out of water, with the vehicle's configuration; set every frame.</summary>
    protected void SetWaterCamera(bool inWater, string dryMode, string wetMode)
    {
        if (InfoValue is { } info && !string.IsNullOrEmpty(info.GetName()))
            cameraManager?.SetMode(inWater ? wetMode : dryMode, info.GetName());
    }

    /// <summary>Rust and its damage while the engine is in water, and the engine sound told.</summary>
    protected void RustAndSoakEngine(bool inWater)
    {
        FormWater.Rust(inWater, statusNotificationManagerManager, playerManager, underWaterDPS);
        if (StatusValue?.CarSoundController is { } sound) sound.EngineInwater = inWater;
    }

    /// <summary>An engine in water that cannot drive there drowns the radio; true when it did, for the HUD to follow.</summary>
    protected bool DrownRadio(bool inWater)
    {
        if (!inWater || (InfoValue?.DriveUnderWater ?? false)) return false;
        radioManager?.SetActiveRadio(false, RadioType.None);
        return true;
    }

    /// <summary>The status's engine sound on the vehicle, made from its sound set when the status has none.</summary>
    protected void RefreshCarSoundController(bool instantStartup)
    {
        if (StatusValue is { } status && InfoValue is CarInfo info && VehiclePresenterTransform is { } root)
            EngineSound.Refresh(status, info, root, soundManager, databaseManager, instantStartup);
    }

    /// <summary>The marks on the road, laid at the player's priority.</summary>
    protected void AddEffectCreator(IVehicleEffectManager? effects, string marks)
    {
        if (PresenterInstance is not ICarPresenter view) return;
        if (effects is null) LogMissing("IVehicleEffectManager", $"lay the {marks}");
        effects?.AddEffectCreator(view, EffectPriority.Player);
    }

    protected void RemoveEffectCreator(IVehicleEffectManager? effects)
    {
        if (PresenterInstance is ICarPresenter view) effects?.RemoveEffectCreator(view);
    }

    /// <summary>What every form undoes after the base's stop: the interact button back to entering a car and hidden, the engine sound let go, the rust notice gone.</summary>
    protected void LeaveForm(IVehicleInteractView? hud)
    {
        hud?.ChangeInteractButtonType(InteractButtonType.Car);
        hud?.ToggleInteractButton(false);
        StatusValue?.CarSoundController?.SetPlayerMod(false, false);
        StatusValue?.ResetSoundController();
        statusNotificationManagerManager?.RemoveStatusNotification(SituationType.Rusting);
    }
}
