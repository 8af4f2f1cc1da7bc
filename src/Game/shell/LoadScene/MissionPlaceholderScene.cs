using Brivok.Bindery.Core;
using Brivok.Ulvar.Common;
using Brivok.Ulvar.Common.AddressablesAssets;
using Brivok.Ulvar.Common.Database;
using Brivok.Ulvar.Global.AddressablesBundleManager;
using Brivok.Ulvar.Mission;
using Ulvar.Engine.Objects;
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

    // Registration order: the id source before its users, the fact manager last.
    private static readonly Type[] SceneServices =
    [
        typeof(RuntimeGeneratorID), typeof(UniversalDialer), typeof(MobileTerrainManager), typeof(FactManager),
    ];

    public static void Build(Scene scene, GameSceneOptions options)
    {
        ArgumentNullException.ThrowIfNull(options);
        var services = Inactive(SceneServicesName);
        foreach (var type in SceneServices) services.AddComponent(type);

        // The desktop stand-ins of the pack store: packs copied from a local folder, and a network that is there only
        // when the settings say so.
        var packs = Inactive(PacksName);
        packs.AddComponent<FolderAssetPackService>().ContentFolder = options.PackContentFolder;
        packs.AddComponent<FixedReachabilityProbe>().Reachable = options.NetworkReachable;
        var manager = packs.AddComponent<AddressablesBundlesManager>();
        manager.groups = CustomObjectGroupAssetTool.LoadDefault(SpawnResolver());
        manager.loadedBundlesScriptable = new LoadedBundlesScriptable();

        var context = new SceneObject(ContextName).AddComponent<SceneContext>();
        context.GlobalContextSceneName = BaseScene.Menu;
        context.SingletonBeanPresetObjects.AddRange([services, packs]);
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

    private static SceneObject Inactive(string name)
    {
        var obj = new SceneObject(name);
        obj.SetActive(false);
        return obj;
    }
}
