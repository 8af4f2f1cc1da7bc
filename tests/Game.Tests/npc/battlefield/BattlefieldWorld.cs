/*
 * Sets up a small scene for the battlefield tests: an id service, two recorders of people and the
 * manager under test. A test places people by writing to People, registers sources and steps
 * Runtime. The manager then asks each recorder who is inside a sphere and reports back through
 * IDInBattlefield, which the test reads from Told.
 */
using System.Numerics;
using Brivok.Bindery.Core;
using Brivok.Ulvar.Common;
using Brivok.Ulvar.Mission.Battlefield;
using Brivok.Ulvar.Tests.Support;
using Ulvar.Engine;
using Ulvar.Engine.Objects;

namespace Brivok.Ulvar.Tests.Npc.Battlefield;

/// <summary>A manager of people standing at fixed places that records what it is told about battlefields.</summary>
internal sealed class StandingPeople : Component, IBattlefieldReact
{
    public readonly Dictionary<int, Vector3> People = [];
    public readonly List<(int Id, int Battlefield, bool Member, Vector3 Center, float Radius)> Told = [];

    public bool IsContainsParentId(int id) => People.ContainsKey(id);

    public bool GetChildrensIds(int id, out List<int>? childrenIds)
    {
        childrenIds = null;
        return false;
    }

    public bool IsContainsChildId(int id) => false;

    public void GetIDsInSphereNonAlloc(Vector3 center, float radius, List<int> withIDs)
    {
        // The caller's list is cleared first, so ids from an earlier query do not linger. Someone
        // exactly on the edge counts as inside.
        withIDs.Clear();
        foreach (var (id, at) in People)
            if (Vector3.Distance(at, center) <= radius) withIDs.Add(id);
    }

    /// <summary>
    /// Each call is kept, repeats included, so a test can see that telling has stopped by comparing
    /// counts.
    /// </summary>
    public void IDInBattlefield(int objID, int bfID, bool idIsMemberBf, Vector3 bfCenter, float bfRadius) =>
        Told.Add((objID, bfID, idIsMemberBf, bfCenter, bfRadius));
}

/// <summary>The battlefield manager with the id service and two managers of people, in a scene context.</summary>
internal sealed class BattlefieldWorld : IDisposable
{
    public const float Step = TestWorld.Step;
    private readonly TestWorld world = new();

    public BattlefieldWorld()
    {
        world.LoadContext("Battlefields", services =>
        {
            services.AddComponent<RuntimeGeneratorID>();
            People = services.AddComponent<StandingPeople>();
            Cars = services.AddComponent<StandingPeople>();
            Battlefields = services.AddComponent<BattlefieldManager>();
        });
    }

    public EngineRuntime Runtime => world.Runtime;
    /// <summary>
    /// These three properties are null until the LoadContext callback in the constructor fills
    /// them.
    /// </summary>
    public StandingPeople People { get; private set; } = null!;
    public StandingPeople Cars { get; private set; } = null!;
    public BattlefieldManager Battlefields { get; private set; } = null!;

    public void Dispose() => world.Dispose();
}
