using Brivok.Bindery.Core;
using Ulvar.Engine.Objects;
using Ulvar.Engine.Scenes;

namespace Brivok.Ulvar.Global.LoadScene;

/// <summary>A mission scene until the mission services arrive: its scene context, which starts the global one if needed.</summary>
public static class MissionPlaceholderScene
{
    public const string ContextName = "Scene Context";

    public static void Build(Scene scene)
    {
        var context = new SceneObject(ContextName).AddComponent<SceneContext>();
        context.GlobalContextSceneName = BaseScene.Menu;
    }
}
