using System.Numerics;
using Brivok.Shaders;
using Brivok.Ulvar.Global.Map;
using Brivok.Ulvar.Mission;
using Ulvar.Engine.Objects;
using Ulvar.Engine.Rendering;
using Ulvar.Engine.Scenes;

namespace Brivok.Ulvar.Global.LoadScene;

/// <summary>
/// Location scenes until the city and the other locations arrive: the placeholder city for the main location, a plain
/// ground for the rest, each with its scene links.
/// </summary>
public static class LocationPlaceholderScene
{
    public const string SceneLinksName = "Scene Links";

    public static void Build(Scene scene, SceneContainer container)
    {
        if (container.SceneName == LocationScene.MainLocation)
        {
            PlaceholderCityScene.Build(scene);
        }
        else
        {
            var ground = new SceneObject("Ground");
            ground.Transform.LocalScale = new Vector3(20f, 1f, 20f);
            var renderer = ground.AddComponent<MeshRenderer>();
            renderer.Shape = MeshShape.Plane;
            renderer.Color = Color.FromHex("4A4D52");
        }

        var links = new SceneObject(SceneLinksName);
        var data = links.AddComponent<SceneLinksData>();
        data.mapPlacesHelper = links.AddComponent<MapPlacesHelper>();
        // The city's sky: the time-of-day service reads day and night from it.
        if (container.SceneName == LocationScene.MainLocation)
            data.timeOfDaySky = links.AddComponent<TimeOfDaySky>();
    }
}
