/*
 * Walks the configured groups from first to last and asks the pseudo activity manager to
 * deactivate each one; an empty array, or no manager, makes the step do nothing.
 */
using Brivok.Bindery.Core;

namespace Brivok.Ulvar.Mission.Boss.BossBehaviour.Action;

/// <summary>Ends the pseudo activities of each group, in order.</summary>
public sealed class RemovePseudoActivitiesAction : BossAction
{
    public PseudoActivityGroup[] groupsToDeactivate = [];

    private IPseudoActivityManager? pseudoActivityManager;

    public override void DoAction(BinderyContext context, BossBehaviourController runner)
    {
        if (Need(context, ref pseudoActivityManager, IsNewContext(context)) is not { } activities)
            return;
        for (int i = 0; i < groupsToDeactivate.Length; i++)
            activities.DeactivatePseudoActivities(groupsToDeactivate[i]);
    }
}
