/*
 * Asks the status effect manager whether the effect named in the settings is active under the ID
 * of the asking NPC's behaviour controller.
 */
using Brivok.Bindery.Core;

namespace Brivok.Ulvar.Mission.NPC;

/// <summary>Whether that status effect runs on the NPC.</summary>
public sealed class IsStatusEffectActive : NPCDecision
{
    public string targetEffect = string.Empty;

    private IStatusEffectManager? statusEffectManager;

    public override bool GetDecision(BinderyContext context, NPCBehaviourController controller) =>
        Need(context, ref statusEffectManager, IsNewContext(context)).IsThisStatusActive(controller.ID, targetEffect);
}
