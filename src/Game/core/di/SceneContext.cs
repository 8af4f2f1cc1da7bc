using Ulvar.Engine;
using Ulvar.Engine.Scenes;

namespace Brivok.Bindery.Core;

/// <summary>
/// The context of one loaded scene. It reads the global context's beans after its own; when no global context
/// exists yet and <see cref="GlobalContextSceneName"/> is set, it loads that scene additively and starts once it has loaded.
/// </summary>
public sealed class SceneContext : BaseBinderyContext
{
    private static SceneContext? Held
    {
        get => BinderyContexts.OfCurrent()?.Scene;
        set
        {
            if (BinderyContexts.OfCurrent() is { } contexts) contexts.Scene = value;
        }
    }

    /// <summary>The scene that holds the global context; empty to start without one.</summary>
    public string GlobalContextSceneName = "";

    private bool waitingForGlobalScene;

    /// <summary>The current scene context.</summary>
    public static SceneContext Instance => Held ?? throw new BinderyException("SceneContext is not initialized");

    /// <summary>True while the context waits for the global scene to load.</summary>
    public bool IsWaitingForGlobalScene => waitingForGlobalScene;

    protected override void Awake()
    {
        if (Held is null || !IsAlive(Held)) Held = this;
        else if (Held != this) throw new BinderyException("Bindery Context duplication");

        var global = GlobalContext.Current;
        if (global is not null)
        {
            SetGlobalContext(global.SingletonContext);
            InitBeans();
            return;
        }
        var scenes = EngineRuntime.Current.Scenes;
        if (!string.IsNullOrEmpty(GlobalContextSceneName) && scenes.IsSceneKnown(GlobalContextSceneName))
        {
            waitingForGlobalScene = true;
            scenes.SceneLoaded += OnSceneLoaded;
            scenes.LoadAsync(GlobalContextSceneName, LoadSceneMode.Additive);
            return;
        }
        InitBeans();
    }

    private void OnSceneLoaded(Scene scene, LoadSceneMode mode)
    {
        if (scene.Name != GlobalContextSceneName) return;
        StopWaiting();
        var global = GlobalContext.Current;
        if (global is not null) SetGlobalContext(global.SingletonContext);
        InitBeans();
    }

    private void StopWaiting()
    {
        if (!waitingForGlobalScene) return;
        waitingForGlobalScene = false;
        if (EngineRuntime.HasCurrent) EngineRuntime.Current.Scenes.SceneLoaded -= OnSceneLoaded;
    }

    protected override void OnDestroy()
    {
        // A context destroyed while waiting must not start when the global scene arrives.
        StopWaiting();
        if (Held == this) Held = null;
    }
}
