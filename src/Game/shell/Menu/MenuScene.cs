using System.Numerics;
using Brivok.Bindery.Core;
using Brivok.Shaders;
using Brivok.Ulvar.Common;
using Brivok.Ulvar.Common.AddressablesAssets;
using Brivok.Ulvar.Common.Database;
using Brivok.Ulvar.Common.Input;
using Brivok.Ulvar.Common.Persistence;
using Brivok.Ulvar.Common.Pool;
using Brivok.Ulvar.Global.Backend;
using Brivok.Ulvar.Global.GameConditions;
using Brivok.Ulvar.Global.GameMode;
using Brivok.Ulvar.Global.LoadScene;
using Brivok.Ulvar.Global.NetworkResources;
using Brivok.Ulvar.Global.TimeManager;
using Brivok.Ulvar.Global.TimeScale;
using Brivok.Ulvar.Global.VFX;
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
    public const string SaveServicesName = "Save Services";
    public const string SceneServiceName = "Scene Service";
    public const string MenuPanelName = "Menu Panel";

    public const string SaveVersionsName = "Save Versions";
    public const string PoolServiceName = "Pool " + PoolManager.DontDestroyTag;

    // The order is the registration order, and so the order of equal-wave start-up hooks: the save's cipher and
    // keys first, then (on their own object, below) the version manager with its change sets.
    private static readonly Type[] SaveServices =
    [
        typeof(GlobalMainThreadExecutor), typeof(GlobalExternalThreadExecuter), typeof(CryptographyManager),
        typeof(SerializationKeyBuilder), typeof(JSONSerializer),
    ];

    // After the migrations: the preference store, then what reads it (the item store and the converter of old
    // preferences after it), then the rest of the run-long services.
    private static readonly Type[] GlobalServices =
    [
        typeof(PreferenceManager), typeof(DatabaseManager),
        typeof(RecordingSlotsManager), typeof(RecordingGameStatisticsManager), typeof(RecordingAnalyticsManager),
        typeof(StorageManager), typeof(OldPrefsConvertManager), typeof(RentManager),
        typeof(GameModeManager), typeof(GameConditionManager), typeof(TimeManager.TimeManager), typeof(TimeScaleManager),
        typeof(InputManager), typeof(DesktopRequestManager), typeof(GlobalFactManager), typeof(TimeOfDayManager),
        typeof(NetworkResourcesManager), typeof(VFXManager),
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

        var save = Inactive(SaveServicesName);
        foreach (var type in SaveServices) save.AddComponent(type);
        save.GetComponent<SerializationKeyBuilder>()!.Postfix = options.SaveKeyIndexName;

        var versions = SaveMigrations.Build(SaveVersionsName);
        if (options.PreferenceStore is not null) versions.GetComponent<PreferenceVersionManager>()!.Store = options.PreferenceStore;

        var services = Inactive(GlobalServicesName);
        foreach (var type in GlobalServices) services.AddComponent(type);
        if (options.PreferenceStore is not null) services.GetComponent<PreferenceManager>()!.Store = options.PreferenceStore;
        services.GetComponent<GameModeManager>()!.scenesDatabase = options.Scenes;
        services.GetComponent<InputManager>()!.BindingsAsset = options.InputBindingsAsset;
        services.GetComponent<VFXManager>()!.EffectsAsset = options.VisualEffectsAsset;
        services.GetComponent<DesktopRequestManager>()!.ServerTimeAddress = options.ServerTimeAddress;
        // The desktop build has no download server: bundles are read from a local folder by name.
        var bundles = services.GetComponent<NetworkResourcesManager>()!;
        bundles.LocalBundleFolder = options.LocalBundleFolder;
        bundles.BundleDirectoryOverride = options.BundleDirectory;
        bundles.ContentBundles = options.ContentBundles;
        bundles.SceneBundles = options.SceneBundles;

        // Its name keeps its pools alive across scene loads, as the service itself is.
        var pool = Inactive(PoolServiceName);
        var addresses = AddressRegistry.LoadDefault();
        pool.AddComponent<PoolManager>().PreinitConfig = PreinitConfig.LoadDefault(addresses.TryGetTemplate);

        var panelObject = Inactive(MenuPanelName);
        panelObject.AddComponent<MenuPlaceholderPanel>().Build();

        var context = new SceneObject("Global Context").AddComponent<GlobalContext>();
        context.SingletonBeanPresetObjects.AddRange([sceneService, save, versions, services, pool, panelObject]);
    }

    private static SceneObject Inactive(string name)
    {
        var obj = new SceneObject(name);
        obj.SetActive(false);
        return obj;
    }
}
