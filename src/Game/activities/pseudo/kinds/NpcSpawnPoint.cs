using System.Numerics;
using Brivok.Ulvar.Mission.NPC;
using Ulvar.Engine.Animation;
using Ulvar.Engine.Objects;

namespace Brivok.Ulvar.Mission.PseudoActivity.Activities;

/// <summary>One person of a timeline scene: who may play it and the rig the timeline moves it by.</summary>
public sealed class NpcSpawnPoint
{
    public string[] NpcNames = [];
    public bool DontTransferToSmartNpc;
    public bool NeedToOverrideBehaviour = true;
    public NPCBehaviourType NPCBehaviourType = NPCBehaviourType.CommonNPCBehavior;

    /// <summary>The rig the timeline drives; the look-alike is put under it.</summary>
    public Transform? Animator;

    public ActiveRequisite[] RequisiteObjects = [];
}

/// <summary>A prop held on a body bone of the person.</summary>
public sealed class ActiveRequisite
{
    public Requisite? RequisiteObject;
    public HumanBone ReferenceBodyBone = HumanBone.RightHand;
    public Vector3 StartPosition;
    public Vector3 StartRotationAngles;
}
