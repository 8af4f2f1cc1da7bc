namespace Brivok.Ulvar.Mission.NPC;

public enum HumanoidMovementStatus
{
    /// <summary>On walkable ground; root motion moves the body.</summary>
    OnGround = 0,

    /// <summary>Falling without a jump.</summary>
    InAir = 1,

    /// <summary>Stepping up onto a stair or kerb ahead.</summary>
    OnStairsLift = 2,

    /// <summary>Stepping down; set by subclasses only.</summary>
    OnStairsDown = 3,

    /// <summary>Jump asked from (almost) standing, waiting for the take-off.</summary>
    BeforeJump = 4,

    InJump = 5,

    /// <summary>Landed after a jump: short recovery.</summary>
    AfterJump = 6,

    /// <summary>Vaulting an obstacle; set and handled by subclasses only.</summary>
    JumpOverBarrier = 7,
}
