/*
 * Checks range, distance and position queries of the melee target manager against two holders of
 * bodies. The constructor registers a scene with the manager and both holders as beans, loads it
 * and steps once, then takes the manager from the context. Tests add bodies to either holder and
 * query the manager, which has to combine them.
 */
using System.Numerics;
using Brivok.Bindery.Core;
using Brivok.Bindery.Core.Tests;
using Brivok.Ulvar.Mission.MeleeFight;
using Brivok.Ulvar.Mission.NPC;

namespace Brivok.Ulvar.Tests.Player.Melee;

public sealed class MeleeTargetManagerTests : IDisposable
{
    private readonly DiWorld world = new();
    private readonly IMeleeTargetManager manager;
    private readonly DummyTargetHolder npcs, pedestrians;

    public MeleeTargetManagerTests()
    {
        // Filled in by the scene callback below, so it can be used only after Load has run.
        SceneContext context = null!;
        world.Register("Melee", _ =>
        {
            var services = DiWorld.Beans("Services", typeof(MeleeTargetManager));
            var holders = DiWorld.Beans("Holders", typeof(DummyTargetHolder), typeof(DummyTargetHolder));
            context = DiWorld.Context<SceneContext>(services, holders);
        });
        world.Load("Melee");
        world.Runtime.Step(0.02f);
        manager = context.GetBean<IMeleeTargetManager>()!;
        var all = context.SceneObject.Scene!.FindComponents<DummyTargetHolder>();
        // Both holders have the same type and are told apart only by their order in the search
        // result.
        npcs = all[0];
        pedestrians = all[1];
    }

    public void Dispose() => world.Dispose();

    [Fact]
    public void Bodies_in_range_come_from_every_holder_and_the_dead_are_left_out()
    {
        npcs.Add(1, new Vector3(0f, 0f, 6f));
        npcs.Add(2, new Vector3(0f, 0f, 3f), dead: true);
        pedestrians.Add(3, new Vector3(4f, 0f, 0f));
        pedestrians.Add(4, new Vector3(0f, 0f, 5f));

        // The stale 99 shows that the query clears the caller's list before filling it.
        var found = new List<int> { 99 };
        manager.GetTargetsInRange(Vector3.Zero, 5f, found, ignoreRagdolls: false);
        // Body 4 at exactly 5 m counts, so the range is inclusive; body 1 at 6 m does not.
        Assert.Equal([3, 4], found);

        // Distance has no range limit, but a dead or unknown id gives infinity.
        Assert.Equal(6f, manager.GetDistanceToTarget(1, Vector3.Zero), 4);
        Assert.Equal(float.PositiveInfinity, manager.GetDistanceToTarget(2, Vector3.Zero));
        Assert.Equal(float.PositiveInfinity, manager.GetDistanceToTarget(42, Vector3.Zero));
        Assert.Equal(new Vector3(4f, 0f, 0f), manager.GetTargetPosition(3));
        Assert.Equal(Vector3.Zero, manager.GetTargetPosition(42));
    }

    [Fact]
    public void A_ragdoll_body_is_measured_where_it_lies_and_skipped_when_ragdolls_are_ignored()
    {
        // Its root stayed 10 m away; its first rigid body lies 2 m away.
        npcs.Add(7, new Vector3(0f, 0f, 10f), lyingAt: new Vector3(0f, 0f, 2f));
        // Body 8 has a single ragdoll body and is left out even when ragdolls are allowed,
        // although it lies only 1 m away.
        npcs.Add(8, new Vector3(0f, 0f, 1f), lyingAt: new Vector3(0f, 0f, 1f), ragdollBodies: 1);
        var found = new List<int>();
        manager.GetTargetsInRange(Vector3.Zero, 5f, found, ignoreRagdolls: false);
        Assert.Equal([7], found);
        manager.GetTargetsInRange(Vector3.Zero, 5f, found, ignoreRagdolls: true);
        Assert.Empty(found);
    }
}
