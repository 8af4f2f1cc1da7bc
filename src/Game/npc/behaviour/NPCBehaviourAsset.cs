using Brivok.Bindery.Core;

namespace Brivok.Ulvar.Mission.NPC;

/// <summary>
/// What decisions and actions share: one asset serves every NPC and node that names it, so it keeps only service
/// references, fetched from the scene context and fetched again when a new context comes.
/// </summary>
public abstract class NPCBehaviourAsset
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
