using System.Numerics;
using Ulvar.Engine.Objects;

namespace Brivok.Ulvar.Common.Pool;

/// <summary>The settings and counters of one pool, owned by the pool service.</summary>
public sealed class PoolConfig
{
    public const int DefaultInitialCount = 2;
    public const int DefaultMaximumCount = 150;

    public PoolConfig(SceneObject template)
    {
        Template = template;
        DefaultScale = template.Transform.LocalScale;
        IsUiElement = template.GetComponent<global::Ulvar.Engine.UI.RectTransform>() is not null;
    }

    public SceneObject Template { get; }

    public Vector3 DefaultScale { get; }

    public int InitialCount { get; internal set; } = DefaultInitialCount;

    public int MaximumCount { get; internal set; } = DefaultMaximumCount;

    /// <summary>The types of the template root's <see cref="IInitable"/> components, each once, in component order.</summary>
    public List<Type> InitableComponents { get; } = new();

    /// <summary>The pool's holder, parent of every vacant instance.</summary>
    public SceneObject? Wrapper { get; internal set; }

    /// <summary>Instances of this pool currently taken.</summary>
    public int ItemsInUse { get; internal set; }

    /// <summary>User-interface elements are re-parented keeping their local layout.</summary>
    internal bool IsUiElement { get; }

    internal bool IsInitable(Type componentType)
    {
        // PERF: a handful of types per pool; a linear walk beats hashing here.
        var types = InitableComponents;
        for (int i = 0; i < types.Count; i++)
            if (types[i].IsAssignableFrom(componentType)) return true;
        return false;
    }
}
