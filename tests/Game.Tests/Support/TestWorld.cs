using System.Numerics;
using Brivok.Bindery.Core;
using Brivok.Ulvar.Common;
using Ulvar.Engine;
using Ulvar.Engine.Objects;
using Ulvar.Engine.Physics;
using Ulvar.Engine.Scenes;

namespace Brivok.Ulvar.Tests.Support;

/// <summary>
/// The headless world every test world builds on: a runtime stepped at a fixed 0.02 s with the development flag pinned
/// for this thread, optionally the game's physics layers, a scene of the test's own, a ground, stepping, and one
/// disposal. The game's own scenes from a save come on top of it (see <see cref="Integration.GameWorld"/>), the city
/// and the hero at a place on top of those (<see cref="ClassCity"/>, <see cref="Player.OnFoot.OnFootWorld"/>).
/// </summary>
internal sealed class TestWorld : IDisposable
{
    public const float Step = 0.02f;

    /// <summary>How long a wait on worker threads may take once its frames are spent; only a hung one waits this long.</summary>
    public static readonly TimeSpan LoadPatience = TimeSpan.FromMinutes(5);

    private readonly IDisposable? devScope;
    private bool disposed;

    /// <param name="development">The development flag the contexts made on this thread see; null leaves the process's own.</param>
    /// <param name="layers">Whether the game's layer names and ignored pairs are applied to the physics.</param>
    /// <param name="awaitWorkers">Whether a frame waits for what worker threads make (see <see cref="RuntimeSettings.AwaitWorkers"/>).</param>
    /// <param name="throwOnCallbackError">Whether a failing callback fails the test, rather than being logged as the game does.</param>
    public TestWorld(bool? development = false, bool layers = false, bool awaitWorkers = false, bool throwOnCallbackError = true)
    {
        if (development is { } pinned) devScope = BinderyEnvironment.OverrideOnThisThread(pinned);
        try
        {
            Runtime = EngineRuntime.Create(new RuntimeSettings { ThrowOnCallbackError = throwOnCallbackError, FixedDeltaTime = Step, AwaitWorkers = awaitWorkers });
            if (layers) GameLayers.Apply();
        }
        catch
        {
            // Nobody disposes a world whose constructor threw.
            Dispose();
            throw;
        }
    }

    public EngineRuntime Runtime { get; } = null!;

    /// <summary>
    /// Registers a scene made by <paramref name="build"/>, loads it and, unless told not to, steps once so its contexts
    /// start. A failing scene disposes the world: it is made in its owner's constructor, and nobody disposes a world
    /// whose constructor threw.
    /// </summary>
    public Scene Load(string name, Action<Scene> build, bool step = true)
    {
        try
        {
            Runtime.Scenes.Register(name, build);
            var scene = Runtime.Scenes.Load(name);
            if (step) Runtime.Step(Step);
            return scene;
        }
        catch
        {
            Dispose();
            throw;
        }
    }

    /// <summary>
    /// Loads a scene of one services object, filled by <paramref name="fill"/>, in a scene context of its own, and
    /// unless told not to steps once so the context starts; the context is returned.
    /// </summary>
    public SceneContext LoadContext(string scene, Action<SceneObject> fill, string services = "Scene Services", bool step = true)
    {
        SceneContext context = null!;
        Load(scene, _ =>
        {
            var obj = Services(services);
            fill(obj);
            context = Context(obj);
        }, step);
        return context;
    }

    /// <summary>An object authored inactive carrying the given components, as a context's preset object is.</summary>
    public static SceneObject Services(string name, params Type[] components)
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

    /// <summary>A context on an object of the given name listing the given preset objects.</summary>
    public static T Context<T>(string name, params SceneObject[] presets) where T : BaseBinderyContext, new()
    {
        var context = new SceneObject(name).AddComponent<T>();
        context.SingletonBeanPresetObjects.AddRange(presets);
        return context;
    }

    /// <summary>A scene context listing the given preset objects.</summary>
    public static SceneContext Context(params SceneObject[] presets) => Context<SceneContext>("Scene Context", presets);

    /// <summary>A flat ground box on the terrain layer whose top face lies at y = 0 (the layers must be applied).</summary>
    public static SceneObject Ground(float width = 60f, float length = 400f, Vector3? centre = null)
    {
        var ground = new SceneObject("Ground") { Layer = Layers.NameToLayer("Terrain") };
        ground.Transform.Position = (centre ?? Vector3.Zero) - new Vector3(0f, 0.5f, 0f);
        ground.AddComponent<BoxCollider>().Size = new Vector3(width, 1f, length);
        return ground;
    }

    public void Frames(int count = 1) => Runtime.StepFrames(count, Step);

    public void Seconds(float seconds) => Runtime.StepSeconds(seconds, Step);

    public bool StepUntil(Func<bool> condition, int maxFrames) => Runtime.StepUntil(condition, maxFrames, Step);

    /// <summary>
    /// Steps until what worker threads make is done: a location's files, meshes and navigation, a request's answer.
    /// A loaded machine runs them slowly next to frames that cost nothing headless, so past the frame budget each frame
    /// waits a little for them rather than the wait being given up.
    /// </summary>
    public static bool StepUntilLoaded(EngineRuntime runtime, Func<bool> condition, int maxFrames)
    {
        var until = DateTime.UtcNow + LoadPatience;
        for (int frame = 0; !condition(); frame++)
        {
            if (frame >= maxFrames)
            {
                if (DateTime.UtcNow > until) return false;
                Thread.Sleep(5);
            }
            runtime.Step(Step);
        }
        return true;
    }

    public bool StepUntilLoaded(Func<bool> condition, int maxFrames) => StepUntilLoaded(Runtime, condition, maxFrames);

    public void Dispose()
    {
        if (disposed) return;
        disposed = true;
        try { Runtime?.Dispose(); }
        finally { devScope?.Dispose(); }
    }
}
