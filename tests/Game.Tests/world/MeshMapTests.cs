using System.Numerics;
using Brivok.Ulvar.Mission;
using Brivok.Ulvar.Global.LoadScene;
using Ulvar.Engine.Rendering;

namespace Brivok.Ulvar.Tests.World;

/// <summary>
/// The city's flat map for the map camera: cut into tiles so the minimap draws only the few under it, yet the same
/// map as one piece, every ground cell painted once and every building's footprint over it.
/// </summary>
public sealed class MeshMapTests
{
    [Fact]
    public void The_map_covers_the_ground_once_and_each_tile_holds_only_its_own_square()
    {
        var data = LocationAssets.Get(LocationScene.MainLocation).Data;
        var root = MeshMapBuilder.Template(data, LocationScene.MainLocation);
        var renderers = root.GetComponentsInChildren<MeshRenderer>(includeInactive: true);
        var sectors = data.Info.Sectors;
        float tile = sectors.SectorSize * MeshMapBuilder.SectorsPerTile;
        Assert.True(renderers.Length > 4, $"the city's map is {renderers.Length} meshes, not cut into tiles");

        double groundArea = 0;
        int footprints = 0;
        foreach (var r in renderers)
        {
            var mesh = r.SharedMesh!;
            // The paints are in the vertex colours; a tint would paint them over.
            Assert.Equal(Color.White, r.Color);
            Assert.True(mesh.HasColors, $"{mesh.Name} has no vertex colours");
            var v = mesh.Vertices;
            var ground = new List<Vector3>();
            for (int q = 0; q + 3 < v.Length; q += 4)
            {
                if (v[q].Y > 0f)
                {
                    footprints++;
                    continue;
                }
                groundArea += (double)(Bounds(v.Slice(q, 4)).Size.X * Bounds(v.Slice(q, 4)).Size.Z);
                for (int k = 0; k < 4; k++) ground.Add(v[q + k]);
            }
            if (ground.Count == 0) continue;
            // The ground of a tile lies within one tile's square, so the camera's frustum can leave the others out.
            var b = Bounds(ground.ToArray());
            Assert.True(b.Size.X <= tile + 0.01f && b.Size.Z <= tile + 0.01f, $"{mesh.Name}'s ground spans {b.Size.X} × {b.Size.Z} m");
            var cell = new Vector2(MathF.Floor((b.Center.X - sectors.MinX) / tile), MathF.Floor((b.Center.Z - sectors.MinZ) / tile));
            Assert.True(b.Min.X >= sectors.MinX + cell.X * tile - 0.01f && b.Max.X <= sectors.MinX + (cell.X + 1) * tile + 0.01f, $"{mesh.Name} crosses a tile's edge along x");
        }

        var t = data.Terrain;
        Assert.Equal((double)t.Columns * t.Rows * t.CellSize * t.CellSize, groundArea, (double)t.Columns * t.Rows * t.CellSize * t.CellSize * 1e-5);
        Assert.Equal(data.Buildings.Count, footprints);
    }

    [Fact]
    public async Task The_map_made_ahead_on_a_worker_is_the_one_the_load_takes_and_a_failure_there_leaves_the_city_read()
    {
        var assets = LocationAssets.Get(LocationScene.MainLocation);

        // Already made (as the start-up check may leave it), the worker still goes on to the map.
        IReadOnlyList<Mesh>? made = null;
        await LocationAssets.Prefetch(LocationScene.MainLocation, then: a => made = MeshMapBuilder.Prepare(a.Data, LocationScene.MainLocation)).WaitAsync(TimeSpan.FromSeconds(30));
        Assert.NotNull(made);
        var root = MeshMapBuilder.Template(assets.Data, LocationScene.MainLocation);
        var taken = root.GetComponentsInChildren<MeshRenderer>(includeInactive: true).Select(r => r.SharedMesh!).ToList();
        Assert.Equal(made, taken);

        // A step ahead that throws must not end the process on its thread, nor make the load read the city again.
        const string why = "a map step that failed on purpose";
        using (var log = new Brivok.Ulvar.Tests.Services.AdsManagerTests.LogLines())
        {
            await LocationAssets.Prefetch(LocationScene.MainLocation, then: _ => throw new InvalidOperationException(why)).WaitAsync(TimeSpan.FromSeconds(30));
            Assert.True(log.Contains($"Location '{LocationScene.MainLocation}': preparing its load ahead failed ({why})"));
        }
        Assert.Same(assets, LocationAssets.Get(LocationScene.MainLocation));

        // A step asked while another is under way (the start's own, say) runs after it, and its task waits for it.
        using var held = new ManualResetEventSlim();
        var first = LocationAssets.Prefetch(LocationScene.MainLocation, then: _ => held.Wait(TimeSpan.FromSeconds(30)));
        bool secondRan = false;
        var second = LocationAssets.Prefetch(LocationScene.MainLocation, then: _ => secondRan = true);
        Assert.False(second.IsCompleted);
        held.Set();
        await Task.WhenAll(first, second).WaitAsync(TimeSpan.FromSeconds(30));
        Assert.True(secondRan);
    }

    private static global::Ulvar.Engine.Rendering.Bounds Bounds(ReadOnlySpan<Vector3> points)
    {
        var min = points[0];
        var max = points[0];
        foreach (var p in points)
        {
            min = Vector3.Min(min, p);
            max = Vector3.Max(max, p);
        }
        return global::Ulvar.Engine.Rendering.Bounds.FromMinMax(min, max);
    }
}
