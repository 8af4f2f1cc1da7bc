using Brivok.Ulvar.Mission;
using Ulvar.Engine.Scenes;

namespace Brivok.Ulvar.Global.LoadScene;

/// <summary>Builds a location scene from its generated data; the main location also runs the day clock.</summary>
public static class LocationSceneBuilder
{
    public static void Build(Scene scene, SceneContainer container) =>
        LocationBuilder.Build(scene, container.SceneName, withDayClock: container.SceneName == LocationScene.MainLocation);
}
