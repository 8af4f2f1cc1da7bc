/*
 * Drives one animator gesture per run, chosen by animationTypeToPlay, with isToTurnOn as the on or
 * off value. Ducking also changes the NPC's main collider, so body and pose switch together.
 */
using Brivok.Bindery.Core;
using Ulvar.Engine.Animation;
using Ulvar.Engine.Mathematics;

namespace Brivok.Ulvar.Mission.NPC;

/// <summary>Ducks, throws or cheers through the NPC's animator.</summary>
public sealed class PlayAnimationAction : NPCAction
{
    public const float CheerAnimationChangeTime = 0.3f;

    public enum AnimationType
    {
        Duck = 0,
        Throw = 1,
        Cheer = 2,
    }

    /// <summary>
    /// Parameter names are hashed once for all instances; they must match those in the animator.
    /// </summary>
    private static readonly int IsToDuckHash = Animator.StringToHash("IsToDuck");
    private static readonly int ThrowGrenadeHash = Animator.StringToHash("ThrowGrenade");
    private static readonly int CheerValHash = Animator.StringToHash("CheerVal");
    private static readonly int CheerHash = Animator.StringToHash("Cheer");

    public AnimationType animationTypeToPlay = AnimationType.Duck;
    public bool isToTurnOn = true;

    public override void DoAction(BinderyContext context, NPCBehaviourController controller)
    {
        var npc = BehaviourQueries.Npc(controller);
        switch (animationTypeToPlay)
        {
            case AnimationType.Duck:
                // The duck lasts beyond this run, so a second action with isToTurnOn false is
                // needed to stand up and restore the collider.
                npc.SetAnimatorBool(IsToDuckHash, isToTurnOn);
                if (isToTurnOn)
                    npc.SetMainColliderShortSize();
                else
                    npc.SetMainColliderDefaultSize();
                break;
            case AnimationType.Throw:
                npc.SetAnimatorTrigger(ThrowGrenadeHash, isToTurnOn);
                break;
            case AnimationType.Cheer:
                // Turning on picks a new random CheerVal each run, and turning off sends -1; the
                // value is set before the trigger.
                npc.SetAnimatorFloat(CheerValHash, isToTurnOn ? RandomSource.Value : -1f, CheerAnimationChangeTime);
                npc.SetAnimatorTrigger(CheerHash, isToTurnOn);
                break;
        }
    }
}
