using Brivok.Bindery.Core;
using Brivok.Ulvar.Common;
using Brivok.Ulvar.Common.AddressablesAssets;
using Brivok.Ulvar.Common.Database;
using Brivok.Ulvar.Global.AddressablesBundleManager;
using Brivok.Ulvar.Mission;
using Brivok.Ulvar.Mission.Camera;
using Brivok.Ulvar.Mission.Player;
using Brivok.Ulvar.Mission.WorldState;
using Brivok.Ulvar.Mission.Camera.Behaviour.ThirdPersonCamera;
using System.Numerics;
using Brivok.Ulvar.Common.MessagePanel;
using Brivok.Ulvar.Common.PanelManager;
using Brivok.Ulvar.Common.YesNo;
using Brivok.Ulvar.Global.CanvasManager;
using Brivok.Ulvar.Global.Menu;
using Ulvar.Engine.Objects;
using Ulvar.Engine.UI;
using Ulvar.Engine.Scenes;

namespace Brivok.Ulvar.Global.LoadScene;

/// <summary>
/// A mission scene until the rest of the mission services arrive: its scene context, which starts the global one if
/// needed, with the scene services built so far.
/// </summary>
public static class MissionPlaceholderScene
{
    public const string ContextName = "Scene Context";
    public const string SceneServicesName = "Scene Services";
    public const string PacksName = "Content Packs";
    public const string SceneCanvasName = "Scene Canvas";

    /// <summary>The name of the mission scenes' registration table under the data folder's scenes folder.</summary>
    public const string TableName = "mission";

    public static void Build(Scene scene, GameSceneOptions options)
    {
        ArgumentNullException.ThrowIfNull(options);
        var table = ContextRegistrationTable.ForScene(TableName);
        table.AddObjects();
        table.Configure<FolderAssetPackService>(scene, p => p.ContentFolder = options.PackContentFolder);
        table.Configure<FixedReachabilityProbe>(scene, p => p.Reachable = options.NetworkReachable);
        table.Configure<AddressablesBundlesManager>(scene, manager =>
        {
            manager.groups = CustomObjectGroupAssetTool.LoadDefault(SpawnResolver());
            manager.loadedBundlesScriptable = new LoadedBundlesScriptable();
        });
        var cameraConfigs = ThirdPersonCameraConfigs.LoadDefault();
        table.Configure<CameraManager>(scene, manager => CameraRig.Build(manager, cameraConfigs));
        // Until the player's body comes, a capsule stands for him.
        table.Configure<PlayerManager>(scene, manager => PlayerPresenters.Create(manager.Transform));
        table.Configure<WorldStateManager>(scene, manager => WorldStatesData.Build(manager));
        BuildSceneCanvas();
        table.AddContexts(scene, _ => null);
    }

    /// <summary>The HUD's canvas with its panel manager, the mission HUD and, until the on-foot HUD comes, an empty control panel.</summary>
    private static void BuildSceneCanvas()
    {
        var canvasObject = new SceneObject(SceneCanvasName);
        canvasObject.SetActive(false);
        PlaceholderUI.AddCanvas(canvasObject, sortingOrder: 0);
        canvasObject.AddComponent<CanvasGroup>();
        canvasObject.AddComponent<PanelManager>();
        var canvas = canvasObject.AddComponent<SceneCanvas>();
        var rect = canvasObject.GetComponent<RectTransform>()!;
        canvas.commonGameView = CommonGameViewLayout.Build(rect);

        var controls = PlaceholderUI.Node("Control Panel", rect.Transform, Vector2.Zero, Vector2.Zero);
        controls.StretchToParent();
        canvas.defaultView = controls.SceneObject.AddComponent<EmptyControlPanel>();
        controls.SceneObject.SetActive(false);

        YesNoLayout.Build<SceneYesNoView>(rect);
        MessageLayout.Build<SceneMessageView>(rect);
        // The boss mini-game screens, closed until a boss's graph or move opens them.
        global::Brivok.Ulvar.Mission.BlackholeUI.BlackholeLayout.Build(rect);
        global::Brivok.Ulvar.Mission.BulletHellUI.BulletHell.BulletHellLayout.Build(rect);
        canvas.waitingPanel = PlaceholderUI.WaitingPanel(rect);
        CommonGameViewLayout.BuildBlackout(rect);
    }

    /// <summary>
    /// Spawn entries by id: the global registry's own infos when it is up (so the packs match what the store hands
    /// out), else the shipped databases read here (a mission loaded before the menu).
    /// </summary>
    private static Func<string, SpawnInfo?> SpawnResolver()
    {
        if (GlobalContext.Current?.GetBean<IDatabaseManager>() is { } registry)
            return registry.GetInfo<SpawnInfo>;
        var spawns = new Dictionary<string, SpawnInfo>(StringComparer.Ordinal);
        foreach (var database in DatabaseLoader.LoadFolder(DatabaseLoader.DefaultFolder))
            for (int i = 0; i < database.Count; i++)
                if (database.InfoAt(i) is SpawnInfo spawn) spawns[spawn.GetName()] = spawn;
        return id => spawns.GetValueOrDefault(id);
    }
}
