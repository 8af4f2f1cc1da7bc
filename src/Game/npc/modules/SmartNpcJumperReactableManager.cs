using System.Numerics;
using Brivok.Bindery.Core;
using Brivok.Ulvar.Common;
using Brivok.Ulvar.Mission.NPC;
using Ulvar.Engine.Animation;
using Ulvar.Engine.Physics;

namespace Brivok.Ulvar.Mission.Modules;

/// <summary>Jump pads under smart NPCs: a walker jumps by its controller, a ragdoll is thrown with a forward roll.</summary>
public sealed class SmartNpcJumperReactableManager : SmartNpcModule, IJumperReactableManager
{
    [Inject] private INpcMaintainer? npcMaintainer = null;

    public void ApplyJumperForce(int id, Vector3 force)
    {
        if (!TryGetNpcContainer(id, out var npc)) return;
        switch (npc.CurrentState)
        {
            case NPCState.Ragdoll:
                var bodies = SmartNpcSteps.RagdollBodies(npc);
                foreach (var body in bodies) body.Velocity = force;
                if (npc.Presenter is { } presenter && presenter.GetBoneTransform(HumanBone.Hips) is { } hips
                    && hips.SceneObject.GetComponent<Rigidbody>() is { } hipsBody)
                {
                    if (npcMaintainer is null)
                        LogMissing("maintainer", "SmartNpcJumperReactableManager needs INpcMaintainer for the jump pad's ragdoll twist; the mission scene has none, so thrown ragdolls do not roll.");
                    hipsBody.AddTorque(-hips.Up * (npcMaintainer?.JumperRagdollTorque ?? 0), ForceMode.VelocityChange);
                }
                break;
            case NPCState.Smart:
                npc.Controller?.NPCStepOnJumper(force);
                break;
        }
    }
}
