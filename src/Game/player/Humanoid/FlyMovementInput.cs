using System.Numerics;

namespace Brivok.Ulvar.Mission.NPC;

/// <summary>What the owner of a flying humanoid body asks of it for one physics step.</summary>
public struct FlyMovementInput
{
    public float ForwardInput;

    /// <summary>-1..1, positive to the right.</summary>
    public float SideInput;

    public bool SprintInput;
    public Vector3 LookDirection;

    /// <summary>Face the look direction.</summary>
    public bool NeedRotate;

    /// <summary>-1..1, climb or descend.</summary>
    public float UpInput;

    public bool AimInput;
}
