using Brivok.Ulvar.Tests.Support;
using Ulvar.Engine;
using Ulvar.Engine.Objects;
using Ulvar.Engine.Scenes;

namespace Brivok.Bindery.Core.Tests;

/// <summary>The test world for context tests: its scenes are registered and loaded by the test, and the journal starts empty.</summary>
internal sealed class DiWorld : IDisposable
{
    private readonly TestWorld world;

    public DiWorld(bool development = false, bool throwOnCallbackError = true, bool awaitWorkers = false)
    {
        world = new TestWorld(development, awaitWorkers: awaitWorkers, throwOnCallbackError: throwOnCallbackError);
        Journal.Reset();
    }

    public EngineRuntime Runtime => world.Runtime;

    public void Register(string name, Action<Scene> build) => Runtime.Scenes.Register(name, build);

    public Scene Load(string name, LoadSceneMode mode = LoadSceneMode.Single) => Runtime.Scenes.Load(name, mode);

    /// <inheritdoc cref="TestWorld.Services"/>
    public static SceneObject Beans(string name, params Type[] components) => TestWorld.Services(name, components);

    /// <inheritdoc cref="TestWorld.Template"/>
    public static SceneObject Template(string name, params Type[] components) => TestWorld.Template(name, components);

    /// <summary>A context object, named after its type, listing the given preset objects.</summary>
    public static T Context<T>(params SceneObject[] presets) where T : BaseBinderyContext, new() => TestWorld.Context<T>(typeof(T).Name, presets);

    public void Dispose() => world.Dispose();
}

/// <summary>What the fixture beans did, in order; one per test thread.</summary>
internal static class Journal
{
    [ThreadStatic] private static List<string>? entries;

    public static List<string> Entries => entries ??= new List<string>();

    public static void Reset() => Entries.Clear();

    public static void Add(string entry) => Entries.Add(entry);
}
