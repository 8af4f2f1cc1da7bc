using Ulvar.Engine.Objects;
using Ulvar.Engine.Runtime;

namespace Ulvar.Engine.Scenes;

public enum LoadSceneMode
{
    Single = 0,
    Additive = 1,
}

/// <summary>A loaded scene: a name and its root objects in order.</summary>
public sealed class Scene
{
    private static int nextHandle;
    private readonly List<SceneObject> roots = new();
    private int holes;

    internal Scene(string name)
    {
        Name = name;
        Handle = Interlocked.Increment(ref nextHandle);
    }

    public string Name { get; }

    /// <summary>Unique per load: loading the same scene twice gives two handles.</summary>
    public int Handle { get; }

    public bool IsLoaded { get; internal set; }

    /// <summary>False while the builder runs: objects wait for the end of the build to become active.</summary>
    public bool IsAwake { get; internal set; }

    public int RootCount => roots.Count - holes;

    public IReadOnlyList<SceneObject> RootObjects
    {
        get { Compact(); return roots; }
    }

    public SceneObject[] GetRootObjects()
    {
        Compact();
        return roots.ToArray();
    }

    // PERF: a root that leaves keeps its slot empty (pooled objects go to and from the roots many times a frame in a
    // city of thousands of roots); the slots close up, in order, before the roots are next read.
    internal void AddRoot(SceneObject obj)
    {
        if (HoldsRoot(obj)) return;
        if (holes > 32 && holes > roots.Count / 2) Compact();
        obj.RootSlot = roots.Count;
        roots.Add(obj);
    }

    internal void RemoveRoot(SceneObject obj)
    {
        if (!HoldsRoot(obj)) return;
        roots[obj.RootSlot] = null!;
        obj.RootSlot = -1;
        holes++;
    }

    internal int RootIndexOf(SceneObject obj)
    {
        Compact();
        return HoldsRoot(obj) ? obj.RootSlot : -1;
    }

    internal void MoveRoot(SceneObject obj, int index)
    {
        Compact();
        if (!HoldsRoot(obj)) return;
        roots.RemoveAt(obj.RootSlot);
        roots.Insert(Math.Clamp(index, 0, roots.Count), obj);
        Renumber(0);
    }

    private bool HoldsRoot(SceneObject obj)
    {
        int slot = obj.RootSlot;
        return (uint)slot < (uint)roots.Count && ReferenceEquals(roots[slot], obj);
    }

    private void Compact()
    {
        if (holes == 0) return;
        SlotLists.Close(roots, static (root, slot) => root.RootSlot = slot);
        holes = 0;
    }

    private void Renumber(int from)
    {
        for (int i = from; i < roots.Count; i++) roots[i].RootSlot = i;
    }

    /// <summary>Every component of type T in the scene, in engine order.</summary>
    public List<T> FindComponents<T>(bool includeInactive = false) where T : class
    {
        var results = new List<T>();
        Compact();
        foreach (var root in roots) root.GetComponentsInChildren(results, includeInactive);
        return results;
    }

    public T? FindComponent<T>(bool includeInactive = false) where T : class
    {
        Compact();
        foreach (var root in roots)
        {
            var found = root.GetComponentInChildren<T>(includeInactive);
            if (found is not null) return found;
        }
        return null;
    }

    public SceneObject? FindRoot(string name)
    {
        Compact();
        foreach (var root in roots)
            if (root.Name == name) return root;
        return null;
    }

    public override string ToString() => $"Scene '{Name}' #{Handle}";
}
