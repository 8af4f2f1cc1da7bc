using System.Numerics;
using Brivok.Ulvar.Global;
using Brivok.Ulvar.Mission.SemiStaticBatching;
using Brivok.Ulvar.Tests.Player.OnFoot;
using Ulvar.Engine.Objects;
using Ulvar.Engine.Rendering;

namespace Brivok.Ulvar.Tests.World.SemiStaticBatching;

/// <summary>The city's semi-static batching over objects listed in its helper.</summary>
public sealed class SemiStaticBatchingTests
{
    private static SceneObject Box(Vector3 at, Material? material)
    {
        var box = new SceneObject("Crate");
        box.Transform.Position = at;
        var renderer = box.AddComponent<MeshRenderer>();
        renderer.Shape = MeshShape.Box;
        renderer.SharedMaterial = material;
        return box;
    }

    private static (SemiStaticBatchingManager Manager, SemiStaticBatchingHelper Helper) City(OnFootWorld world)
    {
        var mission = world.Game.Runtime.Scenes.GetSceneByName(Global.LoadScene.BaseScene.Mission0)!;
        var location = world.Game.Runtime.Scenes.GetSceneByName(Global.LoadScene.LocationScene.MainLocation)!;
        var helper = location.FindComponent<SceneLinksData>()!.GetSceneLink<SemiStaticBatchingHelper>();
        Assert.NotNull(helper);
        Assert.NotNull(helper!.Grid);
        return (mission.FindComponent<SemiStaticBatchingManager>()!, helper);
    }

    [Fact]
    public void Objects_are_merged_under_one_root_per_sector_and_material_and_one_global_root_per_material_at_the_origin()
    {
        using var world = new OnFootWorld();
        var (manager, helper) = City(world);
        var grid = helper.Grid!;
        // The city's load merged its roof props: one root per sector and material they stand in, their own renderers off.
        var parts = helper.SectorStaticObjects.OfType<SceneObject>().ToList();
        Assert.NotEmpty(parts);
        var expected = parts.Select(p => $"Volume_{grid.GetSector(p.Transform.Position, out _, out _, out _)}_{p.GetComponent<MeshRenderer>()!.SharedMaterial!.Name}").Distinct();
        Assert.Equal(expected.Order(), manager.Roots.Select(r => r.Name).Order());
        Assert.All(parts, p => Assert.False(p.GetComponent<MeshRenderer>()!.Enabled));
        Assert.Equal(parts.Sum(p => p.GetComponent<MeshRenderer>()!.SharedMesh!.VertexCount), manager.Roots.Sum(r => r.GetComponent<MeshRenderer>()!.Mesh!.VertexCount));
        int cityRoots = manager.Roots.Count;

        var stone = new Material { Name = "Stone" };
        var wood = new Material { Name = "Wood" };
        var here = OnFootWorld.Street;
        int sector = grid.GetSector(here, out _, out _, out _);
        var far = here + new Vector3(400f, 0f, 0f);
        int farSector = grid.GetSector(far, out _, out _, out _);
        Assert.NotEqual(sector, farSector);
        var outside = new Vector3(1e5f, 0f, 1e5f);
        int border = grid.GetSector(outside, out _, out _, out bool outOf);
        Assert.True(outOf);

        var a = Box(here, stone);
        var b = Box(here + new Vector3(1f, 0f, 0f), stone);
        var c = Box(here + new Vector3(0f, 0f, 1f), wood);
        var d = Box(far, stone);
        var e = Box(outside, stone);
        var noRenderer = new SceneObject("Bare");
        helper.SectorStaticObjects = [a, b, null, c, d, e, noRenderer];
        helper.StaticGlobal = [Box(far, wood), Box(here, wood), noRenderer, null];
        manager.ApplyStaticBatching(helper);

        string[] names = [.. manager.Roots.Skip(cityRoots).Select(r => r.Name)];
        Assert.Equal([$"Volume_{sector}_Stone", $"Volume_{sector}_Wood", $"Volume_{farSector}_Stone", $"Volume_{border}_Stone", "GlobalStaticVolume_Wood"], names);
        var shared = manager.Roots[cityRoots];
        Assert.True(grid.TryGetSectorCenter(sector, out var centre));
        Assert.Equal(centre, shared.Transform.Position);
        Assert.Equal(2 * a.GetComponent<MeshRenderer>()!.SharedMesh!.VertexCount, shared.GetComponent<MeshRenderer>()!.Mesh!.VertexCount);
        Assert.False(a.GetComponent<MeshRenderer>()!.Enabled);
        Assert.Same(stone, shared.GetComponent<MeshRenderer>()!.SharedMaterial);
        Assert.Equal(Vector3.Zero, manager.Roots[^1].Transform.Position);
        // The merged mesh keeps each box where it stood.
        var bounds = shared.GetComponent<MeshRenderer>()!.Bounds;
        Assert.True(Vector3.Distance(bounds.Center, here + new Vector3(0.5f, 0f, 0f)) < 0.01f, $"{bounds.Center}");
    }
}
