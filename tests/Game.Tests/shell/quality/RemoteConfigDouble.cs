using Brivok.Bindery.Core;
using Brivok.Ulvar.Common;
using Brivok.Ulvar.Global;
using Brivok.Ulvar.Global.LoadScene;
using Brivok.Ulvar.Global.Quality;
using Ulvar.Engine.Objects;
using Ulvar.Engine.Scenes;

namespace Brivok.Ulvar.Tests.Shell.Quality;

/// <summary>
/// A remote configuration with set values, placed as a root singleton of the menu scene before its global context
/// starts, so the context registers it beside the real services.
/// </summary>
[Singleton]
internal sealed class RemoteConfigDouble : Component, IRemoteConfigManager
{
    public Dictionary<RemoteConfigParameterName, long> Values { get; } = new();

    /// <summary>Makes <paramref name="scenes"/> put a double with these values into the menu scene when it loads.</summary>
    public static void PlaceInMenu(SceneManager scenes, params (RemoteConfigParameterName Name, long Value)[] values)
    {
        bool placed = false;
        scenes.ActiveSceneChanged += (_, scene) =>
        {
            if (placed || scene.Name != BaseScene.Menu) return;
            placed = true;
            var obj = new SceneObject("Remote Config Double");
            obj.SetActive(false);
            var remote = obj.AddComponent<RemoteConfigDouble>();
            foreach (var (name, value) in values) remote.Values[name] = value;
        };
    }

    public long GetLongValue(RemoteConfigParameterName name) =>
        Values.TryGetValue(name, out var value) ? value : RemoteConfigFallback.DefaultLongValue(name);

    public double GetDoubleValue(RemoteConfigParameterName name) => 1.0;
    public string GetStringValue(RemoteConfigParameterName name) => string.Empty;
    public bool GetBoolValue(RemoteConfigParameterName name) => false;
    public string GetActiveForcedConfigParameters() => string.Empty;
    public string DefaultSpawnJsonParameter => string.Empty;

    void IEventController<OnLoadRemoteConfigEvent, OnLoadRemoteConfigEventParametrs>.AddListener<E>(Action<OnLoadRemoteConfigEventParametrs>? action, EventContextType eventContextType) { }

    void IEventController<OnLoadRemoteConfigEvent, OnLoadRemoteConfigEventParametrs>.RemoveListener<E>(Action<OnLoadRemoteConfigEventParametrs>? action, EventContextType eventContextType) { }
}
