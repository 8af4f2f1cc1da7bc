/*
 * Returns a constant without reading the context or the controller, so it needs no manager.
 */
using Brivok.Bindery.Core;

namespace Brivok.Ulvar.Mission.NPC;

/// <summary>Always yes.</summary>
public sealed class TrueDecision : NPCDecision
{
    public override bool GetDecision(BinderyContext context, NPCBehaviourController controller) => true;
}
