namespace Brivok.Ulvar.Mission.Player;

/// <summary>How a caller weighs hits by heavy, fast bodies in the knock-down test.</summary>
public readonly record struct ForceCheckParametrs(float BigMassForceMultipler, float MinVelocityMagForBigMassMultipler);
