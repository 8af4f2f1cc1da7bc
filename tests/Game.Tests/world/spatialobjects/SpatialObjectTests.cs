using Brivok.Ulvar.Global;
using Brivok.Ulvar.Mission.SpatialObjects;
using Brivok.Ulvar.Tests.Player.OnFoot;
using Ulvar.Engine.Objects;

namespace Brivok.Ulvar.Tests.World.SpatialObjects;

/// <summary>The city's spatial-object index: ids the location's objects carry, shown and hidden by id.</summary>
public sealed class SpatialObjectTests
{
    private static SpatialObject Marked(string name, int id)
    {
        var marked = new SceneObject(name).AddComponent<SpatialObject>();
        marked.id = id;
        return marked;
    }

    [Fact]
    public void The_city_indexes_its_billboards_by_their_stable_ids_and_knows_no_other_id()
    {
        using var world = new OnFootWorld();
        var manager = Assert.IsType<SpatialObjectManager>(world.Bean<ISpatialObjectManager>());
        var location = world.Game.Runtime.Scenes.GetSceneByName(Global.LoadScene.LocationScene.MainLocation)!;
        Assert.NotNull(location.FindComponent<SceneLinksData>()!.GetSceneLink<SpatialObjectHelper>());
        var rows = Mission.LocationReader.Load(GameAssembly.DataFolder, Global.LoadScene.LocationScene.MainLocation).Billboards;
        Assert.Equal(Global.InGameAds.BillboardSettings.Default.count, rows.Count);
        Assert.Equal(rows.Count, manager.Count);
        foreach (var row in rows)
        {
            var billboard = manager.GetSpatialObject((int)row[4]);
            Assert.NotNull(billboard);
            Assert.Equal(new System.Numerics.Vector3(row[0], row[1], row[2]), billboard.Transform.Position);
        }
        Assert.Null(manager.GetSpatialObject(5));
        manager.EnableObjectById(5, false);

        // Hidden by id, it is still found and shown again.
        int first = (int)rows[0][4];
        manager.EnableObjectById(first, false);
        Assert.False(manager.GetSpatialObject(first)!.ActiveSelf);
        manager.EnableObjectById(first, true);
        Assert.True(manager.GetSpatialObject(first)!.ActiveSelf);
    }

    [Fact]
    public void A_hidden_object_stays_indexed_and_is_shown_again_by_id_while_a_repeated_id_fails()
    {
        using var world = new OnFootWorld();
        var manager = (SpatialObjectManager)world.Bean<ISpatialObjectManager>();
        var gate = Marked("Gate", 41);
        var billboard = Marked("Billboard", 42);
        manager.Index([gate, billboard]);
        Assert.Same(gate.SceneObject, manager.GetSpatialObject(41));
        manager.EnableObjectById(41, false);
        Assert.False(gate.SceneObject.ActiveSelf);
        Assert.Same(gate.SceneObject, manager.GetSpatialObject(41));
        manager.EnableObjectById(41, true);
        Assert.True(gate.SceneObject.ActiveSelf);
        Assert.True(billboard.SceneObject.ActiveSelf);

        Assert.Throws<ArgumentException>(() => manager.Index([gate, Marked("Barrier", 41)]));
    }
}
