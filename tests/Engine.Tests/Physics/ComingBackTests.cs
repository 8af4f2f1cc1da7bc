using System.Numerics;
using Ulvar.Engine.Objects;
using Ulvar.Engine.Physics;

namespace Ulvar.Engine.Tests.Physics;

/// <summary>
/// Colliders switched off and on again, as a location's pooled props are when the hero drives away and back: they come
/// back with what they had in the world (shapes, holder bodies, the ray index's entries and trees), not made anew.
/// </summary>
public class ComingBackTests
{
    // More than the ray index keeps of entries nobody holds: a street's props go off together as the hero drives off,
    // and each must find its own entry when it comes back, not one made anew once the free ones ran out.
    private const int Props = 80;

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Props_switched_off_together_and_on_again_allocate_nothing_once_warm(bool body)
    {
        using var scene = new PhysicsScene();
        var props = new List<SceneObject>();
        for (int i = 0; i < Props; i++)
        {
            var prop = PhysicsScene.Box("prop " + i, new Vector3(i % 10 * 3f, 0.5f, i / 10 * 3f), Vector3.One);
            if (body) prop.AddComponent<Rigidbody>().IsKinematic = true;
            props.Add(prop);
        }
        scene.Steps(ShapeIndex.RestSteps + 2);
        var world = scene.World;

        long allocated = 0;
        for (int round = 0; round < 3; round++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            foreach (var prop in props) prop.SetActive(false);
            bool metWhileOff = world.Raycast(new Vector3(-5, 0.5f, 0), Vector3.UnitX, out _, 40f);
            foreach (var prop in props) prop.SetActive(true);
            bool metBack = world.Raycast(new Vector3(-5, 0.5f, 3), Vector3.UnitX, out var back, 40f);
            allocated = GC.GetAllocatedBytesForCurrentThread() - before;
            Assert.False(metWhileOff);
            Assert.True(metBack);
            Assert.Same(props[10], back.Collider!.SceneObject);

            // Still again, each is frozen into its own tree at the next ray.
            scene.Steps(ShapeIndex.RestSteps + 2);
            before = GC.GetAllocatedBytesForCurrentThread();
            bool metResting = world.Raycast(new Vector3(-5, 0.5f, 21), Vector3.UnitX, out var resting, 40f);
            bool rested = world.RayIndex.Ready() && world.RayIndex.RestingBodies == Props;
            allocated += GC.GetAllocatedBytesForCurrentThread() - before;
            Assert.True(metResting);
            Assert.Same(props[70], resting.Collider!.SceneObject);
            Assert.True(rested, $"{world.RayIndex.RestingBodies} of {Props} resting");
        }
        Assert.Equal(0, allocated);
    }

    // A body's Jitter body left aside for it is taken by a new body once the first is destroyed; the ray index's entry
    // goes with it, and the new body is met where it stands, not where the old one stood.
    [Fact]
    public void A_new_body_in_a_destroyed_ones_kept_body_is_met_only_where_it_stands()
    {
        using var scene = new PhysicsScene();
        var old = PhysicsScene.Box("old", new Vector3(0, 0, 10), Vector3.One);
        old.AddComponent<Rigidbody>().IsKinematic = true;
        scene.Steps(ShapeIndex.RestSteps + 2);
        Assert.True(scene.World.Raycast(Vector3.Zero, Vector3.UnitZ, out _, 20f));
        old.SetActive(false);
        EngineObject.DestroyImmediate(old);

        var next = PhysicsScene.Box("next", new Vector3(0, 0, -10), Vector3.One);
        next.AddComponent<Rigidbody>().IsKinematic = true;
        for (int step = 0; step <= ShapeIndex.RestSteps + 2; step++)
        {
            Assert.False(scene.World.Raycast(Vector3.Zero, Vector3.UnitZ, out _, 20f));
            Assert.True(scene.World.Raycast(Vector3.Zero, -Vector3.UnitZ, out var hit, 20f));
            Assert.Same(next, hit.Collider!.SceneObject);
            scene.Steps(1);
        }
    }
}
