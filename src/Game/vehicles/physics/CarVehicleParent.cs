using System.Numerics;
using Brivok.Ulvar.Common;
using Brivok.Ulvar.Mission.VehicleControl.Drivetrain;
using Brivok.Ulvar.Mission.VehicleControl.Pedals;
using Brivok.Ulvar.Mission.VehicleControl.Tracks;
using Ulvar.Engine.Animation;
using Ulvar.Engine.Mathematics;
using Ulvar.Engine.Objects;
using Ulvar.Engine.Physics;

namespace Brivok.Ulvar.Mission.VehicleControl.Control;

/// <summary>
/// The wheeled-vehicle kind: runs the parts of one car in a fixed order each physics step.
/// Things to know:
/// - Suspensions and wheels are skipped in the first step after <see cref="SetupVehicle"/>, so their first contact
///   test sees the reset state of the other parts.
/// - <see cref="norm"/> faces along the averaged ground normal: its up axis is the heading along the ground and its
///   right axis points to the car's left; the parts push along these axes.
/// </summary>
public class CarVehicleParent : VehicleParent
{
    public const float SlipThreshold = 0.2f;

    public Transform? norm;
    public float burnout;
    public float burnoutSpin = 5f;
    public VehicleAssist? VehicleAssistForUpdate;
    public SteeringControl? SteeringControlForUpdate;
    public Motor? EngineForUpdate;
    public GearboxTransmission? GearboxTransmissionForUpdate;
    public VehicleBalance? VehicleBalanceforUpdate;
    public TracksVisualisator? TracksVisualisatorForUpdate;
    public Suspension[] SuspensionsForUpdate = [];
    public PedalsRotate[] Pedals = [];
    public Wheel[] WheelsForUpdate = [];
    public SceneObject[] ExhaustSmokes = [];
    public Vector3 localAngularVel;
    public Vector3 forwardDir;
    public Vector3 rightDir;
    public Vector3 upDir;
    public float forwardDot;
    public float rightDot;
    public float upDot;
    public bool reversing;
    public int groundedWheels;
    public Vector3 wheelNormalAverage;
    public Vector3 CenterOfMassOffset;
    public ForceMode AssistForceMode = ForceMode.Acceleration;
    public ForceMode WheelForceMode = ForceMode.Acceleration;
    public ForceMode SuspensionForceMode = ForceMode.Acceleration;
    public ForceMode BalanceForceMode = ForceMode.Acceleration;
    public float accelInput;
    public float brakeInput;
    public float steerInput;
    public float ebrakeInput;
    public bool upshiftPressed;
    public bool downshiftPressed;
    public float pitchInput;
    public float yawInput;
    public float rollInput;
    public bool UseRollAssist;
    public Vector3 wheelContactsVelocity;
    public Vector3 lastCenterOfMass;
    public bool stopUpShift;
    public bool stopDownShift;
    /// <summary>Flips every step; in low-quality mode the wheels cast their rays only when it is set.</summary>
    public bool wheelsGetContact;
    public bool skipFirstFrameChassis;
    /// <summary>The engine when its class is exactly <see cref="GasMotor"/>.</summary>
    public GasMotor? gasMotor;
    /// <summary>Designer-set animator of the model.</summary>
    public Animator? vehicleAnimator;

    private SceneObject? normObject;

    protected override void Awake()
    {
        // Kept out of the model's hierarchy so it follows no transform but the one this component gives it.
        normObject = new SceneObject("Normal Orientation");
        norm = normObject.Transform;
    }

    protected override void OnDestroy()
    {
        if (normObject is not null) Destroy(normObject);
        normObject = null;
    }

    public override void SetupVehicle(Rigidbody? body)
    {
        VehicleBody = body;
        ResetParameters();
        accelInput = brakeInput = steerInput = ebrakeInput = 0f;
        pitchInput = yawInput = rollInput = 0f;
        upshiftPressed = downshiftPressed = stopUpShift = stopDownShift = false;
        UseRollAssist = false;
        burnout = 0f;
        forwardDot = rightDot = upDot = 0f;
        forwardDir = rightDir = upDir = Vector3.Zero;
        localAngularVel = Vector3.Zero;
        groundedWheels = 0;
        reversing = false;
        wheelNormalAverage = Vector3.Zero;
        wheelContactsVelocity = Vector3.Zero;
        skipFirstFrameChassis = true;
        ResetVehicleComponents();
        SetCenterOfMass(true);
        wheelsGetContact = true;
        gasMotor = EngineForUpdate is not null && EngineForUpdate.GetType() == typeof(GasMotor) ? (GasMotor)EngineForUpdate : null;
    }

    public override void Teleported()
    {
        for (int i = 0; i < WheelsForUpdate.Length; i++) WheelsForUpdate[i].Teleported();
        // The next step casts every wheel's ray, even on the low-quality update's off step.
        wheelsGetContact = true;
    }

    private void ResetVehicleComponents()
    {
        VehicleAssistForUpdate?.ResetParameters();
        SteeringControlForUpdate?.ResetParameters();
        EngineForUpdate?.ResetParameters();
        GearboxTransmissionForUpdate?.ResetParameters();
        for (int i = 0; i < SuspensionsForUpdate.Length; i++) SuspensionsForUpdate[i].ResetParameters();
        for (int i = 0; i < WheelsForUpdate.Length; i++) WheelsForUpdate[i].ResetParameters();
    }

    /// <summary>One physics step. <paramref name="useLowQualityUpdate"/> halves the wheels' ground rays.</summary>
    public virtual void FixedUpdateProcess(bool useLowQualityUpdate)
    {
        UpdateParams();
        VehicleAssistForUpdate?.FixedUpdateProcess();
        SteeringControlForUpdate?.FixedUpdateProcess();
        EngineForUpdate?.FixedUpdateProcess();
        GearboxTransmissionForUpdate?.FixedUpdateProcess();
        for (int i = 0; i < Pedals.Length; i++) Pedals[i].Rotate();
        if (!skipFirstFrameChassis)
        {
            for (int i = 0; i < SuspensionsForUpdate.Length; i++) SuspensionsForUpdate[i].FixedUpdateProcess();
            bool getContact = !useLowQualityUpdate || wheelsGetContact;
            for (int i = 0; i < WheelsForUpdate.Length; i++) WheelsForUpdate[i].FixedUpdateProcess(getContact);
        }
        wheelsGetContact = !wheelsGetContact;
        UpdateShift();
        VehicleBalanceforUpdate?.FixedUpdateProcess();
        TracksVisualisatorForUpdate?.ProcessUpdate();
        skipFirstFrameChassis = false;
    }

    /// <summary>Places wheels and steering for a car moved kinematically; no force, no ray, no input.</summary>
    public virtual void UpdateProcessFake(float velMag, float steering, float compression, float delta)
    {
        SteeringControlForUpdate?.UpdateProcessFake(velMag, steering, delta);
        for (int i = 0; i < SuspensionsForUpdate.Length; i++) SuspensionsForUpdate[i].UpdateProcessFake(compression);
        for (int i = 0; i < WheelsForUpdate.Length; i++) WheelsForUpdate[i].UpdateProcessFake(velMag, delta);
        TracksVisualisatorForUpdate?.ProcessUpdate();
    }

    private void UpdateShift()
    {
        if (stopUpShift)
        {
            upshiftPressed = false;
            stopUpShift = false;
        }
        if (stopDownShift)
        {
            downshiftPressed = false;
            stopDownShift = false;
        }
        if (upshiftPressed) stopUpShift = true;
        if (downshiftPressed) stopDownShift = true;
    }

    private void UpdateParams()
    {
        SetCenterOfMass(false);
        GetGroundedWheels();
        var body = VehicleBody!;
        var tr = Transform;
        var rotation = tr.Rotation;
        var inverse = Quaternion.Conjugate(rotation);
        var velocity = body.Velocity;
        LocalVelocity = Vector3.Transform(velocity - wheelContactsVelocity, inverse);
        localAngularVel = Vector3.Transform(body.AngularVelocity, inverse);
        SqrVelocityMagnitude = velocity.LengthSquared();
        VelocityMagnitude = MathF.Sqrt(SqrVelocityMagnitude);
        forwardDir = Maths.Forward(rotation);
        rightDir = Maths.Right(rotation);
        upDir = Maths.Up(rotation);
        forwardDot = forwardDir.Y;
        rightDot = rightDir.Y;
        upDot = upDir.Y;
        norm!.SetPositionAndRotation(tr.Position, BrivokUtils.LookRotation(groundedWheels > 0 ? wheelNormalAverage : upDir, forwardDir));

        if (brakeInput > 0f && LocalVelocity.Z < 1f && burnout == 0f) reversing = true;
        else if (LocalVelocity.Z >= 0f || burnout > 0f) reversing = false;
    }

    /// <summary>Puts the designer's centre of mass back when the engine has moved it.</summary>
    public void SetCenterOfMass(bool forceSet)
    {
        var body = VehicleBody;
        if (body is null) return;
        if (forceSet || Vector3.DistanceSquared(body.CentreOfMass, lastCenterOfMass) >= 1e-10f)
        {
            body.ResetInertiaTensor();
            body.CentreOfMass = CenterOfMassOffset;
            lastCenterOfMass = body.CentreOfMass;
        }
    }

    // The averaging is pairwise and keyed to the wheel index, as the handling was tuned with it.
    private void GetGroundedWheels()
    {
        groundedWheels = 0;
        wheelContactsVelocity = Vector3.Zero;
        for (int i = 0; i < WheelsForUpdate.Length; i++)
        {
            var wheel = WheelsForUpdate[i];
            if (!wheel.Grounded) continue;
            if (i == 0)
            {
                wheelContactsVelocity = wheel.contactVelocity;
                wheelNormalAverage = wheel.ContactPoint.normal;
            }
            else
            {
                wheelContactsVelocity = (wheelContactsVelocity + wheel.contactVelocity) * 0.5f;
                var sum = wheelNormalAverage + wheel.ContactPoint.normal;
                wheelNormalAverage = sum.Length() > 1e-5f ? Vector3.Normalize(sum) : Vector3.Zero;
            }
            groundedWheels++;
        }
    }

    public virtual float GetTargetEnginePitch() => EngineForUpdate!.GetTargetPitch();

    public virtual float GetWheelScreechAmount()
    {
        float max = 0f;
        for (int i = 0; i < WheelsForUpdate.Length; i++)
        {
            var w = WheelsForUpdate[i];
            float s = Maths.Clamp01(MathF.Max(MathF.Abs(w.sidewaysSlip), MathF.Abs(w.forwardSlip) - SlipThreshold));
            max = MathF.Max(max, s * s);
        }
        return max;
    }

    public virtual void SetSteer(float f) => steerInput = Maths.Clamp(f, -1f, 1f);

    /// <summary>One axis for throttle and brake: any backward input brakes fully; a near-zero input while slow parks.</summary>
    public virtual void SetAccel(float f, bool parking)
    {
        if (f < -1f)
        {
            accelInput = 0f;
            brakeInput = 1f;
            f = -1f;
        }
        else if (f > 1f)
        {
            accelInput = 1f;
            brakeInput = 0f;
            f = 1f;
        }
        else
        {
            accelInput = f;
            brakeInput = 0f;
            if (f < -0.01f)
            {
                accelInput = 0f;
                brakeInput = 1f;
            }
        }
        if (parking || (f > -0.01f && f < 0.01f && VelocityMagnitude < 5f))
        {
            accelInput = 0f;
            brakeInput = 0f;
            SetEbrake(1f);
        }
        else
        {
            SetEbrake(0f);
        }
    }

    public void SetBrake(float f) => brakeInput = Maths.Clamp(f, -1f, 1f);

    /// <summary>At standstill the handbrake stays on until throttle or brake is used or the car moves.</summary>
    public void SetEbrake(float f)
    {
        if ((f > 0f || ebrakeInput > 0f) && VelocityMagnitude < 1f && Maths.Approximately(accelInput, 0f) && Maths.Approximately(brakeInput, 0f))
            ebrakeInput = 1f;
        else
            ebrakeInput = Maths.Clamp01(f);
    }

    public virtual void SetPitch(float f) => pitchInput = Maths.Clamp(f, -1f, 1f);

    public virtual void SetYaw(float f) => yawInput = Maths.Clamp(f, -1f, 1f);

    public virtual void SetRoll(float f, bool useRollAssist)
    {
        UseRollAssist = useRollAssist;
        rollInput = Maths.Clamp(f, -1f, 1f);
    }

    /// <summary>The autopilots' push: a force and a torque along one direction.</summary>
    public virtual void PushCar(Vector3 direction, float pushForce, float rotateForce)
    {
        var body = VehicleBody;
        if (body is null) return;
        body.AddForce(direction * pushForce);
        body.AddTorque(direction * rotateForce);
    }

    public Animator? GetVehicleAnimator() => vehicleAnimator;

    public void EnableExhaustSmoke(bool enable)
    {
        for (int i = 0; i < ExhaustSmokes.Length; i++) ExhaustSmokes[i].SetActive(enable);
    }
}
