/*
 * Each frame, sends the position, rotation and facing of every smart NPC with a presenter to the
 * shadow manager, under the NPC's id. Nothing is called to take a shadow away; an NPC that leaves
 * Smart state is simply no longer drawn.
 */
using Brivok.Bindery.Core;
using Brivok.Ulvar.Mission.Shadows;

namespace Brivok.Ulvar.Mission.NPC;

/// <summary>Draws the blob shadow of every NPC in Smart state; the other states draw none, so theirs fades out.</summary>
public sealed class FakeShadowUpdater : BaseNPCUpdater, IUpdatableLogic, ISubBean
{
    [Inject] private IFakeShadowManager? fakeShadowManager = null;

    private readonly MissingService missing = new();

    protected override void OnNPCUpdate(int id, NPCContainer container)
    {
        if (container.CurrentState != NPCState.Smart || container.Presenter is not { } body)
            return;
        // Tested after the state check, so the warning appears only once some NPC would really
        // have had a shadow.
        if (fakeShadowManager is null)
        {
            missing.Tell("FakeShadowUpdater needs IFakeShadowManager for NPC shadows; the mission scene has none, so NPCs cast none. Add FakeShadowManager to the scene's service list.");
            return;
        }
        var t = body.Transform;
        fakeShadowManager.DrawShadow(id, new FakeShadowRuntimeData(t.Position, t.Rotation, t.Forward), body.GetShadowSettings());
    }
}
