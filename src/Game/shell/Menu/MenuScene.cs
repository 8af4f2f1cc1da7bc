using System.Numerics;
using Brivok.Bindery.Core;
using Brivok.Ulvar.Common.Input;
using Brivok.Ulvar.Common.Persistence;
using Brivok.Ulvar.Global.Backend;
using Brivok.Ulvar.Global.GameConditions;
using Brivok.Ulvar.Global.GameMode;
using Brivok.Ulvar.Global.LoadScene;
using Brivok.Ulvar.Global.TimeManager;
using Brivok.Ulvar.Global.TimeScale;
using Ulvar.Engine.Objects;
using Ulvar.Engine.Rendering;
using Ulvar.Engine.Scenes;
using GlobalMainThreadExecutor = Brivok.Ulvar.Global.MainThread.MainThreadExecutor;
using GlobalExternalThreadExecuter = Brivok.Ulvar.Global.ExternalThreadExecuter.ExternalThreadExecuter;

namespace Brivok.Ulvar.Global.Menu;

/// <summary>
/// The menu scene: it holds the global context with the run-long services, and the menu placeholder panel.
/// The context's objects survive every later scene load.
/// </summary>
public static class MenuScene
{
    public const string GlobalServicesName = "Global Services";
    public const string SceneServiceName = "Scene Service";
    public const string MenuPanelName = "Menu Panel";

    // The order is the registration order, and so the order of equal-wave start-up hooks.
    private static readonly Type[] GlobalServices =
    [
        typeof(GlobalMainThreadExecutor), typeof(GlobalExternalThreadExecuter), typeof(CryptographyManager),
        typeof(SerializationKeyBuilder), typeof(JSONSerializer), typeof(PreferenceManager),
        typeof(GameModeManager), typeof(GameConditionManager), typeof(TimeManager.TimeManager), typeof(TimeScaleManager),
        typeof(InputManager), typeof(DesktopRequestManager),
    ];

    public static void Build(Scene scene, GameSceneOptions options)
    {
        // First, so it hears a failure of the context below.
        new SceneObject("Startup Error").AddComponent<StartupErrorPanel>();

        var cameraObject = new SceneObject("Menu Camera");
        cameraObject.Transform.Position = new Vector3(0, 2, -10);
        var camera = cameraObject.AddComponent<Camera>();
        camera.ClearColor = new Color(0.06f, 0.07f, 0.1f);

        // The scene service activates its own object early, so it gets an object of its own.
        var sceneService = Inactive(SceneServiceName);
        sceneService.AddComponent<LoadSceneManager>().scenesDatabase = options.Scenes;

        var services = Inactive(GlobalServicesName);
        foreach (var type in GlobalServices) services.AddComponent(type);
        services.GetComponent<SerializationKeyBuilder>()!.Postfix = options.SaveKeyIndexName;
        if (options.PreferenceStore is not null) services.GetComponent<PreferenceManager>()!.Store = options.PreferenceStore;
        services.GetComponent<GameModeManager>()!.scenesDatabase = options.Scenes;
        services.GetComponent<InputManager>()!.BindingsAsset = options.InputBindingsAsset;
        services.GetComponent<DesktopRequestManager>()!.ServerTimeAddress = options.ServerTimeAddress;

        var panelObject = Inactive(MenuPanelName);
        panelObject.AddComponent<MenuPlaceholderPanel>().Build();

        var context = new SceneObject("Global Context").AddComponent<GlobalContext>();
        context.SingletonBeanPresetObjects.AddRange([sceneService, services, panelObject]);
    }

    private static SceneObject Inactive(string name)
    {
        var obj = new SceneObject(name);
        obj.SetActive(false);
        return obj;
    }
}
