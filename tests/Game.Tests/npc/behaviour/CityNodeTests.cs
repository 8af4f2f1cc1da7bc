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
    private readonly SharedNpcCity? shared;

    protected CityNodeTests() => city = new NpcCity();

    private protected CityNodeTests(SharedNpcCity shared)
    {
        city = shared.City;
        this.shared = shared;
    }

    public void Dispose()
    {
        if (shared is not null)
        {
            PutBack();
            shared.Clear();
        }
        else city.Dispose();
        GC.SuppressFinalize(this);
    }

    /// <summary>On a shared city, takes away what a test added besides its NPCs, before the next test runs.</summary>
    private protected virtual void PutBack() { }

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
