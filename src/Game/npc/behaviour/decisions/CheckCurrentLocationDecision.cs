using Brivok.Bindery.Core;
using Brivok.Ulvar.Global.GameConditions;

namespace Brivok.Ulvar.Mission.NPC;

/// <summary>Whether the loaded location is the named one.</summary>
public sealed class CheckCurrentLocationDecision : NPCDecision
{
    public string sceneName = string.Empty;

    private IGameConditionManager? conditions;

    public override bool GetDecision(BinderyContext context, NPCBehaviourController controller)
    {
        // The location cannot change within a scene: one reference serves.
        conditions ??= context.GetBean<IGameConditionManager>() ?? throw new InvalidOperationException("CheckCurrentLocationDecision needs IGameConditionManager; the contexts have none.");
        return string.Equals(conditions.GetCurrentLocationName(), sceneName, StringComparison.Ordinal);
    }
}
