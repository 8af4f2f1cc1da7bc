using System.Numerics;
using Ulvar.Engine.Scenes;

namespace Ulvar.Engine.Objects;

/// <summary>
/// An object of a scene (or of a template): a transform, a tag, a layer and an ordered list of components.
/// Things to know:
/// - <c>new SceneObject(name)</c> lands as a root in the scene being built, else the active scene.
/// - An object is active in the hierarchy only when it and all its parents are active, it lies in a loaded
///   scene and that scene has finished building; template objects never are.
/// - Inactive objects get no callbacks at all, so their components wait until activation for Awake.
/// </summary>
public sealed class SceneObject : EngineObject
{
    internal readonly List<Component> ComponentList = new(4);

    /// <summary>Grows whenever a component is added or removed, so per-object caches of components know when to refresh.</summary>
    internal int ComponentsVersion;

    /// <summary>Grows whenever any object on this thread gains or loses a component.</summary>
    [ThreadStatic] internal static int ThreadComponentChangeCount;

    /// <summary>Grows whenever any object on this thread is switched on or off by itself.</summary>
    [ThreadStatic] internal static int ThreadActiveChangeCount;
    private bool activeSelf;
    private int layer;
    private string tag = "Untagged";

    /// <summary>Where this object sits in its scene's root list; -1 when it is not a root.</summary>
    internal int RootSlot = -1;

    /// <summary>Creates an active object at the root of the scene being built, else of the active scene.</summary>
    public SceneObject(string name = "SceneObject") : this(name, EngineRuntime.Current.Scenes.CreationScene, activeSelf: true)
    {
    }

    internal SceneObject(string name, Scene? scene, bool activeSelf) : base(name)
    {
        this.activeSelf = activeSelf;
        Transform = new Transform();
        Transform.Attach(this);
        ComponentList.Add(Transform);
        if (scene is not null)
        {
            Scene = scene;
            scene.AddRoot(this);
            RefreshActive();
        }
    }

    /// <summary>Creates the root of an object template: kept outside any scene, never active, instanced with <see cref="Instantiate(SceneObject, Transform?)"/>.</summary>
    public static SceneObject CreateTemplate(string name, bool activeSelf = true) => new(name, null, activeSelf);

    public Transform Transform { get; }

    /// <summary>The scene the object lies in; null for templates.</summary>
    public Scene? Scene { get; internal set; }

    public bool IsTemplate => Scene is null;

    public bool ActiveSelf => activeSelf;

    public bool ActiveInHierarchy { get; private set; }

    public string Tag
    {
        get => tag;
        set { ThrowIfDestroyed(); tag = string.IsNullOrEmpty(value) ? "Untagged" : value; }
    }

    public bool CompareTag(string other) => string.Equals(tag, other, StringComparison.Ordinal);

    /// <summary>Layer index 0..31.</summary>
    public int Layer
    {
        get => layer;
        set
        {
            ThrowIfDestroyed();
            if ((uint)value > 31) throw new ArgumentOutOfRangeException(nameof(value), value, "A layer is a number from 0 to 31.");
            if (layer == value) return;
            layer = value;
            // The physics world keeps each collider's layer on its shapes for the pair filter, the render index the
            // layers of each of its cells.
            foreach (var c in ComponentList)
                if (c is Physics.Collider collider) collider.World?.LayerChanged(collider);
                else if (c is Rendering.MeshRenderer renderer) renderer.Registry?.Moved(renderer);
        }
    }

    public SceneObject Root => Transform.Root.SceneObject;

    public IReadOnlyList<Component> Components => ComponentList;

    public new string Name
    {
        get => base.Name;
        set
        {
            base.Name = value;
            foreach (var c in ComponentList) c.SyncName(value);
        }
    }

    public void SetActive(bool value)
    {
        ThrowIfDestroyed();
        if (activeSelf == value) return;
        activeSelf = value;
        ThreadActiveChangeCount++;
        RefreshActive();
    }

    /// <summary>Keeps this object's root alive across single scene loads.</summary>
    public void DontDestroyOnLoad()
    {
        ThrowIfDestroyed();
        if (IsTemplate) throw new InvalidOperationException($"'{Name}' is a template and cannot be kept across scene loads.");
        var root = Root;
        EngineRuntime.Current.Scenes.MoveToSurvivors(root);
    }

    // ---- components -------------------------------------------------------------------------

    public T AddComponent<T>() where T : Component, new() => (T)AddComponent(typeof(T));

    public Component AddComponent(Type type)
    {
        ThrowIfDestroyed();
        if (type == typeof(Transform)) throw new InvalidOperationException($"'{Name}' already has its Transform; an object has exactly one.");
        var component = ComponentFactory.Create(type);
        component.Attach(this);
        ComponentList.Add(component);
        ComponentsVersion++;
        ThreadComponentChangeCount++;
        component.OnAttached();
        if (ActiveInHierarchy && component is Behaviour b)
        {
            EngineRuntime.Current.Lifecycle.AwakeAndEnable(b);
        }
        return component;
    }

    /// <summary>Adds a component without callbacks; used while copying templates.</summary>
    internal Component AddComponentSilently(Type type)
    {
        var component = ComponentFactory.Create(type);
        component.Attach(this);
        ComponentList.Add(component);
        ComponentsVersion++;
        ThreadComponentChangeCount++;
        return component;
    }

    public T? GetComponent<T>() where T : class
    {
        ThrowIfDestroyed();
        var list = ComponentList;
        for (int i = 0; i < list.Count; i++)
            if (list[i] is T t) return t;
        return null;
    }

    public Component? GetComponent(Type type)
    {
        ThrowIfDestroyed();
        foreach (var c in ComponentList)
            if (type.IsInstanceOfType(c)) return c;
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component is not null;
    }

    public T[] GetComponents<T>() where T : class
    {
        var results = new List<T>();
        GetComponents(results);
        return results.ToArray();
    }

    /// <summary>Appends this object's components of type T to <paramref name="results"/> (no allocation).</summary>
    public void GetComponents<T>(List<T> results) where T : class
    {
        ThrowIfDestroyed();
        foreach (var c in ComponentList)
            if (c is T t) results.Add(t);
    }

    /// <summary>Own components first, then the descendants' depth first.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        ThrowIfDestroyed();
        if (!includeInactive && !ActiveInHierarchy && !IsTemplate) return null;
        if (includeInactive || ActiveInHierarchy || IsTemplate)
        {
            var own = GetComponent<T>();
            if (own is not null) return own;
        }
        foreach (var child in Transform.ChildList)
        {
            var found = child.SceneObject.GetComponentInChildren<T>(includeInactive);
            if (found is not null) return found;
        }
        return null;
    }

    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var results = new List<T>();
        GetComponentsInChildren(results, includeInactive);
        return results.ToArray();
    }

    /// <summary>Appends matches in engine order: own components first, then descendants depth first.</summary>
    public void GetComponentsInChildren<T>(List<T> results, bool includeInactive = false) where T : class
    {
        ThrowIfDestroyed();
        if (!includeInactive && !ActiveInHierarchy && !IsTemplate) return;
        GetComponents(results);
        foreach (var child in Transform.ChildList)
            child.SceneObject.GetComponentsInChildren(results, includeInactive);
    }

    /// <summary>This object's component, else the nearest parent's.</summary>
    public T? GetComponentInParent<T>(bool includeInactive = false) where T : class
    {
        ThrowIfDestroyed();
        for (var t = Transform; t is not null; t = t.Parent)
        {
            var obj = t.SceneObject;
            if (!includeInactive && !obj.ActiveInHierarchy && !obj.IsTemplate) continue;
            var found = obj.GetComponent<T>();
            if (found is not null) return found;
        }
        return null;
    }

    public T[] GetComponentsInParent<T>(bool includeInactive = false) where T : class
    {
        ThrowIfDestroyed();
        var results = new List<T>();
        for (var t = Transform; t is not null; t = t.Parent)
        {
            var obj = t.SceneObject;
            if (!includeInactive && !obj.ActiveInHierarchy && !obj.IsTemplate) continue;
            obj.GetComponents(results);
        }
        return results.ToArray();
    }

    // ---- instancing -------------------------------------------------------------------------

    /// <summary>Copies an object or template; the copy is named "{name}(Clone)" and activated as the original was.</summary>
    public static SceneObject Instantiate(SceneObject original, Transform? parent = null) =>
        Instancer.Instantiate(original, parent, null, null);

    public static SceneObject Instantiate(SceneObject original, Vector3 position, Quaternion rotation, Transform? parent = null) =>
        Instancer.Instantiate(original, parent, position, rotation);

    /// <summary>Copies the component's object and gives the copy's matching component.</summary>
    public static T Instantiate<T>(T component, Transform? parent = null) where T : Component =>
        Instancer.InstantiateComponent(component, parent, null, null);

    public static T Instantiate<T>(T component, Vector3 position, Quaternion rotation, Transform? parent = null) where T : Component =>
        Instancer.InstantiateComponent(component, parent, position, rotation);

    // ---- activity ---------------------------------------------------------------------------

    private bool ComputeActive()
    {
        if (!activeSelf || IsDestroyed || Scene is null || !Scene.IsAwake) return false;
        var parent = Transform.Parent;
        return parent is null || parent.SceneObject.ActiveInHierarchy;
    }

    /// <summary>Brings ActiveInHierarchy of this object and its subtree up to date, with callbacks.</summary>
    internal void RefreshActive()
    {
        bool now = ComputeActive();
        if (now == ActiveInHierarchy) return;
        var lifecycle = EngineRuntime.Current.Lifecycle;
        ActiveInHierarchy = now;
        if (now)
        {
            for (int i = 0; i < ComponentList.Count; i++)
            {
                if (!ActiveInHierarchy) return; // a callback switched us off again
                if (ComponentList[i] is Behaviour b) lifecycle.AwakeAndEnable(b);
            }
        }
        else
        {
            for (int i = 0; i < ComponentList.Count; i++)
                if (ComponentList[i] is Behaviour b) lifecycle.Disable(b);
        }
        var children = Transform.ChildList;
        for (int i = 0; i < children.Count; i++)
        {
            if (ActiveInHierarchy != now) return;
            children[i].SceneObject.RefreshActive();
        }
    }

    internal void OnBehaviourEnabledChanged(Behaviour b)
    {
        if (!ActiveInHierarchy) return;
        var lifecycle = EngineRuntime.Current.Lifecycle;
        if (b.EnabledRaw) lifecycle.AwakeAndEnable(b);
        else lifecycle.Disable(b);
    }

    // ---- destruction ------------------------------------------------------------------------

    internal void RemoveComponentNow(Component c)
    {
        if (c is Transform) throw new InvalidOperationException($"The Transform of '{Name}' cannot be removed; destroy the object instead.");
        int index = ComponentList.IndexOf(c);
        if (index < 0) return;
        if (c is Behaviour b) EngineRuntime.Current.Lifecycle.Destroying(b);
        ComponentList.RemoveAt(index);
        ComponentsVersion++;
        ThreadComponentChangeCount++;
        c.MarkDestroyed();
    }

    internal override void DestroyNow()
    {
        if (IsDestroyed) return;
        bool wasActive = ActiveInHierarchy;
        // Callbacks first, while the tree is still whole.
        if (wasActive)
        {
            ActiveInHierarchy = false;
            DeactivateSubtree();
        }
        NotifyDestroyed();
        Transform.DetachForDestroy();
        Scene?.RemoveRoot(this);
        MarkSubtreeDestroyed();
    }

    private void DeactivateSubtree()
    {
        var lifecycle = EngineRuntime.Current.Lifecycle;
        ActiveInHierarchy = false;
        foreach (var c in ComponentList)
            if (c is Behaviour b) lifecycle.Disable(b);
        foreach (var child in Transform.ChildList)
            if (child.SceneObject.ActiveInHierarchy) child.SceneObject.DeactivateSubtree();
    }

    private void NotifyDestroyed()
    {
        var lifecycle = EngineRuntime.Current.Lifecycle;
        foreach (var c in ComponentList)
            if (c is Behaviour b) lifecycle.Destroying(b);
        foreach (var child in Transform.ChildList)
            child.SceneObject.NotifyDestroyed();
    }

    private void MarkSubtreeDestroyed()
    {
        foreach (var child in Transform.ChildList)
            child.SceneObject.MarkSubtreeDestroyed();
        foreach (var c in ComponentList) c.MarkDestroyed();
        IsDestroyRequested = true;
        IsDestroyed = true;
    }
}
