using Ulvar.Engine.Objects;

namespace Ulvar.Engine.Physics;

/// <summary>
/// The components of one object that hear a kind of physics callback, gathered again only when the object's components
/// change. A refresh makes a new array, so a delivery walking the old one is never disturbed by a listener adding or
/// removing components.
/// </summary>
internal sealed class ListenerCache<T> where T : class
{
    private SceneObject? source;
    private int version;
    private T[] listeners = [];

    public T[] Of(SceneObject obj)
    {
        if (ReferenceEquals(obj, source) && obj.ComponentsVersion == version) return listeners;
        var components = obj.ComponentList;
        int count = 0;
        for (int i = 0; i < components.Count; i++)
            if (components[i] is T) count++;
        var found = count == 0 ? [] : new T[count];
        count = 0;
        for (int i = 0; i < components.Count; i++)
            if (components[i] is T t) found[count++] = t;
        listeners = found;
        source = obj;
        version = obj.ComponentsVersion;
        return found;
    }
}
