using System.Numerics;
using Brivok.Ulvar.Global;
using Brivok.Ulvar.Global.Sound.Radio;
using Brivok.Ulvar.Mission.Shadows;
using Brivok.Ulvar.Mission.VehicleControl.Control;
using Ulvar.Engine;
using Ulvar.Engine.Animation;
using Ulvar.Engine.Mathematics;
using Ulvar.Engine.Physics;

namespace Brivok.Ulvar.Mission.VehicleActors;

public sealed partial class CarPlayerActor
{
    /// <summary>The driver's commands for one physics step, before they reach the car.</summary>
    public readonly record struct DriveCommands(float Throttle, float Steer, float RawHorizontal, float RawVertical);

    /// <summary>
    /// Throttle and steering from the inputs: blocked acceleration, a drowned engine or a dead driver zero the
    /// throttle and the raw axes but never the steering; at the speed limit the throttle may only brake.
    /// </summary>
    public static DriveCommands Commands(float xAxis, float yAxis, bool allowed, bool drowned, bool alive, bool mech,
        float carSpeed, float carSpeedLimit, float accInputLimit, AnimationCurve curve)
    {
        bool drives = allowed && !drowned && alive;
        float horizontal = drives ? xAxis : 0f;
        float vertical = drives ? yAxis : 0f;
        if (mech) return new DriveCommands(vertical, horizontal, horizontal, vertical);
        float steer = curve.Evaluate(xAxis);
        bool withMotion = carSpeed >= 0f == vertical >= 0f;
        float throttle = MathF.Abs(carSpeed) >= carSpeedLimit && withMotion
            ? 0f
            : curve.Evaluate(Math.Clamp(vertical, -accInputLimit, accInputLimit));
        return new DriveCommands(throttle, steer, horizontal, vertical);
    }

    public override void ProcessFixedUpdate()
    {
        if (carVehicleParent is not { } car || isStopped || isCarDestroyed || carStatus is null) return;
        bool allowed = gameConditions?.IsCarAccelerationAllowed() ?? true;
        bool drowned = vehicleMotorInWater && !(info?.DriveUnderWater ?? false);
        bool grounded = car.groundedWheels > 0;
        var c = Commands(xAxis, yAxis, allowed, drowned, !isPlayerDead, isVehicleMech, carSpeed, carSpeedLimit, accInputLimit, controlCurve);

        car.SetRawAxis(c.RawHorizontal, c.RawVertical);
        if (cameraManager is not null) car.SetDriverCameraParameters(cameraManager.GetGameCameraTransform().LocalToWorldMatrix);
        carSpeed = car.LocalVelocity.Z * MsecToKmh;
        if (!carStatus.PlayerCanUseRollAssist) carStatus.PlayerCanUseRollAssist = car.upDot > DisableRollAssistUpDotThreshold;
        car.VehicleEnv = vehicleMotorInWater ? VehicleEnvironment.Water : VehicleEnvironment.None;

        bool backOff = grounded && yAxis < 0f;
        playerPresenter?.GetAnimator()?.SetBool(BackOffBool, backOff);

        float roll, pitchCommand;
        var prototype = info!.Prototype;
        if (prototype is VehiclePrototype.Moto or VehiclePrototype.Bicycle)
        {
            SetLegs(!backOff, prototype == VehiclePrototype.Bicycle);
            bool lean = grounded && !car.reversing;
            roll = lean ? c.Steer : 0f;
            pitchCommand = lean ? pitch : 0f;
        }
        else
        {
            roll = c.Steer;
            pitchCommand = c.RawVertical;
        }

        bool parking = body is not null && Vector3.Dot(body.Velocity, vehicleRoot!.Forward) > 0f && c.Throttle < 0f
            && car.VelocityMagnitude > ParkingSpeedThreshold;
        car.SetAccel(c.Throttle, parking);
        car.SetSteer(c.Steer);
        car.SetRoll(roll, carStatus.PlayerCanUseRollAssist);
        car.SetPitch(pitchCommand);

        if (carPresenterInstance is { } view)
        {
            view.GetBrakeLights()?.SetActivePart(car.ebrakeInput > 0f || (c.Throttle < 0f && car.LocalVelocity.Z > 0f));
            view.GetReversingLights()?.SetActivePart(car.LocalVelocity.Z < -0.1f);
            view.GetForwardLights()?.Update();
        }

        car.FixedUpdateProcess(false);
        if (!grounded && body is not null) LimitAirborneSpeed(body);
        CountDistance(grounded, prototype);
        if (cameraManager is not null && carPresenterInstance is { } aimed) VehicleUtils.SetAim(cameraManager, aimed, Time.FixedDeltaTime);
    }

    // A flying car moves at most 45 % of its smallest dimension per step, so it cannot pass through thin walls.
    private void LimitAirborneSpeed(Rigidbody rigidbody)
    {
        float cap = minDimensions * DimensionsMultiplier / Time.FixedDeltaTime;
        var velocity = rigidbody.Velocity;
        float speed = velocity.Length();
        var target = speed > cap ? velocity / speed * cap : velocity;
        rigidbody.Velocity = Maths.SmoothDamp(velocity, target, ref refLimitSpeed, SmoothTimeLimitSpeed, float.PositiveInfinity, Time.DeltaTime);
    }

    private void CountDistance(bool grounded, VehiclePrototype prototype)
    {
        var now = PlayerPosition();
        float distance = Vector3.Distance(now, lastPosition);
        lastPosition = now;
        if (gameStatistics is null)
        {
            LogMissing("IGameStatisticsManager", "count the driven distance");
            return;
        }
        gameStatistics.SendSimpleEvent(GameStatisticsType.Driving, distance);
        if (prototype == VehiclePrototype.Moto)
            gameStatistics.SendSimpleEvent(grounded ? GameStatisticsType.DriveMoto : GameStatisticsType.FlyInMoto, distance);
        else if (prototype == VehiclePrototype.Car)
        {
            gameStatistics.SendSimpleEvent(grounded ? GameStatisticsType.DriveCar : GameStatisticsType.FlyInCar, distance);
            gameStatistics.SendEventWithID(GameStatisticsType.FavoriteCar, info!.GetName(), distance);
        }
    }

    public override void ProcessUpdate()
    {
        if (isStopped) return;
        ApplyVisiblePlayer();
        if (carPresenterInstance is { } view && carStatus is not null && vehicleRoot is not null)
            fakeShadowManager?.DrawShadow(carStatus.VehicleID, new FakeShadowRuntimeData(vehicleRoot.Position, vehicleRoot.Rotation, vehicleRoot.Forward),
                view.GetFakeShadowSettings());
        if (Seat(0)?.GetSitPosition() is { } sit) playerPresenter?.GetTransform().SetPositionAndRotation(sit.Position, sit.Rotation);

        if (isPlayerDead)
        {
            if (needDropRagdoll)
            {
                needDropRagdoll = false;
                DropRider(rigidBodyVelocity, dropCause);
                return;
            }
            base.ProcessUpdate();
            return;
        }

        if ((Seat(0)?.IsOpen() ?? false) || (Seat(1)?.IsOpen() ?? false))
        {
            if (Time.ScaledTime - timeDoorWasOpened > TimeToCloseTheDoors)
            {
                Seat(0)?.Close(true);
                Seat(1)?.Close(true);
            }
        }
        if (carVehicleParent is not null && !isCarDestroyed)
        {
            vehicleSoundController.ProcessEngineSound(0f);
            vehicleSoundController.ProcessScreechSound();
        }
        AimVehicleWeapon();
        jumpAsideController.ProcessUpdate(Time.DeltaTime);

        ProcessWater();
        if (isStopped) return;
        ShowDrowning(statusNotifications);
        if (isVehicleMech) vehicleAnimator?.SetBool(InAirBool, !IsMechOnGround());
    }

    /// <summary>Camera, beacon, radio and engine under water; the driver's breath and drowning.</summary>
    private void ProcessWater()
    {
        playerInWater = waterManager is not null && waterManager.IsInWater(HeadPosition());
        if (info is not null && !string.IsNullOrEmpty(info.GetName()))
            cameraManager?.SetMode(playerInWater ? CarInWaterCameraName : cameraBehaviourName, info.GetName());

        if (!isCarDestroyed && carPresenterInstance is { } view && carStatus is not null)
        {
            vehicleMotorInWater = waterManager is not null && view.GetDamageParticlePoint() is { } engine && waterManager.IsInWater(engine.Position);
            if (view.IsHaveBeaconLight())
            {
                if (vehicleMotorInWater)
                {
                    carStatus.BeaconLightEnable = false;
                    view.SetEnableBeaconLight(false);
                }
                view.SetBeaconLightInWater(vehicleMotorInWater);
                carStatus.BeaconLightInWater = vehicleMotorInWater;
            }
            if (carStatus.CarSoundController is { } sound) sound.EngineInwater = vehicleMotorInWater;
        }

        if (vehicleMotorInWater)
        {
            vehicleDeliveryManager?.RemoveVehicleFromWater();
            if (!(info?.DriveUnderWater ?? false))
            {
                radioManager?.SetActiveRadio(false, RadioType.None);
                carView?.TuneRadio();
            }
        }

        if (playerInWater) UseBreathUnderWater(underWaterDPS);
    }

    private Vector3 HeadPosition()
    {
        if (playerPresenter is null) return PlayerPosition();
        return playerPresenter.GetModelHelper()?.GetBoneTransform(HumanBone.Head)?.Position
            ?? playerPresenter.GetTransform().Position + Vector3.UnitY * playerPresenter.GetHeight();
    }

    /// <summary>The mech stands when a short ray from just above its body finds anything below.</summary>
    private bool IsMechOnGround() =>
        body is not null && Physics.Raycast(body.Position + new Vector3(0f, 0.5f, 0f), -Vector3.UnitY, out _, GroundCheckDistance);
}
