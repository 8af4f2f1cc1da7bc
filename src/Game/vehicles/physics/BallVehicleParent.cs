/*
 * Keeps the car interface usable for a body driven from elsewhere: the overridden steps, input
 * setters and push do nothing, and the engine-pitch and screech queries answer without an engine
 * or wheels.
 */
using System.Numerics;
using Ulvar.Engine.Physics;

namespace Brivok.Ulvar.Mission.VehicleControl.Control;

/// <summary>The car-ball: its actor moves the body itself, so every input and step of the car is ignored.</summary>
public sealed class BallVehicleParent : CarVehicleParent
{
    private float yPitch;

    public float YPitch
    {
        get => yPitch;
        set => yPitch = value;
    }

    /// <summary>
    /// Does not call the base setup, so car parts are not reset and the centre of mass is left
    /// alone.
    /// </summary>
    public override void SetupVehicle(Rigidbody? body)
    {
        VehicleBody = body;
        ResetParameters();
    }

    public override void FixedUpdateProcess(bool useLowQualityUpdate)
    {
    }

    public override void UpdateProcessFake(float velMag, float steering, float compression, float delta)
    {
    }

    public override void SetSteer(float f)
    {
    }

    public override void SetAccel(float f, bool parking)
    {
    }

    public override void SetPitch(float f)
    {
    }

    public override void SetYaw(float f)
    {
    }

    public override void SetRoll(float f, bool useRollAssist)
    {
    }

    public override void PushCar(Vector3 direction, float pushForce, float rotateForce)
    {
    }

    /// <summary>
    /// Gives back the value last stored through YPitch, where the base would need an engine.
    /// </summary>
    public override float GetTargetEnginePitch() => yPitch;

    public override float GetWheelScreechAmount() => 0f;
}
