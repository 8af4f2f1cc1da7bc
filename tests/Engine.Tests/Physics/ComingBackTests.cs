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

    // As a crossing's stop boxes: built switched off (on one kinematic holder, or each standing alone), their object
    // woken, then the lights switch each box on and off again. Only the first rounds may make anything: the lists of
    // the holder, the tree and the ray index grow to their most once; the shapes were made as the boxes woke, and are
    // the ones each takes back.
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Boxes_switched_on_and_off_by_their_flag_allocate_nothing_after_the_first_round(bool onHolder)
    {
        using var scene = new PhysicsScene();
        var root = new SceneObject("crossings");
        root.SetActive(false);
        if (onHolder)
        {
            var holder = root.AddComponent<Rigidbody>();
            holder.IsKinematic = true;
            holder.RestsFromStart = true;
        }
        var boxes = new List<BoxCollider>();
        for (int i = 0; i < 12; i++)
        {
            var obj = new SceneObject("stop " + i);
            obj.Transform.SetParent(root.Transform, false);
            obj.Transform.Position = new Vector3(i * 3f, 1f, 0f);
            var box = obj.AddComponent<BoxCollider>();
            box.Size = new Vector3(2f, 2f, 0.5f);
            box.Enabled = false;
            boxes.Add(box);
        }
        root.SetActive(true);
        scene.Steps(ShapeIndex.RestSteps + 2);
        var world = scene.World;
        // Made as they woke, and the ones they join with.
        var made = boxes.Select(b => b.SpareShape).ToList();
        Assert.All(made, Assert.NotNull);

        var allocated = new long[4];
        for (int round = 0; round < allocated.Length; round++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            foreach (var box in boxes) box.Enabled = true;
            bool metOn = world.Raycast(new Vector3(-5, 1f, 0), Vector3.UnitX, out var hit, 60f);
            foreach (var box in boxes) box.Enabled = false;
            bool metOff = world.Raycast(new Vector3(-5, 1f, 0), Vector3.UnitX, out _, 60f);
            allocated[round] = GC.GetAllocatedBytesForCurrentThread() - before;
            Assert.All(boxes, (b, i) => Assert.Same(made[i], b.SpareShape));
            Assert.True(metOn);
            Assert.Same(boxes[0], hit.Collider);
            Assert.False(metOff);
            scene.Steps(2);
        }
        Assert.Equal([0L, 0L, 0L], allocated[1..]);
    }

    // A car view's source box takes the size of each car it shows: the box it had is sized again, the ray meets the
    // new size, and it costs nothing once each size has been shown.
    [Fact]
    public void A_box_resized_where_it_stands_keeps_its_shape_and_meets_rays_at_its_new_size()
    {
        using var scene = new PhysicsScene();
        var obj = PhysicsScene.Box("source", Vector3.Zero, Vector3.One);
        var box = obj.GetComponent<BoxCollider>()!;
        scene.Steps(2);
        var world = scene.World;
        long allocated = 0;
        for (int round = 0; round < 4; round++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            box.Size = new Vector3(4f, 1f, 1f);
            bool wide = world.Raycast(new Vector3(1.5f, 5f, 0f), -Vector3.UnitY, out var hit, 10f);
            box.Size = Vector3.One;
            bool narrow = world.Raycast(new Vector3(1.5f, 5f, 0f), -Vector3.UnitY, out _, 10f);
            if (round > 0) allocated += GC.GetAllocatedBytesForCurrentThread() - before;
            Assert.True(wide);
            Assert.Equal(4.5f, hit.Distance, 3);
            Assert.False(narrow);
        }
        Assert.Equal(0, allocated);
        // Resized while switched off, it comes back at the size it has then.
        obj.SetActive(false);
        box.Size = new Vector3(1f, 3f, 1f);
        obj.SetActive(true);
        Assert.True(world.Raycast(new Vector3(0f, 5f, 0f), -Vector3.UnitY, out var tall, 10f));
        Assert.Equal(3.5f, tall.Distance, 3);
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

    // As a crossing's light pole: built switched off with its location and never woken, its box and body made then.
    // Its first switch-on makes nothing, it is met where it stands, and turned loose it falls as a box made at its
    // switch-on does.
    [Fact]
    public void A_prop_built_switched_off_comes_on_with_its_box_and_body_made_ahead()
    {
        using var scene = new PhysicsScene();
        var world = scene.World;
        SceneObject Pole(string name, float x, bool ahead)
        {
            var pole = new SceneObject(name);
            pole.SetActive(false);
            pole.Transform.Position = new Vector3(x, 5f, -10f);
            // The body first, as a prop's: a box switched on alone would stand in a holder of its own.
            pole.AddComponent<Rigidbody>().IsKinematic = true;
            pole.AddComponent<BoxCollider>().Size = Vector3.One;
            if (ahead) Ulvar.Engine.Physics.Physics.PrepareSwitchedOff(pole);
            return pole;
        }
        // The first warms the way; the second is counted; the third is made at its switch-on.
        scene.Steps(3);
        int awake = world.Jitter.RigidBodies.ActiveCount;
        var poles = new[] { Pole("warm", -20f, true), Pole("ahead", 0f, true), Pole("plain", 20f, false) };
        // The bodies made ahead sleep until taken: a city's poles cost the step nothing.
        scene.Steps(3);
        Assert.Equal(awake, world.Jitter.RigidBodies.ActiveCount);
        long allocated = 0;
        foreach (var pole in poles)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            pole.SetActive(true);
            if (pole.Name == "ahead") allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        }
        Assert.Equal(0, allocated);
        scene.Steps(2);
        foreach (var pole in poles)
        {
            float x = pole.Transform.Position.X;
            Assert.True(world.Raycast(new Vector3(x, 5f, 0f), -Vector3.UnitZ, out var hit, 20f));
            Assert.Same(pole, hit.Collider!.SceneObject);
            Assert.Equal(9.5f, hit.Distance, 3);
            pole.GetComponent<Rigidbody>()!.IsKinematic = false;
        }
        scene.Steps(40);
        Assert.True(poles[1].Transform.Position.Y < 4f, "the pole made ahead does not fall");
        Assert.Equal(poles[2].Transform.Position.Y, poles[1].Transform.Position.Y, 4);
    }
}
