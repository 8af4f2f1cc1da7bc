using Brivok.Bindery.Core;

namespace Brivok.Ulvar.Mission.NPC;

/// <summary>Queues the NPC for turning into its vehicle form.</summary>
public sealed class TransformationAction : NPCAction
{
    private ITransformerManager? transformers;

    public override void DoAction(BinderyContext context, NPCBehaviourController controller) =>
        Need(context, ref transformers, IsNewContext(context)).BeginTransformationToVehicle(controller.ID);
}
