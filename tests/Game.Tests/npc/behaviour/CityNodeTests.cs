using System.Numerics;
using Brivok.Ulvar.Mission;
using Brivok.Ulvar.Mission.NPC;

namespace Brivok.Ulvar.Tests.Npc.Behaviour;

/// <summary>
/// A fresh city per test and behaviour controllers of its real NPCs, for tests that ask single decisions and actions in
/// the city's scene context.
/// </summary>
public abstract class CityNodeTests : IDisposable
{
    private protected readonly NpcCity city = new();

    public void Dispose()
    {
        city.Dispose();
        GC.SuppressFinalize(this);
    }

    /// <summary>The NPC spawned at <paramref name="at"/>, under an idle graph so only the node a test runs acts.</summary>
    private protected NPCBehaviourController Controller(string npc, Vector3 at)
    {
        int id = city.Spawn(npc, at);
        var controller = new NPCBehaviourController(city.World.MissionContext, city.Container(id).Controller, id);
        controller.SetBehaviourGraph(new NPCBehaviourLink { Type = NPCBehaviourType.ChaseAndAttackPlayer, Graph = TestGraphs.Load(TestGraphs.Idle) });
        return controller;
    }

    private protected bool Ask(NPCDecision decision, NPCBehaviourController controller) => decision.GetDecision(city.World.MissionContext!, controller);

    private protected void Do(NPCAction action, NPCBehaviourController controller) => action.DoAction(city.World.MissionContext!, controller);
}
