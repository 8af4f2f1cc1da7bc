using System.Numerics;

namespace Brivok.Ulvar.Mission.Actor.ParachuteActor;

/// <summary>One step's steering under the canopy: stick forward and sideways, and where the camera looks.</summary>
public readonly record struct ParachuteMovementInput(float ForwardInput, float SideInput, Vector3 LookDirection);
