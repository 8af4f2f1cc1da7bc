using System.Numerics;
using Ulvar.Engine.Lighting;
using Ulvar.Engine.Objects;
using Ulvar.Engine.Raylib;
using Ulvar.Engine.Rendering;

namespace Ulvar.Engine.Tests.Desktop;

/// <summary>The renderer's bookkeeping without a window: what a camera's draw list hands on, and what it counts.</summary>
public class DrawListTests
{
    private sealed class Recorder : IDrawSink
    {
        public readonly List<(Mesh Mesh, int Instances)> Draws = [];
        public readonly List<DrawShading> Shadings = [];
        public Mesh? Refused;

        public bool DrawInstanced(Mesh mesh, Matrix4x4[] matrices, int instances, DrawShading shading)
        {
            if (ReferenceEquals(mesh, Refused)) return false;
            Draws.Add((mesh, instances));
            Shadings.Add(shading);
            return true;
        }

        public bool DrawOverlay(MeshRenderer renderer, Mesh mesh)
        {
            Draws.Add((mesh, 1));
            return true;
        }
    }

    private static MeshRenderer Renderer(Vector3 at, Mesh? mesh = null, MeshShape shape = MeshShape.Box, int layer = Layers.Default)
    {
        var obj = new SceneObject($"r{at}") { Layer = layer };
        obj.Transform.Position = at;
        var r = obj.AddComponent<MeshRenderer>();
        r.Shape = mesh is null ? shape : MeshShape.Custom;
        r.Mesh = mesh;
        return r;
    }

    private static Camera LookingAlongZ()
    {
        var camera = new SceneObject("camera").AddComponent<Camera>();
        camera.FarClip = 100f;
        return camera;
    }

    private static (int DrawCalls, int Triangles) Frame(DrawList list, RenderRegistry registry, Recorder sink, params Camera[] cameras)
    {
        foreach (var camera in cameras)
        {
            list.Gather(registry, camera, camera.FrustumFor(16f / 9f), 1);
            list.SubmitOpaque(sink);
            list.SubmitOverlays(sink);
        }
        list.EndFrame(1);
        return (list.DrawCalls, list.Triangles);
    }

    [Fact]
    public void The_counts_are_the_calls_and_triangles_the_sink_took_over_every_camera_of_the_frame()
    {
        using var rt = EngineRuntime.Create(new RuntimeSettings { ThrowOnCallbackError = true });
        var registry = RenderRegistry.For(rt);
        var city = new Mesh("city", [new(0, 0, 0), new(1, 0, 0), new(0, 1, 0), new(1, 1, 0)], [0, 1, 2, 2, 1, 3]);
        var unloadable = new Mesh("unloadable", [new(0, 0, 0), new(1, 0, 0), new(0, 1, 0)], [0, 1, 2]);
        Renderer(new Vector3(0, 0, 10));
        Renderer(new Vector3(2, 0, 20));
        Renderer(new Vector3(0, 0, 30), city);
        Renderer(new Vector3(0, 0, 40), unloadable);
        Renderer(new Vector3(0, 0, -10)); // behind
        Renderer(new Vector3(0, 0, 500)); // past the far clip
        Renderer(new Vector3(0, 0, 15), layer: 5); // on a layer the camera leaves out
        var overlay = Renderer(new Vector3(0, 0, 12));
        overlay.SharedMaterial = new Material(Material.UnlitTransparentShader);
        var camera = LookingAlongZ();
        camera.CullingMask &= ~(1 << 5);
        var sink = new Recorder { Refused = unloadable };
        var list = new DrawList();

        var (calls, triangles) = Frame(list, registry, sink, camera);

        Assert.Equal(sink.Draws.Count, calls);
        Assert.Equal(sink.Draws.Sum(d => d.Mesh.TriangleCount * d.Instances), triangles);
        // Two boxes in one call, the custom mesh, the overlay box; not the refused mesh nor what the camera does not see.
        Assert.Equal(3, calls);
        Assert.Equal(12 * 2 + 2 + 12, triangles);
        Assert.Equal(5, list.DrawnRenderers);
        Assert.Equal(3, list.CulledRenderers);

        // A second camera in the same frame adds to the counts; the next frame starts again.
        sink.Draws.Clear();
        Assert.Equal((6, 2 * 38), Frame(list, registry, sink, camera, camera));
        Assert.Equal(sink.Draws.Sum(d => d.Mesh.TriangleCount * d.Instances), list.Triangles);
    }

    // The overlay case is a crossing's lamp: an unlit sphere, blended after the opaque groups.
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Round_shapes_far_off_go_out_with_few_sides_and_near_ones_whole(bool overlay)
    {
        using var rt = EngineRuntime.Create(new RuntimeSettings { ThrowOnCallbackError = true });
        var registry = RenderRegistry.For(rt);
        var near = Renderer(new Vector3(0, 0, 5), shape: overlay ? MeshShape.Sphere : MeshShape.Capsule);
        if (overlay) near.SharedMaterial = new Material(Material.UnlitTransparentShader);
        var sink = new Recorder();
        var list = new DrawList();
        Frame(list, registry, sink, LookingAlongZ());
        var whole = Assert.Single(sink.Draws).Mesh;
        Assert.Same(PrimitiveMeshes.Get(near.Shape), whole);

        near.Transform.Position = new Vector3(0, 0, 90);
        sink.Draws.Clear();
        Frame(list, registry, sink, LookingAlongZ());
        var coarse = Assert.Single(sink.Draws).Mesh;
        Assert.True(coarse.TriangleCount * 4 < whole.TriangleCount, $"{coarse} far off against {whole} near");
        Assert.Equal(coarse.TriangleCount, list.Triangles);
    }

    // A unit box at (0, 0, 10) and its nearest face at z 9.5, seen from the origin; a light 2 m in front of that face.
    [Theory]
    [InlineData(7.5f, 2.1f, 0f, 0f, DrawShading.PointLights)]
    [InlineData(7.5f, 1.9f, 0f, 0f, DrawShading.None)] // its range ends short of the face, where it adds nothing
    [InlineData(7.5f, 0f, 0f, 0f, DrawShading.None)] // no light picked
    [InlineData(-20f, 2.1f, 10.4f, 100f, DrawShading.Fog)] // the far corner is past the fog's start
    [InlineData(-20f, 2.1f, 11f, 100f, DrawShading.None)] // wholly short of it
    [InlineData(-20f, 2.1f, 5f, 5f, DrawShading.None)] // fog off: its end is not past its start
    [InlineData(9f, 2f, 1f, 100f, DrawShading.All)]
    public void A_group_asks_for_the_light_and_fog_work_only_where_they_reach_it(float lightZ, float range, float fogStart, float fogEnd, DrawShading expected)
    {
        using var rt = EngineRuntime.Create(new RuntimeSettings { ThrowOnCallbackError = true });
        var registry = RenderRegistry.For(rt);
        Renderer(new Vector3(0, 0, 10));
        var lamp = new SceneObject("lamp").AddComponent<Light>();
        lamp.Type = LightType.Point;
        lamp.Transform.Position = new Vector3(0, 0, lightZ);
        lamp.Range = range;
        var sink = new Recorder();
        var list = new DrawList();
        list.SetPointLights(range > 0f ? new[] { lamp } : Array.Empty<Light>());
        list.SetFog(Vector3.Zero, fogStart, fogEnd);

        Frame(list, registry, sink, LookingAlongZ());

        Assert.Equal(expected, Assert.Single(sink.Shadings));
    }

    [Fact]
    public void One_lit_instance_takes_its_whole_group_to_the_lit_variant_and_the_next_camera_starts_afresh()
    {
        using var rt = EngineRuntime.Create(new RuntimeSettings { ThrowOnCallbackError = true });
        var registry = RenderRegistry.For(rt);
        Renderer(new Vector3(0, 0, 10));
        Renderer(new Vector3(0, 0, 60));
        var lamp = new SceneObject("lamp").AddComponent<Light>();
        lamp.Type = LightType.Point;
        lamp.Transform.Position = new Vector3(0, 0, 62);
        lamp.Range = 3f;
        var sink = new Recorder();
        var list = new DrawList();
        list.SetPointLights([lamp]);
        Frame(list, registry, sink, LookingAlongZ());
        Assert.Equal([DrawShading.PointLights], sink.Shadings);

        lamp.Transform.Position = new Vector3(0, 0, 80);
        list.SetPointLights([lamp]);
        sink.Shadings.Clear();
        Frame(list, registry, sink, LookingAlongZ());
        Assert.Equal([DrawShading.None], sink.Shadings);
    }

    // Seen from the origin along +Z (60° high, 16:9, 100 m): the right edge of the far plane is at x = 102.6. An 8 × 8 × 20 m
    // box from z 100 to 120 reaches inside both the far and the right plane whatever its x, so only the corners tell.
    [Theory]
    [InlineData(104.6f, false)] // beside the far right corner: nothing of it in view
    [InlineData(102f, true)] // its near left edge just inside the corner: kept, so nothing pops at the edge
    [InlineData(-104.6f, false)] // the same on the left
    public void A_box_beside_a_corner_of_the_view_is_left_out_only_when_none_of_it_is_in_view(float minX, bool drawn)
    {
        using var rt = EngineRuntime.Create(new RuntimeSettings { ThrowOnCallbackError = true });
        var registry = RenderRegistry.For(rt);
        var box = Renderer(new Vector3(minX >= 0 ? minX + 4f : minX - 4f, 0, 110));
        box.Transform.LocalScale = new Vector3(8, 8, 20);
        var camera = LookingAlongZ();
        var frustum = camera.FrustumFor(16f / 9f);
        Assert.True(frustum.Intersects(box.Bounds), "the planes alone keep the box");
        var sink = new Recorder();

        Frame(new DrawList(), registry, sink, camera);

        Assert.Equal(drawn ? 1 : 0, sink.Draws.Count);
    }

    // A model with meshes of its own that comes and goes (a passing car on the shop's stage) must not cost every
    // showing a fresh group once the list has let go of one.
    [Fact]
    public void A_mesh_first_seen_after_a_group_was_let_go_takes_that_group_without_allocating()
    {
        using var rt = EngineRuntime.Create(new RuntimeSettings { ThrowOnCallbackError = true });
        var registry = RenderRegistry.For(rt);
        static Mesh Quad(string name) => new(name, [new(0, 0, 0), new(1, 0, 0), new(0, 1, 0), new(1, 1, 0)], [0, 1, 2, 2, 1, 3]);
        const int Hidden = 5;
        var gone = Enumerable.Range(0, 3).Select(i => Renderer(new Vector3(i, 0, 10), Quad($"gone{i}"))).ToList();
        var coming = Enumerable.Range(0, 3).Select(i => Renderer(new Vector3(i, 0, 20), Quad($"coming{i}"), layer: Hidden)).ToList();
        var camera = LookingAlongZ();
        camera.CullingMask &= ~(1 << Hidden);
        var frustum = camera.FrustumFor(16f / 9f);
        var sink = new Recorder();
        var list = new DrawList();
        list.Gather(registry, camera, frustum, 1);
        list.EndFrame(1);
        foreach (var r in gone) r.SceneObject.Layer = Hidden;
        list.Gather(registry, camera, frustum, 1200);
        list.EndFrame(1200);
        Assert.Equal(3, list.SpareBatches);

        long fewest = long.MaxValue;
        for (int i = 0; i < coming.Count; i++)
        {
            coming[i].SceneObject.Layer = Layers.Default;
            long before = GC.GetAllocatedBytesForCurrentThread();
            list.Gather(registry, camera, frustum, 1201 + i);
            fewest = Math.Min(fewest, GC.GetAllocatedBytesForCurrentThread() - before);
        }
        sink.Draws.Clear();
        list.SubmitOpaque(sink);

        // The fewest over three showings: a JIT promotion landing in one of them books bytes that are not the list's.
        Assert.Equal(0, fewest);
        Assert.Equal(0, list.SpareBatches);
        Assert.Equal(coming.Select(r => (r.SharedMesh!, 1)).ToHashSet(), sink.Draws.ToHashSet());
    }

    private sealed class MatrixRecorder : IDrawSink
    {
        public readonly Dictionary<Mesh, List<Matrix4x4>> Drawn = new(ReferenceEqualityComparer.Instance);
        public readonly List<MeshRenderer> Overlays = [];

        public bool DrawInstanced(Mesh mesh, Matrix4x4[] matrices, int instances, DrawShading shading)
        {
            Drawn[mesh] = matrices.Take(instances).ToList();
            return true;
        }

        public bool DrawOverlay(MeshRenderer renderer, Mesh mesh)
        {
            Overlays.Add(renderer);
            return true;
        }
    }

    // What visiting every renderer found: each one with a mesh, on a layer of the camera, in the view.
    private static (Dictionary<Mesh, List<Matrix4x4>> Drawn, List<MeshRenderer> Overlays) EveryRenderer(RenderRegistry registry, Camera camera)
    {
        var frustum = camera.FrustumFor(16f / 9f);
        var corners = FrustumBox.Of(frustum);
        var drawn = new Dictionary<Mesh, List<Matrix4x4>>(ReferenceEqualityComparer.Instance);
        var overlays = new List<MeshRenderer>();
        foreach (var r in registry.Renderers)
        {
            if (r.SharedMesh is not { } mesh || !camera.IncludesLayer(r.SceneObject.Layer)) continue;
            var bounds = r.Bounds;
            if (!frustum.Intersects(bounds) || corners.Misses(bounds)) continue;
            if (r.SharedMaterial is not null) overlays.Add(r);
            else if (drawn.TryGetValue(mesh, out var list)) list.Add(RaylibSpace.InstanceMatrix(r.Transform.LocalToWorldMatrix, r.Color));
            else drawn[mesh] = [RaylibSpace.InstanceMatrix(r.Transform.LocalToWorldMatrix, r.Color)];
        }
        return (drawn, overlays);
    }

    // The cells a camera looks into must never hide what it sees, however the renderers change between frames: each
    // round changes some of a small city and every camera must draw what visiting every renderer draws, in its order.
    [Fact]
    public void The_cells_a_camera_looks_into_give_what_visiting_every_renderer_gives_as_renderers_move_and_change()
    {
        using var rt = EngineRuntime.Create(new RuntimeSettings { ThrowOnCallbackError = true });
        var registry = RenderRegistry.For(rt);
        var random = new Random(7);
        static Mesh Quad(string name, float size) => new(name, [new(0, 0, 0), new(size, 0, 0), new(0, size, 0), new(size, size, 0)], [0, 1, 2, 2, 1, 3]);
        var meshes = new[] { Quad("small", 1f), Quad("block", 60f), Quad("district", 900f) };
        var car = new SceneObject("car");
        var overlay = new Material(Material.UnlitTransparentShader);
        Vector3 Anywhere() => new(random.NextSingle() * 1400f - 700f, random.NextSingle() * 20f, random.NextSingle() * 1400f - 700f);
        var renderers = new List<MeshRenderer>();
        for (int i = 0; i < 300; i++)
        {
            var r = Renderer(Anywhere(), i % 3 == 0 ? null : meshes[i % meshes.Length], layer: i % 4 == 0 ? 5 : Layers.Default);
            if (i % 10 == 0) r.Transform.SetParent(car.Transform, true);
            if (i % 25 == 0) r.SharedMaterial = overlay;
            renderers.Add(r);
        }
        var near = LookingAlongZ();
        near.CullingMask &= ~(1 << 5);
        var far = new SceneObject("far").AddComponent<Camera>();
        far.FarClip = 2000f;
        far.CullingMask = 1 << 5;
        var list = new DrawList();

        for (int round = 0; round < 40; round++)
        {
            int culled = 0;
            foreach (var camera in new[] { near, far })
            {
                var sink = new MatrixRecorder();
                list.Gather(registry, camera, camera.FrustumFor(16f / 9f), round + 1);
                list.SubmitOpaque(sink);
                list.SubmitOverlays(sink);
                var (drawn, overlays) = EveryRenderer(registry, camera);
                Assert.Equal(drawn.Keys.ToHashSet(), sink.Drawn.Keys.ToHashSet());
                foreach (var (mesh, matrices) in drawn) Assert.Equal(matrices, sink.Drawn[mesh]);
                Assert.Equal(overlays, sink.Overlays);
                culled += registry.Renderers.Count(r => r.SharedMesh is not null) - drawn.Values.Sum(m => m.Count) - overlays.Count;
            }
            list.EndFrame(round + 1);
            Assert.Equal(culled, list.CulledRenderers);

            // The changes a city's frame makes: things move, near and across the city, turn and change their meshes.
            car.Transform.Position = Anywhere();
            near.Transform.Position = Anywhere();
            near.Transform.Rotation = Quaternion.CreateFromYawPitchRoll(random.NextSingle() * 6.3f, 0f, 0f);
            for (int k = 0; k < 12; k++)
            {
                var r = renderers[random.Next(renderers.Count)];
                switch (random.Next(7))
                {
                    case 0: r.Transform.Position += new Vector3(random.NextSingle() * 4f, 0f, random.NextSingle() * 4f); break;
                    case 1: r.Transform.Position = Anywhere(); break;
                    case 2: r.Transform.LocalScale = new Vector3(1f + random.NextSingle() * 40f); break;
                    case 3: r.SceneObject.Layer = r.SceneObject.Layer == 5 ? Layers.Default : 5; break;
                    case 4: r.Enabled = !r.Enabled; break;
                    case 5: r.Mesh = r.Mesh is null ? meshes[random.Next(meshes.Length)] : null; r.Shape = MeshShape.Custom; break;
                    default: r.Shape = r.Shape == MeshShape.Box ? MeshShape.Plane : MeshShape.Box; break;
                }
            }
            // A mesh's own data grows it, with every renderer that draws it.
            if (round % 8 == 7) meshes[0].SetData([new(0, 0, 0), new(1 + round, 0, 0), new(0, 1 + round, 0)], [0, 1, 2]);
        }

        // A frame of a settled city, things moving within their cells, costs the gather no allocation.
        long fewest = long.MaxValue;
        for (int frame = 0; frame < 3; frame++)
        {
            foreach (var r in renderers) r.Transform.Position += new Vector3(0f, 0.01f, 0f);
            long before = GC.GetAllocatedBytesForCurrentThread();
            list.Gather(registry, near, near.FrustumFor(16f / 9f), 100 + frame);
            list.Gather(registry, far, far.FrustumFor(16f / 9f), 100 + frame);
            fewest = Math.Min(fewest, GC.GetAllocatedBytesForCurrentThread() - before);
        }
        Assert.Equal(0, fewest);
    }

    // Once the city's renderers are placed, a newcomer in a square no renderer held (a light pole switched on at a
    // crossing, a walker crossing an open square) and a crowd meeting in one square (walkers' limbs in a street's cell)
    // find their cell and its room made: the index's refresh allocates nothing for them. The crowd thinning out moves
    // its cell into a smaller array again, and what is left is found where it stands.
    [Fact]
    public void Renderers_coming_into_empty_squares_and_crowding_one_square_cost_the_index_no_allocation()
    {
        using var rt = EngineRuntime.Create(new RuntimeSettings { ThrowOnCallbackError = true });
        var registry = RenderRegistry.For(rt);
        for (int x = -300; x <= 300; x += 200)
            for (int z = -300; z <= 300; z += 200)
                Renderer(new Vector3(x, 0, z));
        var index = registry.Index;
        index.Refresh();
        int placed = index.Count;

        long fewest = long.MaxValue;
        var crowd = new List<MeshRenderer>();
        for (int round = 0; round < 3; round++)
        {
            // Made before the count: making objects allocates; placing them is what the index does.
            Renderer(new Vector3(-250 + 40 * round, 0, 150));
            for (int i = 0; i < 150; i++) crowd.Add(Renderer(new Vector3(-150 + i * 0.1f, 0, -150 + round * 0.2f)));
            long before = GC.GetAllocatedBytesForCurrentThread();
            index.Refresh();
            fewest = Math.Min(fewest, GC.GetAllocatedBytesForCurrentThread() - before);
        }
        Assert.Equal(0, fewest);
        Assert.Equal(placed + 3 + crowd.Count, index.Count);

        // Three of four leave, from all over the cell's array; of the rest, every other one walks off into another square.
        for (int i = 0; i < crowd.Count; i++)
            if (i % 4 != 1) crowd[i].Enabled = false;
        for (int i = 1; i < crowd.Count; i += 8) crowd[i].Transform.Position = new Vector3(0, 0, 20 + i * 0.01f);
        var camera = LookingAlongZ();
        var slots = new List<int>();
        void Seen()
        {
            slots.Clear();
            index.Refresh();
            var frustum = camera.FrustumFor(16f / 9f);
            var box = FrustumBox.Of(frustum);
            index.Query(camera.CullingMask, frustum, box.Min, box.Max, slots);
        }
        HashSet<MeshRenderer> Crowd(int left) => crowd.Where((r, i) => i % 8 == left).ToHashSet();
        HashSet<MeshRenderer> SeenOfCrowd() => slots.Select(slot => registry.Renderers[slot]).Where(crowd.Contains).ToHashSet();
        Seen();
        Assert.Equal(Crowd(1), SeenOfCrowd());
        Assert.Equal(placed + 3 + crowd.Where((r, i) => i % 4 == 1).Count(), index.Count);
        camera.Transform.Position = new Vector3(-150, 0, -210);
        Seen();
        Assert.Equal(Crowd(5), SeenOfCrowd());
    }

    // Over a city's worth of filled squares, near views look their squares up and far ones walk the cells holding
    // renderers: either way a query finds just the renderers whose boxes meet the view, as a visit of every one would,
    // also after some moved across squares, some left and the squares they left were taken by others.
    [Fact]
    public void Near_and_far_views_over_filled_squares_find_what_a_visit_of_every_renderer_finds()
    {
        using var rt = EngineRuntime.Create(new RuntimeSettings { ThrowOnCallbackError = true });
        var registry = RenderRegistry.For(rt);
        var all = new List<MeshRenderer>();
        for (int x = -500; x <= 500; x += 20)
            for (int z = -500; z <= 500; z += 20)
                all.Add(Renderer(new Vector3(x, 0, z)));
        var index = registry.Index;
        var camera = LookingAlongZ();
        var slots = new List<int>();

        void Check(string when)
        {
            foreach (var (at, turn, far) in new[] { (new Vector3(0, 1, 0), 0f, 100f), (new Vector3(-230, 1, 170), 2.2f, 100f),
                (new Vector3(480, 1, -480), -0.8f, 100f), (new Vector3(0, 300, -600), 0.3f, 5000f) })
            {
                camera.Transform.Position = at;
                camera.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, turn);
                camera.FarClip = far;
                slots.Clear();
                index.Refresh();
                var frustum = camera.FrustumFor(16f / 9f);
                var box = FrustumBox.Of(frustum);
                index.Query(camera.CullingMask, frustum, box.Min, box.Max, slots);
                var found = slots.Select(slot => registry.Renderers[slot]).ToHashSet();
                var meant = all.Where(r => r.Enabled && Meets(r.IndexBounds, box.Min, box.Max) && frustum.Intersects(r.IndexBounds)).ToHashSet();
                Assert.True(meant.Count > 0, $"{when}: nothing in the view from {at}");
                Assert.True(meant.SetEquals(found), $"{when}, from {at}: {meant.Except(found).Count()} missed, {found.Except(meant).Count()} too many");
                Assert.Equal(found.Count, slots.Count);
            }
        }

        Check("placed");
        for (int i = 0; i < all.Count; i += 7) all[i].Enabled = false;
        for (int i = 3; i < all.Count; i += 11) all[i].Transform.Position += new Vector3(45, 0, -70);
        Check("thinned and moved");
        for (int i = 0; i < all.Count; i += 7) all[i].Enabled = true;
        Check("back");
    }

    private static bool Meets(Bounds b, Vector3 min, Vector3 max)
    {
        var lo = b.Center - b.Extents;
        var hi = b.Center + b.Extents;
        return hi.X >= min.X && hi.Y >= min.Y && hi.Z >= min.Z && lo.X <= max.X && lo.Y <= max.Y && lo.Z <= max.Z;
    }
}
