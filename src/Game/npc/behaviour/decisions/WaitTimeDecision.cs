using Brivok.Bindery.Core;
using Ulvar.Engine;

namespace Brivok.Ulvar.Mission.NPC;

/// <summary>Yes once the wait has passed since the first question in this node visit.</summary>
public sealed class WaitTimeDecision : NPCDecision
{
    public float waitTime = 2f;

    public override bool GetDecision(BinderyContext context, NPCBehaviourController controller)
    {
        float now = Time.ScaledTime;
        if (controller.WaitTimeFloat < 0f)
            controller.WaitTimeFloat = now;
        return now - controller.WaitTimeFloat > waitTime;
    }
}
