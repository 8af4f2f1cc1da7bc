using Ulvar.Engine.Objects;
using Ulvar.Engine.UI;

namespace Brivok.Ulvar.Common;

public static partial class BrivokUtils
{
    /// <summary>The first descendant named exactly <paramref name="name"/>, depth first in child order; the node itself is not tested.</summary>
    public static Transform? RecursiveFind(Transform transform, string name)
    {
        for (var i = 0; i < transform.ChildCount; i++)
        {
            var child = transform.GetChild(i);
            if (string.Equals(child.SceneObject.Name, name, StringComparison.Ordinal))
                return child;

            var found = RecursiveFind(child, name);
            if (found is not null && EngineObject.IsAlive(found.SceneObject))
                return found;
        }

        return null;
    }

    /// <summary>The scene objects of the direct children, in child order.</summary>
    public static List<SceneObject> GetTopChildren(SceneObject go)
    {
        var children = new List<SceneObject>(go.Transform.ChildCount);
        for (var i = 0; i < go.Transform.ChildCount; i++)
            children.Add(go.Transform.GetChild(i).SceneObject);
        return children;
    }

    /// <summary>A new 32-bit ARGB render texture, created at once; a side below 1 makes it 1 by 1. The caller releases it.</summary>
    public static RenderTexture CreateRenderTexture((int X, int Y) size, int depth)
    {
        var (width, height) = size;
        if (width < 1 || height < 1)
            width = height = 1;

        var texture = new RenderTexture(width, height, depth, RenderTextureFormat.ARGB32);
        texture.Create();
        return texture;
    }
}
