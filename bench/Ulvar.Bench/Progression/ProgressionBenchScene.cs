using Brivok.Bindery.Core;
using Brivok.Ulvar.Common;
using Brivok.Ulvar.Common.Persistence;
using Brivok.Ulvar.Global;
using Ulvar.Engine;
using Ulvar.Engine.Objects;
using Ulvar.Engine.Scenes;

namespace Ulvar.Bench.Progression;

/// <summary>Saved values in a dictionary: the benches measure the services, not the save store.</summary>
internal sealed class BenchPreferences : Component, IPreferenceManager
{
    private readonly Dictionary<string, object?> values = new(StringComparer.Ordinal);

    public void SaveValue<T>(string key, T value) => values[key] = value;

    public T LoadValue<T>(string key, T defaultValue) => values.TryGetValue(key, out var v) && v is T t ? t : defaultValue;

    public void EmergencySave() { }
}

/// <summary>A scene loader with no scenes and no listeners to call.</summary>
internal sealed class BenchScenes : Component, ILoadSceneManager
{
    public void AddListener<E>(Action<SceneEventParametrs>? action, EventContextType eventContextType) where E : SceneEvent { }
    public void RemoveListener<E>(Action<SceneEventParametrs>? action, EventContextType eventContextType) where E : SceneEvent { }
    public bool IsAnyMissionSceneLoaded() => false;
    public bool IsAnyMissionSceneLoaded(out string missionSceneName) { missionSceneName = ""; return false; }
    public bool IsMissionSceneLoaded(string sceneName) => false;
    public bool IsLocationSceneLoaded(string sceneName) => false;
    public void LoadScene(string sceneName, LoadSceneMode loadSceneMode) { }
    public string GetCurrentLocationName() => "";
}

/// <summary>One scene context holding the given services, started and stepped once.</summary>
internal static class ProgressionBenchScene
{
    public const string Name = "Progression Bench";

    public static EngineRuntime Create(Action<SceneObject> addServices)
    {
        BinderyEnvironment.OverrideOnThisThread(false);
        var runtime = EngineRuntime.Create(new RuntimeSettings { FixedDeltaTime = 0.02f });
        runtime.Scenes.Register(Name, _ =>
        {
            var services = new SceneObject("Services");
            services.SetActive(false);
            addServices(services);
            var context = new SceneObject("Scene Context").AddComponent<SceneContext>();
            context.SingletonBeanPresetObjects.Add(services);
        });
        runtime.Scenes.Load(Name);
        runtime.Step(0.02f);
        return runtime;
    }

    public static T Bean<T>(EngineRuntime runtime) where T : class, IBean
    {
        var context = runtime.Scenes.GetSceneByName(Name)?.FindComponent<SceneContext>(includeInactive: true);
        return context?.GetBean<T>() ?? throw new InvalidOperationException($"no {typeof(T).Name} in the bench scene");
    }
}
