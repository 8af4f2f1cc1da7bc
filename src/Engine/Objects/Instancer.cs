/*
 * Copies a scene object with its components and children, then puts the copy into a scene.
 * Instantiate first builds the bare tree through CopyTree, which fills a map from originals to
 * copies, and only then copies field values, since those need the finished map. Attach callbacks,
 * parenting and activation follow in that order. InstantiateComponent runs the same path and picks
 * the matching component from the result.
 */
using System.Numerics;

namespace Ulvar.Engine.Objects;

/// <summary>Deep copies of object trees (templates or live objects).</summary>
internal static class Instancer
{
    public static SceneObject Instantiate(SceneObject original, Transform? parent, Vector3? position, Quaternion? rotation)
    {
        ArgumentNullException.ThrowIfNull(original);
        original.ThrowIfDestroyed();
        var map = new CloneMap();
        var pairs = new List<(Component From, Component To)>();
        var root = CopyTree(original, map, pairs);
        root.Name = original.Name + "(Clone)";

        // Runs after the whole tree exists, so a field on the root that names a deep child already
        // finds that child's copy in the map.
        foreach (var (from, to) in pairs) CopyPlan.Copy(from, to, map);

        root.Transform.CopyLocalPose(original.Transform);
        // A missing half comes from the original's world pose: with only a position given, the
        // copy keeps the original's world rotation.
        if (position.HasValue || rotation.HasValue)
        {
            // Place in world space before parenting keeps that pose.
            root.Transform.SetPositionAndRotation(position ?? original.Transform.Position, rotation ?? original.Transform.Rotation);
        }

        foreach (var (_, to) in pairs) to.OnAttached();

        // Enter the scene last: this is where Awake and OnEnable run, with every field in place.
        var runtime = EngineRuntime.Current;
        var scene = parent?.SceneObject.Scene ?? runtime.Scenes.CreationScene;
        root.Scene = null;
        if (parent is not null)
        {
            // With neither position nor rotation given, the copied local pose counts relative to
            // the new parent.
            root.Transform.SetParent(parent, keepWorldPose: position.HasValue || rotation.HasValue);
        }
        else
        {
            SetScene(root, scene);
            scene.AddRoot(root);
            root.RefreshActive();
        }
        return root;
    }

    public static T InstantiateComponent<T>(T component, Transform? parent, Vector3? position, Quaternion? rotation) where T : Component
    {
        ArgumentNullException.ThrowIfNull(component);
        var owner = component.SceneObject;
        var copy = Instantiate(owner, parent, position, rotation);
        // The copy is of the component's own object, so the component sits at the same index.
        int componentIndex = owner.ComponentList.IndexOf(component);
        return (T)copy.ComponentList[componentIndex];
    }

    private static SceneObject CopyTree(SceneObject original, CloneMap map, List<(Component, Component)> pairs)
    {
        var copy = new SceneObject(original.Name, null, original.ActiveSelf)
        {
            Tag = original.Tag,
            Layer = original.Layer,
        };
        map.Add(original, copy);
        map.Add(original.Transform, copy.Transform);
        foreach (var c in original.ComponentList)
        {
            // The new object already has its own Transform, mapped above; its pose is copied
            // separately.
            if (c is Transform) continue;
            var cc = copy.AddComponentSilently(c.GetType());
            map.Add(c, cc);
            pairs.Add((c, cc));
        }
        foreach (var child in original.Transform.ChildList)
        {
            var childCopy = CopyTree(child.SceneObject, map, pairs);
            childCopy.Transform.CopyLocalPose(child);
            copy.Transform.AttachChildSilently(childCopy.Transform);
        }
        return copy;
    }

    /// <summary>
    /// Sets the scene on the object and its descendants, depth first.
    /// </summary>
    private static void SetScene(SceneObject obj, Scenes.Scene scene)
    {
        obj.Scene = scene;
        foreach (var child in obj.Transform.ChildList) SetScene(child.SceneObject, scene);
    }
}
