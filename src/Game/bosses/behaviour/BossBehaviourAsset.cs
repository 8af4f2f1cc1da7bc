using Brivok.Bindery.Core;

namespace Brivok.Ulvar.Mission.Boss.BossBehaviour;

/// <summary>
/// What decisions and actions share: one asset serves every boss whose graph names it, so it keeps only service
/// references, taken from the context it is handed and fetched again when another context asks.
/// </summary>
public abstract class BossBehaviourAsset
{
    private BinderyContext? stashedContext;

    /// <summary>True (and the context stashed) when the context is not the one the references came from.</summary>
    protected bool IsNewContext(BinderyContext context)
    {
        if (ReferenceEquals(context, stashedContext))
            return false;
        stashedContext = context;
        return true;
    }

    /// <summary>The cached service, fetched when missing or when the context changed.</summary>
    protected T Need<T>(BinderyContext context, ref T? cache, bool newContext) where T : class, IBean
    {
        if (cache is null || newContext)
        {
            cache = context.GetBean<T>()
                ?? throw new InvalidOperationException($"{GetType().Name} needs {typeof(T).Name}; the scene context has none. Add it to the scene's service list.");
        }
        return cache;
    }
}
