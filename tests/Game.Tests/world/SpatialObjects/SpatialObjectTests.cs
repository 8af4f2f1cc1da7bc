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
    public void The_city_links_its_helper_and_the_index_knows_no_id_it_was_not_given()
    {
        using var world = new OnFootWorld();
        var manager = Assert.IsType<SpatialObjectManager>(world.Bean<ISpatialObjectManager>());
        var location = world.Game.Runtime.Scenes.GetSceneByName(Global.LoadScene.LocationScene.MainLocation)!;
        Assert.NotNull(location.FindComponent<SceneLinksData>()!.GetSceneLink<SpatialObjectHelper>());
        Assert.Equal(0, manager.Count);
        Assert.Null(manager.GetSpatialObject(5));
        manager.EnableObjectById(5, false);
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
