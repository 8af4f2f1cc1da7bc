using System.Numerics;

namespace Brivok.Ulvar.Mission.Actor.SkateBoardActor;

/// <summary>One physics step's riding input: the stick, where the camera looks, the jump button, a jumper flight and the speed factor.</summary>
public readonly record struct SkateBoardMovementInput(float ForwardInput, float SideInput, Vector3 LookDirection, bool JumpInput, bool JumperMovement,
    float MoveSpeedInfluence);
