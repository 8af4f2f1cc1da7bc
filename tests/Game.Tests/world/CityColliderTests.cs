/*
 * Checks the city's merged colliders against a plain reference. One runtime loads the city, and
 * its solid boxes are numbered in the order they are listed; seeded rays and box probes are put to
 * it before and after a step. A second runtime then rebuilds each box without a body and answers
 * the same questions, and its answers are the expected ones. The box number is what ties the
 * worlds together: each world has its own index from collider to number, which must be full before
 * the queries run.
 */
using System.Numerics;
using Brivok.Ulvar.Mission;
using Ulvar.Engine;
using Ulvar.Engine.Objects;
using Ulvar.Engine.Physics;
using Ulvar.Engine.Scenes;

namespace Brivok.Ulvar.Tests.World;

/// <summary>
/// The city hangs its ground, building and post boxes on one kinematic body per chunk; rays and overlaps must find
/// them exactly as they find the same boxes standing alone, right after the load and after a step.
/// </summary>
public sealed class CityColliderTests
{
    private const string City = "MainLocation";
    private const int Rays = 50;
    private const int Overlaps = 20;
    /// <summary>
    /// Allowed gap, in world units, for both the hit point and the distance along the ray.
    /// </summary>
    private const float Tolerance = 2e-3f;

    /// <summary>
    /// Box is a position in the test's list, not a collider, so hits from two different worlds can
    /// be compared.
    /// </summary>
    private readonly record struct Hit(int Box, Vector3 Point, float Distance, Vector3 Normal);

    private readonly record struct Ray(Vector3 Origin, Vector3 Direction, float Length);

    private readonly record struct Probe(Vector3 Centre, Vector3 HalfExtents, Quaternion Rotation);

    [Fact]
    public void RaysAndOverlapsFindTheChunkBoxesAsTheyFindTheSameBoxesStandingAlone()
    {
        using var city = EngineRuntime.Create(new RuntimeSettings { ThrowOnCallbackError = true, FixedDeltaTime = 0.02f });
        city.Scenes.Register(City, scene => LocationBuilder.Build(scene, City, withDayClock: false));
        city.Scenes.Load(City, LoadSceneMode.Additive);
        var cityWorld = PhysicsWorld.Of(city);

        var boxes = new List<BoxCollider>();
        var index = new Dictionary<Collider, int>();
        int onChunks = 0;
        var sectors = LocationAssets.Get(City).Data.Info.Sectors;
        // Side of one chunk in world units; a box longer than this in X or Z cannot fit in a
        // single chunk.
        float chunk = sectors.SectorSize * ChunkGrid.SectorsPerChunk;
        var wide = new List<BoxCollider>();
        var perBody = new Dictionary<Rigidbody, int>();
        foreach (var c in cityWorld.Colliders)
        {
            // Must match the queries, which ignore triggers too: a collider they return without a
            // number here would throw at the lookup.
            if (c.IsTrigger) continue;
            // The check is for the exact type, since the rebuild below copies only boxes; a solid
            // collider of another kind ends the test here.
            var box = Assert.IsType<BoxCollider>(c);
            if (box.AttachedRigidbody is { IsKinematic: true } body)
            {
                onChunks++;
                perBody[body] = perBody.GetValueOrDefault(body) + 1;
            }
            var size = box.Size * box.Transform.LossyScale;
            if (size.X > chunk || size.Z > chunk) wide.Add(box);
            // Numbered before the box is added, so the count is the place it is about to take: the
            // first box gets 0.
            index[box] = boxes.Count;
            boxes.Add(box);
        }
        // Keeps the comparison from passing on a city whose boxes do not hang on bodies at all.
        Assert.True(onChunks > 10_000, $"only {onChunks} boxes hang on chunk bodies");
        // A chunk's body is awake whenever something moves on it, and then every box it carries is checked against
        // all it overlaps: the sea's slab under the whole city, carried with others, was checked against every land box.
        Assert.NotEmpty(wide);
        // The count includes the wide box itself, so 1 means that it rides alone.
        foreach (var box in wide)
            Assert.True(box.AttachedRigidbody is not { } body || perBody[body] == 1,
                $"the body of '{box.Transform.Parent?.SceneObject.Name}' carries a box of {box.Size} among {perBody.GetValueOrDefault(box.AttachedRigidbody!)} boxes");

        var (rays, probes) = Spread(LocationAssets.Get(City).Data);
        // Before any step: the load itself must leave every box where it belongs.
        var (hitsAtLoad, overlapsAtLoad) = Ask(cityWorld, rays, probes, index);
        city.Step(0.02f);
        var (hitsAfterStep, overlapsAfterStep) = Ask(cityWorld, rays, probes, index);

        using (var alone = EngineRuntime.Create(new RuntimeSettings { ThrowOnCallbackError = true, FixedDeltaTime = 0.02f }))
        {
            var aloneIndex = new Dictionary<Collider, int>();
            // The objects are given no runtime by name, yet are looked for in the world of
            // 'alone', so they are made only after it exists.
            for (int i = 0; i < boxes.Count; i++)
            {
                var source = boxes[i];
                var obj = new SceneObject(source.Name) { Layer = source.Layer };
                obj.Transform.SetPositionAndRotation(source.Transform.Position, source.Transform.Rotation);
                // The copy has no parent, so the source's whole scale goes into its local one.
                // Size and centre are then copied unscaled: a size of 2 under a scale of 3 is 6
                // wide in both worlds, while copying the scaled size would give 18.
                obj.Transform.LocalScale = source.Transform.LossyScale;
                var box = obj.AddComponent<BoxCollider>();
                box.Size = source.Size;
                box.Centre = source.Centre;
                Assert.Null(box.AttachedRigidbody);
                aloneIndex[box] = i;
            }
            var (hits, overlaps) = Ask(PhysicsWorld.Of(alone), rays, probes, aloneIndex);
            // Two worlds that both find nothing would agree, so at least 37 of the 50 rays and 15
            // of the 20 probes must meet something.
            Assert.True(hits.Count(h => h is not null) >= Rays * 3 / 4, "most rays should meet a box");
            Assert.True(overlaps.Count(o => o.Length > 0) >= Overlaps * 3 / 4, "most probes should touch a box");
            AssertSame(hits, overlaps, hitsAtLoad, overlapsAtLoad, rays, boxes, "right after the load");
            AssertSame(hits, overlaps, hitsAfterStep, overlapsAfterStep, rays, boxes, "after a step");
        }
    }

    /// <summary>
    /// Rays and probes about the district points, a few per district: straight down from above the roofs, slanting
    /// down, level at head height and up from under the ground; probes at street level, turned.
    /// </summary>
    private static (Ray[] Rays, Probe[] Probes) Spread(LocationData data)
    {
        var points = data.Districts.Points;
        Assert.True(points.Count >= Rays, $"{points.Count} district points");
        // The fixed seed repeats the same spread each run. Draws are taken in order, so an added
        // or removed one moves everything after it.
        var rng = new Random(61);
        Vector3 Near(int i, int count)
        {
            // Spreads the picks evenly over the list: with 120 points and 50 rays, i = 0, 1, 2, 3
            // takes points 0, 2, 4, 7. Having no fewer points than rays keeps the picks distinct.
            var p = points[i * points.Count / count];
            return new Vector3(p[0] + (float)(rng.NextDouble() * 80 - 40), 0f, p[1] + (float)(rng.NextDouble() * 80 - 40));
        }
        Vector3 Level(float angle) => new(MathF.Cos(angle), 0f, MathF.Sin(angle));

        var rays = new Ray[Rays];
        for (int i = 0; i < Rays; i++)
        {
            var at = Near(i, Rays);
            float angle = (float)(rng.NextDouble() * MathF.Tau);
            // Of every five rays two fall straight down. The slanted one drops at 45 degrees, so
            // from 80 up it reaches height 0 after about 113 of its 300; the upward one, from 30
            // below, after about 31 of its 60.
            rays[i] = (i % 5) switch
            {
                0 or 1 => new Ray(at + new Vector3(0, 300f, 0), -Vector3.UnitY, 400f),
                2 => new Ray(at + new Vector3(0, 80f, 0), Vector3.Normalize(Level(angle) - Vector3.UnitY), 300f),
                3 => new Ray(at + new Vector3(0, 2f, 0), Level(angle), 250f),
                _ => new Ray(at - new Vector3(0, 30f, 0), Vector3.Normalize(Vector3.UnitY + 0.2f * Level(angle)), 60f),
            };
        }
        var probes = new Probe[Overlaps];
        for (int i = 0; i < Overlaps; i++)
        {
            var at = Near(i, Overlaps);
            // Half a turn covers every heading, because a box looks the same turned by 180
            // degrees.
            var turn = Quaternion.CreateFromAxisAngle(Vector3.UnitY, (float)(rng.NextDouble() * MathF.PI));
            // The ground's top lies near 0.6 m; the probes reach into it and up the walls beside it.
            probes[i] = new Probe(at + new Vector3(0, 1f + i % 2, 0), new Vector3(4f + i % 3 * 3f, 1.5f, 6f), turn);
        }
        return (rays, probes);
    }

    private static (Hit?[] Hits, int[][] Overlaps) Ask(PhysicsWorld world, Ray[] rays, Probe[] probes, Dictionary<Collider, int> index)
    {
        // An entry left null is a ray that met nothing.
        var hits = new Hit?[rays.Length];
        for (int i = 0; i < rays.Length; i++)
        {
            var r = rays[i];
            if (world.Raycast(r.Origin, r.Direction, out var h, r.Length, PhysicsWorld.AllLayers, TriggerInteraction.Ignore))
                hits[i] = new Hit(index[h.Collider!], h.Point, h.Distance, h.Normal);
        }
        var overlaps = new int[probes.Length][];
        for (int i = 0; i < probes.Length; i++)
        {
            var p = probes[i];
            var found = world.OverlapBox(p.Centre, p.HalfExtents, p.Rotation, PhysicsWorld.AllLayers, TriggerInteraction.Ignore);
            // Sorted because the order in which a world returns its overlaps is no part of the
            // comparison; a probe touching nothing gives an empty array.
            overlaps[i] = found.Select(c => index[c]).Order().ToArray();
        }
        return (hits, overlaps);
    }

    private static void AssertSame(Hit?[] expected, int[][] expectedOverlaps, Hit?[] actual, int[][] actualOverlaps, Ray[] rays, List<BoxCollider> boxes, string when)
    {
        for (int i = 0; i < expected.Length; i++)
        {
            string ray = $"{when}, ray {i} from {rays[i].Origin} along {rays[i].Direction}";
            // A miss in the reference must be a miss in the city as well, and then there is no
            // point or normal left to compare.
            if (expected[i] is not { } e)
            {
                Assert.True(actual[i] is null, $"{ray}: hit {(actual[i] is { } a ? boxes[a.Box].Name : "")}, alone it meets nothing");
                continue;
            }
            Assert.True(actual[i] is not null, $"{ray}: meets nothing, alone it hits box {e.Box} ({boxes[e.Box].Name}) at {e.Point}");
            var got = actual[i]!.Value;
            Assert.True(got.Box == e.Box, $"{ray}: hit box {got.Box} ({boxes[got.Box].Name}), alone box {e.Box} ({boxes[e.Box].Name})");
            Assert.True(Vector3.Distance(got.Point, e.Point) <= Tolerance && MathF.Abs(got.Distance - e.Distance) <= Tolerance,
                $"{ray}: hit at {got.Point}, {got.Distance} m; alone at {e.Point}, {e.Distance} m");
            // For unit normals, a dot product of 0.999 allows them to differ by about 2.5 degrees.
            Assert.True(Vector3.Dot(got.Normal, e.Normal) > 0.999f, $"{ray}: normal {got.Normal}, alone {e.Normal}");
        }
        for (int i = 0; i < expectedOverlaps.Length; i++)
            Assert.True(expectedOverlaps[i].SequenceEqual(actualOverlaps[i]),
                $"{when}, probe {i}: boxes [{string.Join(", ", actualOverlaps[i])}], alone [{string.Join(", ", expectedOverlaps[i])}]");
    }
}
