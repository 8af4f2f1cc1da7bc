/*
 * Carries the stick, jump and sprint values that ProcessFixedUpdate hands to MoveProcess.
 */
namespace Brivok.Ulvar.Mission.Actor.WallClimbActor;

/// <summary>One step's climbing input.</summary>
public struct WallClimbMovementInput
{
    public float ForwardInput;
    public float SideInput;
    public bool JumpInput;
    public bool SprintInput;
}
