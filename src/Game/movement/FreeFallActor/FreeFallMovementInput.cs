using System.Numerics;

namespace Brivok.Ulvar.Mission.Actor.FreeFallActor;

/// <summary>One physics step's steering of a fall: the stick and where the camera looks.</summary>
public readonly record struct FreeFallMovementInput(float ForwardInput, float SideInput, Vector3 LookDirection);
