using System.Numerics;
using Brivok.Ulvar.Mission;
using Brivok.Ulvar.Mission.NPC;

namespace Brivok.Ulvar.Tests.Npc.Behaviour;

/// <summary>
/// Behaviour controllers of the city's real NPCs, for tests that ask single decisions and actions in the city's scene
/// context: on a fresh city per test, or on the class's one shared by tests that leave nothing behind but the NPCs
/// they spawned.
/// </summary>
public abstract class CityNodeTests : IDisposable
{
    private protected readonly NpcCity city;
    private readonly bool shared;

    protected CityNodeTests() => city = new NpcCity();

    private protected CityNodeTests(NodeCity shared)
    {
        city = shared.City;
        this.shared = true;
    }

    public void Dispose()
    {
        if (shared)
        {
            // The next test spawns beside the hero again: nobody of this one may stand there.
            city.Manager.RemoveAllManagedNPC(null);
            city.Step(2);
        }
        else city.Dispose();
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

/// <summary>One city for a class of node tests that only spawn NPCs and ask them.</summary>
public sealed class NodeCity : IDisposable
{
    internal NpcCity City { get; } = new();

    public void Dispose() => City.Dispose();
}
