using Brivok.Bindery.Core;

namespace Brivok.Ulvar.Mission.Boss.BossBehaviour;

/// <summary>
/// What decisions and actions share: one asset serves every boss whose graph names it, so it keeps only service
/// references, taken from the context it is handed and fetched again when another context asks.
/// </summary>
public abstract class BossBehaviourAsset
{
    private BinderyContext? stashedContext;

    /// <summary>The context the cached references came from.</summary>
    public BinderyContext? StashedContext => stashedContext;

    /// <summary>True (and the context stashed) when the context is not the one the references came from.</summary>
    protected bool IsNewContext(BinderyContext context)
    {
        if (ReferenceEquals(context, stashedContext))
            return false;
        stashedContext = context;
        return true;
    }

    /// <summary>
    /// The cached service, fetched when missing or when the context changed; null (told once) when the context has
    /// none, so a graph missing a service keeps running with that test or action doing nothing.
    /// </summary>
    protected T? Need<T>(BinderyContext context, ref T? cache, bool newContext) where T : class, IBean
    {
        if (cache is null || newContext)
        {
            cache = context.GetBean<T>();
            if (cache is null)
                BossLog.Missing(GetType().Name, typeof(T).Name);
        }
        return cache;
    }

    /// <summary>The service asked afresh, kept nowhere; null (told once) when the context has none.</summary>
    protected T? Fetch<T>(BinderyContext context) where T : class, IBean
    {
        var bean = context.GetBean<T>();
        if (bean is null)
            BossLog.Missing(GetType().Name, typeof(T).Name);
        return bean;
    }

    /// <summary>The runner's controller as a coffin boss's; null (told once) for any other boss.</summary>
    protected CoffinBossController? Coffin(BossBehaviourController runner)
    {
        var controller = runner.GetBossController();
        if (controller is CoffinBossController coffin)
            return coffin;
        if (controller is not null)
            BossLog.Once($"{GetType().Name} serves only the coffin boss; '{controller.CurrentStatus?.BossInfo.bossName}' runs {controller.GetType().Name}, so it does nothing. Take it out of that boss's graph.");
        return null;
    }
}
