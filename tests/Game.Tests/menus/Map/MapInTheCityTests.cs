using System.Numerics;
using Brivok.Ulvar.Global.Map;
using Brivok.Ulvar.Mission;
using Brivok.Ulvar.Mission.MarkManager;
using Brivok.Ulvar.Mission.Player;
using Brivok.Ulvar.Tests.Vehicles.Delivery;
using Ulvar.Engine.Objects;
using Ulvar.Engine.Rendering;

namespace Brivok.Ulvar.Tests.Menus.Map;

/// <summary>The map in the open city: the HUD's minimap, the flat city under the streets and the marks the city sets.</summary>
public sealed class MapInTheCityTests
{
    /// <summary>A city of its own with its HUD open, as after the loading screen (headless runs leave it closed).</summary>
    private static DeliveryCity CityWithHud()
    {
        var city = new DeliveryCity();
        city.World.Bean<Global.ICanvasManager>().OpenSceneView();
        city.Steps(3);
        return city;
    }

    [Fact]
    public void The_minimap_shows_the_flat_city_round_the_hero_with_his_arrow_and_the_places()
    {
        using var city = CityWithHud();
        var world = city.World;
        var map = (MapManager)world.Bean<IMapManager>();
        var canvas = Assert.IsType<MapCanvas>(map.ActiveMapCanvas);
        Assert.Equal(MinimapLayout.Name, canvas.SceneObject.Name);
        Assert.True(canvas.IsMiniMap() && canvas.IsRotateMap() && canvas.IsDrawArrows());
        Assert.Equal(MapCameraState.Perspective, canvas.GetCameraState());
        Assert.Equal(60f, map.CanvasMapRange);
        Assert.Equal((256, 256), (map.MapRenderTexture!.Width, map.MapRenderTexture.Height));
        Assert.Same(map.MapRenderTexture, canvas.mapImage!.Texture);

        // The flat city: 100 m under the streets, on the layer only the map camera draws, which the game camera leaves out.
        Assert.True(map.IsMapObjectCreated());
        Assert.False(map.NoMapData());
        var flat = map.CurrentObjectMap!;
        Assert.Equal(MapManager.YPosition, flat.Transform.Position.Y);
        int layer = Layers.NameToLayer(MapManager.MapLayerName);
        Assert.All(flat.GetComponentsInChildren<MeshRenderer>(), r => Assert.Equal(layer, r.SceneObject.Layer));
        Assert.True(flat.GetComponentsInChildren<MeshRenderer>().Length >= 4);
        Assert.Equal(1 << layer, map.MapCamera!.CullingMask);
        Assert.True(map.MapCamera.SceneObject.ActiveInHierarchy);
        Assert.False(Camera.Main!.IncludesLayer(layer));

        // The hero's arrow under his id at his place, turned with his body, and the map centred on him.
        var player = world.MissionContext!.GetBean<IPlayerManager>()!;
        Assert.True(map.TryGetMark(player.GetPlayerID(), out var arrow));
        Assert.Equal(MapIconType.PlayerIcon, arrow.Type);
        var hero = player.GetCurrentPlayerPresenter()!.GetTransform();
        Assert.True(Vector3.Distance(hero.Position, arrow.Position) < 0.5f);
        Assert.True(Vector3.Distance(new Vector3(hero.Position.X, 0f, hero.Position.Z), new Vector3(map.CameraFollowPoint.X, 0f, map.CameraFollowPoint.Z)) < 0.5f);

        // The location's places stand as static marks of id -1 with their discovery keys.
        int places = 0;
        for (int i = 0; i < map.Marks.Count; i++)
            if (map.Marks[i].ID == -1) places++;
        Assert.True(places >= 3, $"{places} place marks");
    }

    [Fact]
    public void World_markers_and_delivered_cars_keep_their_map_marks()
    {
        using var city = CityWithHud();
        var map = (MapManager)city.World.Bean<IMapManager>();
        var markers = (MarkManager)city.Mission.GetBean<IMarkManager>()!;

        var near = city.Hero.Position + new Vector3(20f, 0f, 0f);
        markers.SpawnMark(MarkType.MiniBoss, 90001, near, showMapIcon: true);
        markers.SpawnMark(MarkType.ZombiePoliceBeacon, 90002, near, showMapIcon: false);
        city.Steps(2);
        Assert.True(map.TryGetIcon(90001, out var type, out var at));
        Assert.Equal(MapIconType.ActivityMiniBoss, type);
        Assert.Equal(near, at);
        Assert.False(map.TryGetIcon(90002, out _, out _));

        // A moved marker drags its icon; a removed one's icon expires.
        markers.Containers[0].Instance.Transform.Position = near + new Vector3(0f, 0f, 7f);
        city.Steps(2);
        Assert.True(map.TryGetIcon(90001, out _, out var moved));
        Assert.Equal(near + new Vector3(0f, 0f, 7f), moved);
        markers.RemoveMark(90001);
        city.Steps(40);
        Assert.False(map.TryGetIcon(90001, out _, out _));

        var stray = new SceneObject("Stray Markers").AddComponent<MarkManager>();
        stray.markInfos = [];
        Assert.Equal("There is no MarkInfo with type MiniBoss", Assert.Throws<InvalidOperationException>(() => stray.SpawnMark(MarkType.MiniBoss, 1, Vector3.Zero, true)).Message);

        var car = city.OrderAndLand(DeliveryCity.Taxi);
        city.Steps(3);
        Assert.True(map.TryGetIcon(car.Status.VehicleID, out var carType, out _));
        Assert.Equal(MapIconType.DeliveredVehicle, carType);
    }

    [Fact]
    public void A_location_that_unloads_takes_its_place_marks_and_the_next_brings_its_own_flat_map()
    {
        using var city = new DeliveryCity();
        var map = (MapManager)city.World.Bean<IMapManager>();
        // Marks are taken again once removed, so the city's place marks are known by where and what they are.
        var places = new List<(Vector3, MapIconType)>();
        for (int i = 0; i < map.Marks.Count; i++)
            if (map.Marks[i].ID == -1) places.Add((map.Marks[i].Position, map.Marks[i].Type));
        Assert.NotEmpty(places);
        map.SetMapIconSquare(-1, Vector3.Zero, new Vector2(5f, 5f), Quaternion.Identity, Color.White, 0);
        var flat = map.CurrentObjectMap!;

        city.World.Bean<Global.GameMode.IGameModeManager>().RunGameMode(Global.GameModeType.Casino);
        var scenes = city.World.Bean<Global.ILoadSceneManager>();
        Assert.True(city.StepUntil(() => scenes.IsLocationSceneLoaded(Global.LoadScene.LocationScene.CasinoLocation), 400), "the casino did not load");
        city.Steps(5);
        for (int i = 0; i < map.Marks.Count; i++)
            if (map.Marks[i].ID == -1) Assert.DoesNotContain((map.Marks[i].Position, map.Marks[i].Type), places);
        Assert.Empty(map.Squares);
        Assert.True(flat.IsDestroyed);
        Assert.True(map.IsMapObjectCreated());
        Assert.NotSame(flat, map.CurrentObjectMap);
    }
}
