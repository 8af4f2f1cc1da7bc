using System.Numerics;
using Brivok.Ulvar.Mission.VehicleControl;
using Ulvar.Engine.Mathematics;
using Ulvar.Engine.Physics;

namespace Brivok.Ulvar.Mission.Vehicle.Preset;

// One authoring record per physics component, with the component's designer fields and defaults. The game reads
// none of them: the values reach the vehicles through the model recipes and the vehicle data.

public sealed class CarVehicleParentPreset
{
    public float burnoutSpin = 5f;
    public float burnoutSmoothness = 0.5f;
    public Vector3 CenterOfMassOffset;
    public Vector3 centerOfMassOffset;
    public ForceMode AssistForceMode = ForceMode.Acceleration;
    public ForceMode WheelForceMode = ForceMode.Acceleration;
    public ForceMode SuspensionForceMode = ForceMode.Acceleration;
    public ForceMode BalanceForceMode = ForceMode.Acceleration;
}

public sealed class GasMotorPreset
{
    public bool ignition;
    public float power = 1f;
    public AnimationCurve inputCurve = AnimationCurve.EaseInOut(0f, 0f, 1f, 1f);
    public AnimationCurve torqueCurve = AnimationCurve.EaseInOut(0f, 0f, 8f, 1f);
    public float inertia;
    public bool canReverse;
    public float driveDividePower = 3f;
}

public sealed class GearboxTransmissionPreset
{
    public float strength = 1f;
    public bool automatic;
    public bool skidSteerDrive;
    public float driveDividePower = 3f;
    public Gear[] gears = [];
    public int startGear;
    public bool skipNeutral;
    public bool autoCalculateRpmRanges = true;
    public float shiftDelay;
    public float shiftThreshold;
}

public sealed class SteeringControlPreset
{
    public float steerRate = 0.05f;
    public float alignRate = 0.1f;
    public AnimationCurve steerCurve = AnimationCurve.Linear(0f, 1f, 30f, 0.1f);
    public AnimationCurve steerPerTimeCurve = AnimationCurve.Linear(0f, 0.1f, 1f, 1f);
    public bool limitSteer = true;
    public float steerCurveStretch = 1f;
    public bool applyInReverse = true;
    public float blindArea = 0.01f;
}

public sealed class SuspensionPreset
{
    public bool flippedSide;
    public float flippedSideFactor = 1f;
    public Quaternion initialRotation = Quaternion.Identity;
    public float brakeForce;
    public float ebrakeForce;
    public float steerRangeMin;
    public float steerRangeMax;
    public float steerFactor = 1f;
    public float steerAngle;
    public float ackermannFactor;
    public AnimationCurve camberCurve = AnimationCurve.Constant(0f, 1f, 0f);
    public float camberOffset;
    public bool solidAxleCamber;
    public float sideAngle;
    public float casterAngle;
    public float toeAngle;
    public float pivotOffset;
    public float suspensionDistance;
    public float targetCompression = 1f;
    public float springForce;
    public AnimationCurve springForceCurve = AnimationCurve.Linear(0f, 0f, 1f, 1f);
    public float springExponent = 1f;
    public float springDampening;
    public float extendSpeed = 20f;
    public bool applyHardContactForce = true;
    public float hardContactForce = 50f;
    public float hardContactSensitivity = 2f;
    public bool applyForceAtGroundContact = true;
    public bool leaningForce;
}

public sealed class VehicleAssistPreset
{
    public bool basedOnWheelsGrounded;
    public float driftSpinAssist;
    public float driftSpinSpeed;
    public float driftSpinExponent = 1f;
    public bool autoSteerDrift;
    public float maxDriftAngle = 70f;
    public AnimationCurve driftSpinCurve = AnimationCurve.Linear(0f, 0f, 10f, 1f);
    public float driftPush;
    public bool straightenAssist;
    public float downforce = 1f;
    public bool invertDownforceInReverse;
    public bool applyDownforceInAir;
    public AnimationCurve downforceCurve = AnimationCurve.Linear(0f, 0f, 20f, 1f);
    public bool autoRollOver;
    public bool steerRollOver;
    public float rollCheckDistance = 1f;
    public float rollOverForce = 1f;
    public float rollSpeedThreshold;
    public float initialAngularDrag = 0.05f;
    public bool angularDragOnJump;
    public float fallSpeedLimit = float.PositiveInfinity;
    public bool applyFallLimitUpwards;
    public bool applyForceOnAir = true;
    public float airControlSpeedThreshold = 1f;
    public float forwardOnAirForce = 1f;
    public float steerOnAirForce = 1f;
    public float DefaultDrag;
    public float WaterDrag = 2f;
}

public sealed class WheelPreset
{
    public float feedbackRpmBias;
    public AnimationCurve rpmBiasCurve = AnimationCurve.Linear(0f, 0f, 1f, 1f);
    public float rpmBiasCurveLimit = float.PositiveInfinity;
    public float axleFriction;
    public float frictionSmoothness = 0.5f;
    public float forwardFriction = 1f;
    public float sidewaysFriction = 1f;
    public float forwardCurveStretch = 1f;
    public float sidewaysCurveStretch = 1f;
    public AnimationCurve forwardFrictionCurve = AnimationCurve.Linear(0f, 0f, 1f, 1f);
    public AnimationCurve sidewaysFrictionCurve = AnimationCurve.Linear(0f, 0f, 1f, 1f);
    public SlipDependenceMode slipDependence = SlipDependenceMode.Sideways;
    public float forwardSlipDependence = 2f;
    public float sidewaysSlipDependence = 2f;
    public AnimationCurve normalFrictionCurve = AnimationCurve.Constant(0f, 1f, 1f);
    public float compressionFrictionFactor = 0.5f;
    public float tireRadius;
    public float tireWidth;
    public bool applyForceAtGroundContact = true;
}
