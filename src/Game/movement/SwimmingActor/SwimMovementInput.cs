using System.Numerics;

namespace Brivok.Ulvar.Mission.Actor.SwimmingActor;

/// <summary>One frame's swim input: the stick, sprint, the dive value and where the camera looks.</summary>
public readonly record struct SwimMovementInput(float ForwardInput, float SideInput, bool SprintInput, float DiveInput, Vector3 LookDirection);
