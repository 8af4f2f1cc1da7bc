using Ulvar.Engine.Objects;

namespace Ulvar.Engine.Scenes;

/// <summary>
/// Scenes by name: registered builders, single and additive loads (immediate or over frames), unloads.
/// Things to know:
/// - A builder creates the scene's objects; they become active only when the build ends, so their Awake
///   sees every field the builder set.
/// - Single loads unload every loaded scene first; roots kept with DontDestroyOnLoad survive.
/// - Notifications come in this order: unloaded (each old scene), active scene changed, loaded.
/// </summary>
public sealed class SceneManager
{
    public const string SurvivorsSceneName = "DontDestroyOnLoad";

    private readonly Dictionary<string, Func<Scene, IEnumerable<float>>> builders = new(StringComparer.Ordinal);
    private readonly List<Scene> loaded = new();
    private readonly Queue<SceneLoadOperation> pending = new();
    private Scene? building;
    private Scene? active;
    private Scene? survivors;
    private SceneLoadOperation? running;

    internal SceneManager()
    {
        active = new Scene("Untitled") { IsLoaded = true, IsAwake = true };
        loaded.Add(active);
    }

    public event Action<Scene, LoadSceneMode>? SceneLoaded;
    public event Action<Scene>? SceneUnloaded;
    public event Action<Scene?, Scene>? ActiveSceneChanged;

    public Scene? ActiveScene => active;

    /// <summary>Loaded scenes in load order (not counting the survivors' scene).</summary>
    public IReadOnlyList<Scene> LoadedScenes => loaded;

    public bool IsLoading => running is not null || pending.Count > 0;

    /// <summary>Where new objects go: the scene being built, else the active scene.</summary>
    internal Scene CreationScene
    {
        get
        {
            if (building is not null) return building;
            if (active is null || !active.IsLoaded)
            {
                active = new Scene("Untitled") { IsLoaded = true, IsAwake = true };
                loaded.Add(active);
            }
            return active;
        }
    }

    /// <summary>Registers a builder that makes the scene's objects at once.</summary>
    public void Register(string name, Action<Scene> build)
    {
        ArgumentNullException.ThrowIfNull(build);
        Register(name, scene => Once(build, scene));
    }

    /// <summary>Registers a builder that works in steps, yielding its progress (0..1) between them.</summary>
    public void Register(string name, Func<Scene, IEnumerable<float>> buildSteps)
    {
        if (string.IsNullOrWhiteSpace(name)) throw new ArgumentException("A scene needs a name.", nameof(name));
        ArgumentNullException.ThrowIfNull(buildSteps);
        if (!builders.TryAdd(name, buildSteps))
            throw new InvalidOperationException($"Scene '{name}' is registered twice.");
    }

    public bool IsSceneKnown(string name) => builders.ContainsKey(name);

    public Scene? GetSceneByName(string name)
    {
        foreach (var s in loaded)
            if (s.Name == name) return s;
        return null;
    }

    /// <summary>Loads a scene now and gives it, built and awake.</summary>
    public Scene Load(string name, LoadSceneMode mode = LoadSceneMode.Single)
    {
        var builder = BuilderOf(name);
        var scene = Begin(name, mode);
        var previous = building;
        building = scene;
        try
        {
            foreach (var _ in builder(scene)) { }
        }
        finally
        {
            building = previous;
        }
        Finish(scene, mode);
        return scene;
    }

    /// <summary>Loads a scene over the coming frames; the builder runs one step a frame.</summary>
    public SceneLoadOperation LoadAsync(string name, LoadSceneMode mode = LoadSceneMode.Single)
    {
        BuilderOf(name);
        var op = new SceneLoadOperation(name, mode);
        pending.Enqueue(op);
        return op;
    }

    public void Unload(Scene scene)
    {
        ArgumentNullException.ThrowIfNull(scene);
        if (!scene.IsLoaded) return;
        foreach (var root in scene.GetRootObjects())
            EngineObject.DestroyImmediate(root);
        scene.IsLoaded = false;
        scene.IsAwake = false;
        loaded.Remove(scene);
        if (active == scene)
        {
            active = loaded.Count > 0 ? loaded[^1] : null;
            if (active is not null) ActiveSceneChanged?.Invoke(scene, active);
        }
        SceneUnloaded?.Invoke(scene);
    }

    public bool Unload(string name)
    {
        var scene = GetSceneByName(name);
        if (scene is null) return false;
        Unload(scene);
        return true;
    }

    public void SetActiveScene(Scene scene)
    {
        if (!scene.IsLoaded) throw new InvalidOperationException($"{scene} is not loaded and cannot be made active.");
        if (active == scene) return;
        var old = active;
        active = scene;
        ActiveSceneChanged?.Invoke(old, scene);
    }

    internal void MoveToSurvivors(SceneObject root)
    {
        survivors ??= new Scene(SurvivorsSceneName) { IsLoaded = true, IsAwake = true };
        if (root.Scene == survivors) return;
        root.Scene?.RemoveRoot(root);
        SetSceneRecursive(root, survivors);
        survivors.AddRoot(root);
    }

    /// <summary>The scene of objects kept across loads, if any was made.</summary>
    public Scene? SurvivorsScene => survivors;

    /// <summary>Advances loads in progress; called once a frame by the loop.</summary>
    internal void Tick()
    {
        if (running is null)
        {
            if (pending.Count == 0) return;
            running = pending.Dequeue();
            running.Start(Begin(running.SceneName, running.Mode), BuilderOf(running.SceneName));
        }
        var op = running;
        if (!op.IsBuilt)
        {
            var previous = building;
            building = op.Scene;
            bool more;
            try
            {
                more = op.Advance();
            }
            catch
            {
                building = previous;
                running = null;
                Unload(op.Scene!);
                op.Fail();
                throw;
            }
            building = previous;
            if (more) return;
            op.IsBuilt = true;
        }
        // Built, but held back: the scene wakes (and its objects start) only once activation is allowed.
        if (!op.AllowSceneActivation) return;
        running = null;
        Finish(op.Scene!, op.Mode);
        op.Complete();
    }

    internal void UnloadAll()
    {
        pending.Clear();
        running = null;
        foreach (var s in loaded.ToArray()) Unload(s);
        if (survivors is not null)
        {
            foreach (var root in survivors.GetRootObjects()) EngineObject.DestroyImmediate(root);
            survivors.IsLoaded = false;
        }
    }

    private Func<Scene, IEnumerable<float>> BuilderOf(string name) =>
        builders.TryGetValue(name, out var b) ? b : throw new ArgumentException($"Scene '{name}' is not known. Register it before loading it.", nameof(name));

    private Scene Begin(string name, LoadSceneMode mode)
    {
        if (mode == LoadSceneMode.Single)
            foreach (var s in loaded.ToArray()) Unload(s);
        var scene = new Scene(name) { IsLoaded = true, IsAwake = false };
        loaded.Add(scene);
        return scene;
    }

    private void Finish(Scene scene, LoadSceneMode mode)
    {
        if (mode == LoadSceneMode.Single || active is null || !active.IsLoaded)
        {
            var old = active;
            active = scene;
            ActiveSceneChanged?.Invoke(old, scene);
        }
        scene.IsAwake = true;
        foreach (var root in scene.GetRootObjects())
            if (!root.IsDestroyed) root.RefreshActive();
        SceneLoaded?.Invoke(scene, mode);
    }

    private static IEnumerable<float> Once(Action<Scene> build, Scene scene)
    {
        build(scene);
        yield return 1f;
    }

    private static void SetSceneRecursive(SceneObject obj, Scene scene)
    {
        obj.Scene = scene;
        foreach (var child in obj.Transform.ChildList) SetSceneRecursive(child.SceneObject, scene);
    }
}

/// <summary>A scene load in progress.</summary>
public sealed class SceneLoadOperation
{
    private IEnumerator<float>? steps;

    internal SceneLoadOperation(string sceneName, LoadSceneMode mode)
    {
        SceneName = sceneName;
        Mode = mode;
    }

    public string SceneName { get; }
    public LoadSceneMode Mode { get; }

    /// <summary>0 before the first step, 1 when done.</summary>
    public float Progress { get; private set; }

    public bool IsDone { get; private set; }
    public bool Failed { get; private set; }

    /// <summary>
    /// While false, the scene is built but not woken: the load stays at 0.9 progress and not done, and loads queued
    /// behind it wait. Set it back to true to finish the load at the next frame.
    /// </summary>
    public bool AllowSceneActivation { get; set; } = true;

    internal bool IsBuilt { get; set; }

    /// <summary>The scene once the load has begun.</summary>
    public Scene? Scene { get; private set; }

    public event Action<SceneLoadOperation>? Completed;

    internal void Start(Scene scene, Func<Scene, IEnumerable<float>> builder)
    {
        Scene = scene;
        steps = builder(scene).GetEnumerator();
    }

    internal bool Advance()
    {
        if (steps!.MoveNext())
        {
            Progress = Math.Clamp(steps.Current, 0f, 1f) * 0.9f;
            return true;
        }
        steps.Dispose();
        return false;
    }

    internal void Complete()
    {
        Progress = 1f;
        IsDone = true;
        Completed?.Invoke(this);
    }

    internal void Fail()
    {
        Failed = true;
        IsDone = true;
        Completed?.Invoke(this);
    }
}
