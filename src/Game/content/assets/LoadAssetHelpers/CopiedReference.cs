using Ulvar.Engine.Objects;

namespace Brivok.Ulvar.Common.AddressablesAssets.LoadAssetHelpers;

/// <summary>
/// Designer records are plain objects, so a copy of an object shares them with its template and their renderer
/// references still point into the template. This finds the matching component in the helper's own copy.
/// </summary>
internal static class CopiedReference
{
    /// <summary>The component standing to <paramref name="owner"/> as <paramref name="reference"/> stands to its authoring helper's object.</summary>
    public static T? Resolve<T, THelper>(T? reference, THelper owner) where T : Component where THelper : Component
    {
        if (reference is null || reference.IsDestroyed) return null;
        var ownObject = owner.SceneObject;
        // Walk up from the reference to the object of the helper that authored it.
        var path = new List<int>();
        var at = reference.Transform;
        while (at.SceneObject.GetComponent<THelper>() is null)
        {
            if (at.Parent is null) return reference;
            path.Add(at.GetSiblingIndex());
            at = at.Parent;
        }
        if (at.SceneObject == ownObject) return reference;

        var target = ownObject.Transform;
        for (int i = path.Count - 1; i >= 0; i--)
        {
            if (path[i] >= target.ChildCount) return null;
            target = target.GetChild(path[i]);
        }
        int index = IndexAmong(reference);
        var candidates = target.SceneObject.GetComponents<T>();
        return index < candidates.Length ? candidates[index] : null;
    }

    /// <summary>Resolves each entry in place of its original; an entry without a match stays empty, so indexes still line up.</summary>
    public static T[] ResolveAll<T, THelper>(T[] references, THelper owner) where T : Component where THelper : Component
    {
        var result = new T[references.Length];
        for (int i = 0; i < references.Length; i++) result[i] = Resolve(references[i], owner)!;
        return result;
    }

    private static int IndexAmong<T>(T reference) where T : Component
    {
        var all = reference.SceneObject.GetComponents<T>();
        return Array.IndexOf(all, reference);
    }
}
