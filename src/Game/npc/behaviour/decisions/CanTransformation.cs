using Brivok.Bindery.Core;

namespace Brivok.Ulvar.Mission.NPC;

/// <summary>Whether there is room for the NPC's vehicle form.</summary>
public sealed class CanTransformation : NPCDecision
{
    private ITransformerManager? transformers;

    public override bool GetDecision(BinderyContext context, NPCBehaviourController controller) =>
        Need(context, ref transformers, IsNewContext(context)).CanTransformationToVehicle(controller.ID);
}
