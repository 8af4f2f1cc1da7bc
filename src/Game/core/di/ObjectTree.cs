using Ulvar.Engine.Objects;

namespace Brivok.Bindery.Core;

/// <summary>Walks an object tree in the engine's component order: the object's own components, then its children depth first.</summary>
internal static class ObjectTree
{
    /// <summary>
    /// Appends every bean component of the tree. Without <paramref name="includeInactive"/>, descendants switched off
    /// (ActiveSelf false) are skipped with their subtrees; the start object is always walked.
    /// </summary>
    public static void CollectBeans(SceneObject start, List<IBean> results, bool includeInactive)
    {
        foreach (var c in start.Components)
            if (c is IBean bean) results.Add(bean);
        foreach (var child in start.Transform.Children)
        {
            var obj = child.SceneObject;
            if (!includeInactive && !obj.ActiveSelf) continue;
            CollectBeans(obj, results, includeInactive);
        }
    }

    /// <summary>Appends every component of the tree that is a <paramref name="type"/>, inactive objects included.</summary>
    public static void CollectOfType(SceneObject start, Type type, List<Component> results)
    {
        foreach (var c in start.Components)
            if (type.IsInstanceOfType(c)) results.Add(c);
        foreach (var child in start.Transform.Children)
            CollectOfType(child.SceneObject, type, results);
    }
}
