using System.Numerics;

namespace Brivok.Ulvar.Mission.NPC;

/// <summary>What the owner of a humanoid body asks of it for one physics step.</summary>
public struct HumanoidMovementInput
{
    /// <summary>-1..1; sprint makes it 2.</summary>
    public float ForwardInput;

    /// <summary>-1..1, positive to the right.</summary>
    public float SideInput;

    /// <summary>World direction to face and to move relative to.</summary>
    public Vector3 LookDirection;

    public bool JumpInput;

    /// <summary>Riding a jump pad's push: turning is slowed.</summary>
    public bool JumperMovement;

    public bool AimInput;
    public float AimVerticalAngle;
    public bool SprintInput;
    public bool JumpAsideInput;

    /// <summary>Face the look direction as when aiming, without the aim animation.</summary>
    public bool IsSkipAim;

    public readonly float MoveInputLength => MathF.Sqrt(ForwardInput * ForwardInput + SideInput * SideInput);
}
