namespace Ulvar.Engine.Physics;

/// <summary>Angle limits of a hinge, in degrees.</summary>
public readonly record struct JointLimits(float Min, float Max);
