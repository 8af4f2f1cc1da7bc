using Ulvar.Engine;
using Ulvar.Engine.Objects;
using Ulvar.Engine.Scenes;

namespace Brivok.Bindery.Core.Tests;

/// <summary>A headless runtime for context tests, with the development flag pinned for this thread.</summary>
internal sealed class DiWorld : IDisposable
{
    private readonly IDisposable devScope;

    public DiWorld(bool development = false, bool throwOnCallbackError = true, bool awaitWorkers = false)
    {
        devScope = BinderyEnvironment.OverrideOnThisThread(development);
        Runtime = EngineRuntime.Create(new RuntimeSettings { ThrowOnCallbackError = throwOnCallbackError, FixedDeltaTime = 0.02f, AwaitWorkers = awaitWorkers });
        Journal.Reset();
    }

    public EngineRuntime Runtime { get; }

    public void Register(string name, Action<Scene> build) => Runtime.Scenes.Register(name, build);

    public Scene Load(string name, LoadSceneMode mode = LoadSceneMode.Single) => Runtime.Scenes.Load(name, mode);

    /// <summary>An object authored inactive, carrying the given components.</summary>
    public static SceneObject Beans(string name, params Type[] components)
    {
        var obj = new SceneObject(name);
        obj.SetActive(false);
        foreach (var type in components) obj.AddComponent(type);
        return obj;
    }

    /// <summary>A template carrying the given components.</summary>
    public static SceneObject Template(string name, params Type[] components)
    {
        var obj = SceneObject.CreateTemplate(name);
        foreach (var type in components) obj.AddComponent(type);
        return obj;
    }

    /// <summary>A context object listing the given preset objects.</summary>
    public static T Context<T>(params SceneObject[] presets) where T : BaseBinderyContext, new()
    {
        var obj = new SceneObject(typeof(T).Name);
        var context = obj.AddComponent<T>();
        context.SingletonBeanPresetObjects.AddRange(presets);
        return context;
    }

    public void Dispose()
    {
        try
        {
            Runtime.Dispose();
        }
        finally
        {
            devScope.Dispose();
        }
    }
}

/// <summary>What the fixture beans did, in order; one per test thread.</summary>
internal static class Journal
{
    [ThreadStatic] private static List<string>? entries;

    public static List<string> Entries => entries ??= new List<string>();

    public static void Reset() => Entries.Clear();

    public static void Add(string entry) => Entries.Add(entry);
}
