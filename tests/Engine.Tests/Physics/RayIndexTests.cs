using System.Numerics;
using Ulvar.Engine.Objects;
using Ulvar.Engine.Physics;

namespace Ulvar.Engine.Tests.Physics;

/// <summary>Rays through the world's own shape index against Jitter's tree walk, in a city-like scene that keeps changing.</summary>
public class RayIndexTests
{
    private const int Rounds = 60;
    private const int RaysPerRound = 60;
    private static readonly int[] Masks = [PhysicsWorld.DefaultRaycastLayers, PhysicsWorld.AllLayers, 1 << 8, ~(1 << 9), (1 << 0) | (1 << 9)];

    private sealed class City
    {
        public readonly List<Rigidbody> Blocks = new();
        public readonly List<Collider> Parts = new();
        public readonly List<Rigidbody> Balls = new();
        public readonly List<SceneObject> Statics = new();
    }

    [Fact]
    public void RaysThroughTheIndexMatchJitterWalkWhileBodiesMoveComeAndGo()
    {
        using var scene = new PhysicsScene();
        var rng = new Random(52);
        var city = new City();
        PhysicsScene.Box("ground", new Vector3(0, -0.5f, 0), new Vector3(300, 1, 300));
        var floor = new SceneObject("plaza").AddComponent<MeshCollider>();
        floor.Mesh = new CollisionMesh(
            [new(-20, 0.2f, -20), new(20, 0.2f, -20), new(20, 0.2f, 20), new(-20, 0.2f, 20)], [0, 2, 1, 0, 3, 2]);
        for (int i = 0; i < 24; i++) AddBlock(city, rng);
        for (int i = 0; i < 6; i++) city.Statics.Add(PhysicsScene.Box("post " + i, RandomPoint(rng, 2f), new Vector3(1, 4, 1)));
        for (int i = 0; i < 4; i++)
        {
            var ball = PhysicsScene.Sphere("ball " + i, RandomPoint(rng, 15f), 0.7f, dynamic: true);
            city.Balls.Add(ball.GetComponent<Rigidbody>()!);
        }
        scene.Steps(2);

        int indexed = 0, nearestHits = 0, allHits = 0, filteredPast = 0, batchHits = 0;
        var skip = new SomeColliders();
        for (int round = 0; round < Rounds; round++)
        {
            Change(scene, city, rng, round);
            for (int r = 0; r < RaysPerRound; r++)
            {
                // Half the rays right after the change, half after some steps (sometimes none).
                if (r == RaysPerRound / 2) scene.Steps(rng.Next(4) == 0 ? 0 : rng.Next(1, 14));
                if (r % 10 == 0 && scene.World.RayIndex.Ready()) indexed++;
                var (origin, dir, max, mask, triggers) = RandomRay(rng, city);
                var (a, b) = Both(scene.World, w => w.Raycast(origin, dir, out var h, max, mask, triggers) ? h : (RaycastHit?)null);
                AssertSameNearest(a, b, scene.World, origin, dir, max, mask, triggers, round, r);
                if (a is not null) nearestHits++;
                var (all, allOld) = Both(scene.World, w => w.RaycastAll(origin, dir, max, mask, triggers));
                AssertSameHits(all, allOld, round, r);
                allHits += all.Length;
                if (r % 10 == 5) batchHits += AssertBatchAsSingleRays(scene.World, rng, city, origin, max, mask, triggers, r % 20 == 5 ? skip : null, round, r);
                // A filtered ray meets the nearest hit the filter does not pass through, whichever walk answers.
                skip.Pick(scene.World, rng);
                var (f, fOld) = Both(scene.World, w => w.Raycast(origin, dir, out var h, max, mask, skip, triggers) ? h : (RaycastHit?)null);
                var kept = all.Where(h => !skip.Ignores(h.Collider!)).ToArray();
                Assert.True(f.HasValue == kept.Length > 0 && fOld.HasValue == f.HasValue, $"round {round} ray {r}: filtered {f?.Collider?.Name ?? "miss"}, Jitter {fOld?.Collider?.Name ?? "miss"}, {kept.Length} kept");
                if (f is { } fh)
                {
                    Assert.Equal(kept[0].Distance, fh.Distance);
                    Assert.Equal(kept[0].Distance, fOld!.Value.Distance);
                    Assert.False(skip.Ignores(fh.Collider!) || skip.Ignores(fOld.Value.Collider!));
                    if (kept[0].Collider != all.FirstOrDefault().Collider) filteredPast++;
                }
            }
        }

        // The comparison means something only if the index answered most rounds and the rays hit things.
        Assert.True(indexed > Rounds * RaysPerRound / 10 * 2 / 3, $"index used {indexed} times");
        Assert.True(scene.World.RayIndex.RestingBodies > 20, $"{scene.World.RayIndex.RestingBodies} resting, {scene.World.RayIndex.MovingBodies} moving");
        Assert.True(nearestHits > Rounds * RaysPerRound / 3, $"{nearestHits} nearest hits");
        Assert.True(allHits > nearestHits);
        Assert.True(filteredPast > 50, $"{filteredPast} filtered rays went past a nearer hit");
        Assert.True(batchHits > 600, $"{batchHits} hits in batches");
    }

    /// <summary>
    /// Eleven rays in one batch (a full packet and part of another, one with no direction), half of them from one
    /// point as a shotgun's bullets: each gets the nearest hit it gets alone.
    /// </summary>
    private static int AssertBatchAsSingleRays(PhysicsWorld world, Random rng, City city, Vector3 muzzle, float max, int mask, TriggerInteraction triggers, IRaycastFilter? filter, int round, int ray)
    {
        const int count = 11;
        var origins = new Vector3[count];
        var directions = new Vector3[count];
        for (int i = 0; i < count; i++)
        {
            var (o, d, _, _, _) = RandomRay(rng, city);
            origins[i] = i % 2 == 0 ? muzzle : o;
            directions[i] = i == 7 ? Vector3.Zero : d;
        }
        var hits = new RaycastHit[count + 2];
        world.RaycastBatch(origins, directions, hits, max, mask, filter, triggers);
        int met = 0;
        for (int i = 0; i < count; i++)
        {
            RaycastHit? alone = world.Raycast(origins[i], directions[i], out var h, max, mask, filter, triggers) ? h : null;
            RaycastHit? batched = hits[i].Collider is null ? null : hits[i];
            AssertSameNearest(batched, alone, world, origins[i], directions[i], max, mask, triggers, round, ray * 100 + i);
            if (batched is not null) met++;
        }
        Assert.Null(hits[count].Collider);
        return met;
    }

    /// <summary>Passes through about a third of the world's colliders, picked afresh for every ray.</summary>
    private sealed class SomeColliders : IRaycastFilter
    {
        private readonly HashSet<Collider> ignored = new();

        public void Pick(PhysicsWorld world, Random rng)
        {
            ignored.Clear();
            foreach (var c in world.Colliders)
                if (rng.Next(3) == 0) ignored.Add(c);
        }

        public bool Ignores(Collider collider) => ignored.Contains(collider);
    }

    [Fact]
    public void RaysFromInsideAndAlongFacesMatchJitterWalk()
    {
        using var scene = new PhysicsScene();
        var rng = new Random(54);
        var city = new City();
        for (int i = 0; i < 10; i++) AddBlock(city, rng);
        scene.Steps(2);
        Assert.True(scene.World.RayIndex.Ready());
        foreach (var part in city.Parts)
        {
            // From each part's centre (started inside) and grazing its top face.
            var c = part.Bounds.Centre;
            var top = new Vector3(c.X, part.Bounds.Max.Y, c.Z);
            foreach (var (origin, dir) in new[] { (c, Vector3.UnitX), (c, -Vector3.UnitY), (top - new Vector3(5, 0, 0), Vector3.UnitX), (top + Vector3.UnitY * 3, -Vector3.UnitY) })
            {
                var (a, b) = Both(scene.World, w => w.Raycast(origin, dir, out var h, 50f, PhysicsWorld.AllLayers, TriggerInteraction.Collide) ? h : (RaycastHit?)null);
                AssertSameNearest(a, b, scene.World, origin, dir, 50f, PhysicsWorld.AllLayers, TriggerInteraction.Collide, -1, 0);
                var (all, allOld) = Both(scene.World, w => w.RaycastAll(origin, dir, 50f, PhysicsWorld.AllLayers, TriggerInteraction.Collide));
                AssertSameHits(all, allOld, -1, 0);
            }
        }
    }

    [Fact]
    public void BodiesPutElsewhereByCodeAreFoundThereBeforeTheNextStep()
    {
        using var scene = new PhysicsScene();
        var block = PhysicsScene.Box("block", new Vector3(0, 0, 10), new Vector3(2, 2, 2));
        var rb = block.AddComponent<Rigidbody>();
        rb.IsKinematic = true;
        var post = PhysicsScene.Box("post", new Vector3(0, 0, -10), new Vector3(2, 2, 2));
        scene.Steps(2);
        Assert.True(scene.World.Raycast(Vector3.Zero, Vector3.UnitZ, out var hit));
        Assert.Equal(9f, hit.Distance, 3);

        rb.Position = new Vector3(0, 0, 20);
        post.Transform.Position = new Vector3(0, 0, -30);
        scene.World.SyncTransforms();
        Assert.True(scene.World.Raycast(Vector3.Zero, Vector3.UnitZ, out hit));
        Assert.Equal(19f, hit.Distance, 3);
        Assert.True(scene.World.Raycast(Vector3.Zero, -Vector3.UnitZ, out hit));
        Assert.Equal(29f, hit.Distance, 3);
        Assert.Equal(2, scene.World.RaycastAll(new Vector3(0, 0, -50), Vector3.UnitZ).Length);
    }

    // A holder that leaves hands its entry to the next one to join; the tree over the resting bodies still has the
    // old one's slot until it is built again, and a ray there must not meet the newcomer nor the one that left.
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_holder_joining_in_the_entry_of_one_that_left_is_met_only_where_it_stands(bool body)
    {
        using var scene = new PhysicsScene();
        var posts = new List<SceneObject>();
        for (int i = 0; i < 40; i++) posts.Add(PhysicsScene.Box("post " + i, new Vector3(i * 4f, 0, 10), new Vector3(1, 1, 1)));
        scene.Steps(ShapeIndex.RestSteps + 2);
        Assert.True(scene.World.RayIndex.Ready());

        posts[5].SetActive(false);
        var newcomer = PhysicsScene.Box("newcomer", new Vector3(20, 0, -10), new Vector3(1, 1, 1));
        if (body) newcomer.AddComponent<Rigidbody>().IsKinematic = true;
        for (int step = 0; step <= ShapeIndex.RestSteps + 2; step++)
        {
            var (left, leftJitter) = Both(scene.World, w => w.Raycast(new Vector3(20, 0, 0), Vector3.UnitZ, out var h, 50f) ? h.Collider : null);
            Assert.Null(left);
            Assert.Null(leftJitter);
            var (met, metJitter) = Both(scene.World, w => w.Raycast(new Vector3(20, 0, 0), -Vector3.UnitZ, out var h, 50f) ? h.Collider : null);
            Assert.Same(newcomer, met?.SceneObject);
            Assert.Same(newcomer, metJitter?.SceneObject);
            scene.Steps(1);
        }

        posts[5].SetActive(true);
        scene.Steps(1);
        Assert.True(scene.World.Raycast(new Vector3(20, 0, 0), Vector3.UnitZ, out var back, 50f));
        Assert.Same(posts[5], back.Collider!.SceneObject);
    }

    // Walkers and cars join the moving shapes one at a time, in entries that others left. The copy of the moving
    // boxes that rays walk grows by doubling, so a ray after each newcomer does not make it anew.
    [Fact]
    public void Rays_as_moving_bodies_join_one_by_one_make_the_moving_boxes_anew_only_as_their_number_doubles()
    {
        using var scene = new PhysicsScene();
        PhysicsScene.Ground();
        var balls = new List<Rigidbody>();
        for (int pass = 0; pass < 2; pass++)
        {
            int allocatingRays = 0;
            for (int i = 0; i < 48; i++)
            {
                var ball = PhysicsScene.Sphere("ball " + i, new Vector3(i % 8 * 3f - 12f, 5f + i / 8 * 2f, 0), 0.5f, dynamic: true);
                balls.Add(ball.GetComponent<Rigidbody>()!);
                balls[^1].UseGravity = false;
                scene.Steps(1);
                // The second time each is put a little further on, so none comes to rest.
                if (pass == 1) foreach (var rb in balls) rb.Position += new Vector3(0, 0, 0.01f);
                scene.World.SyncTransforms();
                long before = GC.GetAllocatedBytesForCurrentThread();
                scene.World.Raycast(new Vector3(-20, 5, 0), Vector3.UnitX, out _, 40f);
                if (GC.GetAllocatedBytesForCurrentThread() > before) allocatingRays++;
            }
            // The first pass makes the entries, resting; the second takes them again, moving.
            if (pass == 1)
            {
                Assert.True(scene.World.RayIndex.MovingBodies >= 40, $"only {scene.World.RayIndex.MovingBodies} bodies moving");
                Assert.InRange(allocatingRays, 0, 10);
            }
            foreach (var rb in balls) EngineObject.DestroyImmediate(rb.SceneObject);
            balls.Clear();
            scene.Steps(1);
        }
    }

    // Props and walkers leave entries that holders of other sizes take again: a ray after each newcomer builds its
    // entry in the arrays the entry has, rather than in new ones sized for the holder.
    [Fact]
    public void Rays_over_holders_taking_entries_left_by_smaller_ones_allocate_nothing()
    {
        using var scene = new PhysicsScene();
        var posts = new List<SceneObject>();
        for (int i = 0; i < 12; i++) posts.Add(PhysicsScene.Box("post " + i, new Vector3(i * 2f, 0, 5), Vector3.One));
        scene.Steps(2);
        scene.World.Raycast(new Vector3(-5, 0, 5), Vector3.UnitX, out _, 40f);
        foreach (var p in posts) EngineObject.DestroyImmediate(p);
        scene.Steps(1);

        int allocatingRays = 0;
        for (int i = 0; i < 12; i++)
        {
            var crate = new SceneObject("crate " + i);
            crate.Transform.Position = new Vector3(i * 2f, 0, 5);
            crate.AddComponent<Rigidbody>().IsKinematic = true;
            for (int k = 0; k < 3; k++)
            {
                var part = new SceneObject("part " + k);
                part.Transform.SetParent(crate.Transform, keepWorldPose: false);
                part.Transform.LocalPosition = new Vector3(0, k * 0.6f, 0);
                part.AddComponent<BoxCollider>().Size = new Vector3(0.5f);
            }
            scene.Steps(3);
            scene.World.SyncTransforms();
            long before = GC.GetAllocatedBytesForCurrentThread();
            Assert.True(scene.World.Raycast(new Vector3(i * 2f, 5, 5), -Vector3.UnitY, out var hit, 10f));
            if (GC.GetAllocatedBytesForCurrentThread() > before) allocatingRays++;
            Assert.Equal("part 2", hit.Collider!.SceneObject.Name);
        }
        // The index's own lists still double now and then as the resting bodies reach a new most; every entry did.
        Assert.InRange(allocatingRays, 0, 3);
    }

    private static (T Index, T Jitter) Both<T>(PhysicsWorld world, Func<PhysicsWorld, T> query)
    {
        var index = query(world);
        world.RayIndex.Enabled = false;
        try
        {
            return (index, query(world));
        }
        finally
        {
            world.RayIndex.Enabled = true;
        }
    }

    private static void AssertSameNearest(RaycastHit? a, RaycastHit? b, PhysicsWorld world, Vector3 origin, Vector3 dir, float max, int mask, TriggerInteraction triggers, int round, int ray)
    {
        string where = $"round {round} ray {ray}: {origin} → {dir}, max {max}, mask {mask:x}, {triggers}";
        Assert.True(a.HasValue == b.HasValue, $"{where}: index {a?.Collider?.Name ?? "miss"}, Jitter {b?.Collider?.Name ?? "miss"}");
        if (a is not { } x || b is not { } y) return;
        Assert.True(x.Distance == y.Distance, $"{where}: distance {x.Distance} against {y.Distance}");
        if (ReferenceEquals(x.Collider, y.Collider))
        {
            Assert.True(x.Point == y.Point && x.Normal == y.Normal, $"{where}: point or normal differ");
            return;
        }
        // Two colliders hit at exactly the same distance: either walk may meet either first. Both must be real hits.
        var all = world.RaycastAll(origin, dir, max, mask, triggers);
        Assert.Contains(all, h => ReferenceEquals(h.Collider, x.Collider) && h.Distance == x.Distance);
        Assert.Contains(all, h => ReferenceEquals(h.Collider, y.Collider) && h.Distance == y.Distance);
    }

    private static void AssertSameHits(RaycastHit[] index, RaycastHit[] jitter, int round, int ray)
    {
        Assert.True(index.Length == jitter.Length, $"round {round} ray {ray}: {index.Length} hits against {jitter.Length}");
        for (int i = 1; i < index.Length; i++) Assert.True(index[i - 1].Distance <= index[i].Distance);
        // Equal distances may come in either order; everything else in the same.
        var a = index.OrderBy(h => h.Distance).ThenBy(h => h.Collider!.InstanceId).ToArray();
        var b = jitter.OrderBy(h => h.Distance).ThenBy(h => h.Collider!.InstanceId).ToArray();
        for (int i = 0; i < a.Length; i++)
        {
            Assert.True(ReferenceEquals(a[i].Collider, b[i].Collider) && a[i].Distance == b[i].Distance
                && a[i].Point == b[i].Point && a[i].Normal == b[i].Normal,
                $"round {round} ray {ray} hit {i}: {a[i].Collider!.Name} at {a[i].Distance} against {b[i].Collider!.Name} at {b[i].Distance}");
            if (i < index.Length) Assert.Equal(index[i].Distance, jitter[i].Distance);
        }
    }

    private static Vector3 RandomPoint(Random rng, float height) =>
        new((float)(rng.NextDouble() * 200 - 100), height, (float)(rng.NextDouble() * 200 - 100));

    private static float Range(Random rng, float lo, float hi) => lo + (float)rng.NextDouble() * (hi - lo);

    /// <summary>A kinematic block of 10–40 boxes, spheres and capsules, some turned, some triggers, some on other layers.</summary>
    private static void AddBlock(City city, Random rng)
    {
        var root = new SceneObject("block " + city.Blocks.Count);
        root.Transform.Position = RandomPoint(rng, 0f);
        root.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, Range(rng, 0, MathF.Tau));
        int parts = rng.Next(10, 41);
        for (int i = 0; i < parts; i++)
        {
            var part = new SceneObject($"{root.Name} part {i}");
            part.Transform.SetParent(root.Transform, keepWorldPose: false);
            part.Transform.LocalPosition = new Vector3(Range(rng, -12, 12), Range(rng, 0, 20), Range(rng, -12, 12));
            if (rng.Next(3) == 0) part.Transform.LocalRotation = Quaternion.CreateFromYawPitchRoll(Range(rng, 0, 3), Range(rng, 0, 3), Range(rng, 0, 3));
            Collider c = rng.Next(4) switch
            {
                0 => AddSphere(part, Range(rng, 0.3f, 2f)),
                1 => AddCapsule(part, Range(rng, 0.3f, 1f), Range(rng, 2f, 5f)),
                _ => AddBox(part, new Vector3(Range(rng, 0.5f, 6), Range(rng, 0.5f, 8), Range(rng, 0.5f, 6))),
            };
            if (rng.Next(8) == 0) c.IsTrigger = true;
            if (rng.Next(6) == 0) part.Layer = rng.Next(2) == 0 ? 8 : 9;
            city.Parts.Add(c);
        }
        var rb = root.AddComponent<Rigidbody>();
        rb.IsKinematic = true;
        city.Blocks.Add(rb);
    }

    private static Collider AddBox(SceneObject obj, Vector3 size)
    {
        var box = obj.AddComponent<BoxCollider>();
        box.Size = size;
        return box;
    }

    private static Collider AddSphere(SceneObject obj, float radius)
    {
        var sphere = obj.AddComponent<SphereCollider>();
        sphere.Radius = radius;
        return sphere;
    }

    private static Collider AddCapsule(SceneObject obj, float radius, float height)
    {
        var capsule = obj.AddComponent<CapsuleCollider>();
        capsule.Radius = radius;
        capsule.Height = height;
        return capsule;
    }

    /// <summary>One change to the scene between rounds of rays.</summary>
    private static void Change(PhysicsScene scene, City city, Random rng, int round)
    {
        var block = city.Blocks[rng.Next(city.Blocks.Count)];
        var part = city.Parts[rng.Next(city.Parts.Count)];
        switch (round % 10)
        {
            case 0:
                block.MovePosition(block.Position + new Vector3(Range(rng, -3, 3), 0, Range(rng, -3, 3)));
                block.MoveRotation(block.Transform.Rotation * Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0.2f));
                break;
            case 1:
                block.Position = block.Position + new Vector3(0, 0, 5);
                break;
            case 2:
                AddBlock(city, rng);
                break;
            case 3:
                if (city.Blocks.Count > 10)
                {
                    city.Blocks.Remove(block);
                    // By place, not by body: a part switched off has none.
                    city.Parts.RemoveAll(p => p.Transform.IsChildOf(block.Transform));
                    EngineObject.DestroyImmediate(block.SceneObject);
                }
                break;
            case 4:
                part.Enabled = !part.Enabled;
                break;
            case 5:
                part.SceneObject.Layer = part.SceneObject.Layer == 8 ? 0 : 8;
                block.SceneObject.SetActive(!block.SceneObject.ActiveSelf);
                break;
            case 6:
                part.Transform.LocalPosition += new Vector3(0, 2, 0);
                scene.World.SyncTransforms();
                break;
            case 7:
                city.Statics[rng.Next(city.Statics.Count)].Transform.Position = RandomPoint(rng, 2f);
                scene.World.SyncTransforms();
                break;
            case 8:
                // Falls while dynamic, then stays where it landed.
                block.IsKinematic = !block.IsKinematic;
                break;
            default:
                part.IsTrigger = !part.IsTrigger;
                break;
        }
    }

    private static (Vector3 Origin, Vector3 Dir, float Max, int Mask, TriggerInteraction Triggers) RandomRay(Random rng, City city)
    {
        Vector3 origin, dir;
        int kind = rng.Next(4);
        if (kind == 0 && city.Parts.Count > 0)
        {
            // Aimed at a part's centre from somewhere near, as shots are.
            var target = city.Parts[rng.Next(city.Parts.Count)].Bounds.Centre;
            origin = target + new Vector3(Range(rng, -30, 30), Range(rng, -2, 20), Range(rng, -30, 30));
            dir = target - origin;
        }
        else
        {
            origin = new Vector3(Range(rng, -120, 120), Range(rng, 0.5f, 30), Range(rng, -120, 120));
            dir = new Vector3(Range(rng, -1, 1), Range(rng, -0.6f, 0.3f), Range(rng, -1, 1));
            if (kind == 1) dir = new Vector3(dir.X, 0, 0);
        }
        if (dir.LengthSquared() < 1e-6f) dir = Vector3.UnitZ;
        float max = rng.Next(3) == 0 ? float.PositiveInfinity : Range(rng, 1, 150);
        var triggers = (TriggerInteraction)rng.Next(3);
        return (origin, dir, max, Masks[rng.Next(Masks.Length)], triggers);
    }
}
