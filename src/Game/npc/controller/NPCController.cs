using System.Numerics;
using Brivok.Ulvar.Global.Map;

namespace Brivok.Ulvar.Mission.NPC;

/// <summary>
/// Stands in for the NPC controller (movement, perception, shooting) until it is built: it keeps what the NPC
/// manager hands it and moves nothing.
/// </summary>
public sealed class NPCController(NPCStatus status)
{
    public NPCStatus Status { get; } = status;

    /// <summary>The vertical input; water sets it to swim up.</summary>
    public float upInput;

    /// <summary>A civilian that was shot at runs.</summary>
    public bool isScared;

    /// <summary>The mark the update loop draws on the map.</summary>
    public MapIconType CurrentMapIcon;

    public float DamageModifier = 1f;

    /// <summary>The melee fight controller's current target; −1 for none.</summary>
    public int MeleeTargetId = -1;

    public NPCPrototype npcPrototype;

    /// <summary>Copied into the melee fight controller.</summary>
    public bool useSwitchAnimation;

    public List<NPCWeaponConfig> WeaponConfigs { get; } = [];

    /// <summary>Where the controller is sent and how close it stops; −1 for its own choice.</summary>
    public Vector3? MovementPoint { get; private set; }

    public float StopDistance { get; private set; } = -1f;

    public int JumpsAside { get; private set; }

    public bool IsDeInitialized { get; private set; }

    /// <summary>The body the controller drives; none while the NPC lies as a ragdoll.</summary>
    public INPCPresenter? Presenter { get; private set; }

    /// <summary>Game time of the last body state change.</summary>
    public float lastTimeChangedState = -1f;

    /// <summary>How often a melee-hit reaction was played.</summary>
    public int MeleeHitReactions { get; private set; }

    /// <summary>The walking path; released with the controller so no request stays in the path service.</summary>
    public MovePathProcess? PathProcess { get; set; }

    public void SetPresenter(INPCPresenter? presenter) => Presenter = presenter;

    public void MeleeHitted() => MeleeHitReactions++;

    /// <summary>Whether the NPC currently ignores collisions with that entity; no body, no collisions yet.</summary>
    public bool IsIgnoreCollisionWith(int otherId) => false;

    /// <summary>How often a block reaction was started.</summary>
    public int BlockReactions { get; private set; }

    public void StartBlockProcess(global::Ulvar.Engine.Objects.Transform? headBone) => BlockReactions++;

    public void SetDamageModifier(float modifier) => DamageModifier = modifier;

    public void SetMovementPoint(Vector3 point, float stopDistance)
    {
        MovementPoint = point;
        StopDistance = stopDistance;
    }

    /// <summary>Jumps aside at once, so the reaction follows inside the call.</summary>
    public void JumpAside(Action onJumpEnd)
    {
        JumpsAside++;
        onJumpEnd();
    }

    public void DeInit()
    {
        IsDeInitialized = true;
        PathProcess?.Release();
        PathProcess = null;
        Presenter = null;
    }
}
