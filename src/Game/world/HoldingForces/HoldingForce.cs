using System.Numerics;

namespace Brivok.Ulvar.Mission.HoldingForces;

/// <summary>One living member of the holding forces and where it is.</summary>
public readonly record struct HoldingForce(int Id, Vector3 Position, HoldingForceType Type);
