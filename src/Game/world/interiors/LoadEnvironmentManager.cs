using Brivok.Bindery.Core;
using Brivok.Ulvar.Common;
using Brivok.Ulvar.Common.AddressablesAssets.AssetLoaders;
using Brivok.Ulvar.Common.AddressablesAssets.LoadAssetHelpers;
using Brivok.Ulvar.Global;
using Ulvar.Engine.Application;
using Ulvar.Engine.Objects;

namespace Brivok.Ulvar.Mission.Interiors;

/// <summary>
/// Loads an interior under its location point while the hero is inside it, and destroys and releases it when
/// he leaves. At most one instance of an address exists: an entry while it is loaded is ignored.
/// </summary>
[PostResolveDependency(typeof(ILoadSceneManager))]
public sealed class LoadEnvironmentManager : Behaviour, IPostResolved, IContainsAddressableAddressesToLoad
{
    public const string RootName = "Loaded Interiors";

    [Inject] private ILoadSceneManager? loadSceneManager = null;
    [Inject] private BinderyContext? context = null;

    private readonly Dictionary<Type, string> environmentsPerEvent = new() { [typeof(JailLocationEvent)] = LoadableLocationTypes.Prison };
    private readonly Dictionary<string, GameObjectLoader> loaders = new(StringComparer.Ordinal);
    private readonly List<IEnvironmentRequiring> envRequirings = [];
    private LoadableEnvironmentPlacesHelper? helper;
    private Transform? root;
    private Action<SceneEventParametrs>? onLoad;
    private Action<LocationEventData>? onLocationEvent;

    /// <summary>The instance of an address now in the world, or null.</summary>
    public SceneObject? InstanceOf(string address) => loaders.TryGetValue(address, out var loader) ? loader.Instance : null;

    public bool IsLoaded(string address) => loaders.ContainsKey(address);

    public void GetAssetsAddresses(ref List<string> addresses)
    {
        foreach (var address in environmentsPerEvent.Values) addresses.Add(address);
    }

    public void PostResolved()
    {
        onLocationEvent = OnLocationEvent;
        if (context is not null) envRequirings.AddRange(context.GetBeans<IEnvironmentRequiring>());
        // The sources' events are keyed by their exact class: the base one and the jail's are both listened to.
        foreach (var source in envRequirings)
        {
            source.AddListener<LocationEvent>(onLocationEvent, EventContextType.Scene);
            source.AddListener<JailLocationEvent>(onLocationEvent, EventContextType.Scene);
        }
        if (loadSceneManager is null)
        {
            EngineLog.Warning("LoadEnvironmentManager needs ILoadSceneManager to find the location's interior points; the mission scene lacks it, so interiors load at the scene root.");
            return;
        }
        onLoad = OnSceneLoaded;
        loadSceneManager.AddListener<LoadSceneEvent>(onLoad, EventContextType.Scene);
    }

    protected override void OnDestroy()
    {
        if (onLoad is not null) loadSceneManager?.RemoveListener<LoadSceneEvent>(onLoad, EventContextType.Scene);
        foreach (var source in envRequirings)
        {
            source.RemoveListener<LocationEvent>(onLocationEvent, EventContextType.Scene);
            source.RemoveListener<JailLocationEvent>(onLocationEvent, EventContextType.Scene);
        }
        foreach (var loader in loaders.Values) loader.DeInit();
        loaders.Clear();
    }

    private void OnSceneLoaded(SceneEventParametrs parameters)
    {
        if (parameters.SceneContainer?.SceneType != SceneType.Location) return;
        helper = parameters.SceneLinks?.loadableEnvironmentPlacesHelper as LoadableEnvironmentPlacesHelper;
    }

    /// <summary>Takes the hero into (true) or out of (false) the interior named by the event class.</summary>
    public void OnLocationEvent(LocationEventData data)
    {
        if (data.EventType is null || !environmentsPerEvent.TryGetValue(data.EventType, out var address)) return;
        if (data.InLocation)
        {
            // A second entry without an exit would leave the first instance in the world for good.
            if (loaders.ContainsKey(address)) return;
            var parent = helper is not null && EngineObject.IsAlive(helper) ? helper.GetLocationPoint(address) : null;
            var loader = new GameObjectLoader(address, parent ?? Root());
            loaders[address] = loader;
            loader.Init();
            return;
        }
        if (!loaders.Remove(address, out var stored)) return;
        stored.DeInit();
    }

    // Without a point the interior stands at the scene's origin, on an object of its own so it can be found.
    private Transform Root()
    {
        if (root is not null && EngineObject.IsAlive(root)) return root;
        root = new SceneObject(RootName).Transform;
        return root;
    }
}
