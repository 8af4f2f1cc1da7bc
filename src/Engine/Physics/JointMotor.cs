namespace Ulvar.Engine.Physics;

/// <summary>A hinge motor: it drives toward the target speed (degrees per second) with at most the given force.</summary>
public readonly record struct JointMotor(float TargetVelocity, float Force);
