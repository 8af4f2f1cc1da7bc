using System.Numerics;

namespace Brivok.Ulvar.Mission.Actor.UnderwaterSwimmingPlayerActor;

/// <summary>One frame's input under water; <see cref="DiveInput"/> there means swim up.</summary>
public record struct UnderwaterSwimmingMovementInput(float ForwardInput, float SideInput, bool SprintInput, Vector3 LookDirection, bool NeedRotation, bool DiveInput);
