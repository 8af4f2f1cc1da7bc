using Brivok.Ulvar.Common;
using Brivok.Ulvar.Global.Menu;
using Ulvar.Engine.Scenes;

namespace Brivok.Ulvar.Global.LoadScene;

/// <summary>Registers a builder for every built-in scene of the scene table with the engine.</summary>
public static class GameScenes
{
    public static void Register(SceneManager scenes, GameSceneOptions? options = null)
    {
        ArgumentNullException.ThrowIfNull(scenes);
        options ??= new GameSceneOptions();
        // Layer names first: the shared layer masks are computed from them on first use.
        GameLayers.Apply();
        // The consent flags live in the raw store of the run's save file; on this thread, where the run's scenes tick.
        Consent.PrivacyPolicyPrefs.UseStoreOnThisThread(options.PreferenceStore);
        // First, before the menu: a run begins by asking for consent.
        scenes.Register(Consent.ConsentScene.Name, scene => Consent.ConsentScene.Build(scene, options));
        foreach (var container in options.Scenes.Scenes)
        {
            var name = container.SceneName;
            // A bundle scene is built from its bundle, which registers it when the scene is taken out of it; a
            // builder here would stand in its place.
            if (container.BundleName.Length > 0) continue;
            switch (container.SceneType)
            {
                case SceneType.Menu when name == BaseScene.Menu:
                    scenes.Register(name, scene => MenuScene.Build(scene, options));
                    break;
                case SceneType.Mission:
                    scenes.Register(name, scene => MissionPlaceholderScene.Build(scene, options));
                    break;
                case SceneType.Location:
                    scenes.Register(name, scene => LocationSceneBuilder.Build(scene, container));
                    break;
                case SceneType.Shop:
                    // The shop has no sky of its own: a fixed clear day in the sky's global values.
                    scenes.Register(name, _ => new global::Ulvar.Engine.Objects.SceneObject("Shop Sky").AddComponent<Lighting.ShopSky>());
                    break;
                default:
                    throw new InvalidOperationException($"{ScenesDatabase.AssetName}: no builder for the {container.SceneType} scene '{name}'.");
            }
        }
    }
}
