using Brivok.Bindery.Core;
using Brivok.Ulvar.Global.TimeManager;
using Ulvar.Engine.Objects;

namespace Brivok.Ulvar.Mission.Boss.Yin;

public enum SpecialResultState
{
    Alive = 0,
    WasDestroyed = 1,
}

/// <summary>Decides when a special's object goes, and takes it away then.</summary>
public interface ISpecialResultDestroyer : ISubBean, IPostInject
{
    /// <summary>WasDestroyed when the object is gone or its game context no longer holds; otherwise Alive.</summary>
    SpecialResultState TryDestroy();
}

/// <summary>Destroys its object once its decision holds; a context whose service is gone destroys nothing and answers gone.</summary>
public abstract class SpecialResultDestroyer(SceneObject targetObject) : ISpecialResultDestroyer
{
    protected readonly SceneObject targetObject = targetObject;

    public SpecialResultState TryDestroy()
    {
        if (!IsGameContextActual() || !EngineObject.IsAlive(targetObject)) return SpecialResultState.WasDestroyed;
        if (!DestroyDecision()) return SpecialResultState.Alive;
        EngineObject.Destroy(targetObject);
        return SpecialResultState.WasDestroyed;
    }

    public abstract void PostInject();

    protected abstract bool DestroyDecision();

    protected abstract bool IsGameContextActual();

    /// <summary>A bean is alive while it is there and, when it is a scene component, not destroyed.</summary>
    protected static bool Alive(object? bean) => bean is not null && (bean is not EngineObject o || EngineObject.IsAlive(o));
}

/// <summary>Goes strictly after its timeout from the moment it was injected.</summary>
public sealed class SpecialResultByTimerDestroyer(SceneObject targetObject, float autoDestroyTimeoutInSeconds) : SpecialResultDestroyer(targetObject)
{
    [Inject] public ITimeManager? timeManager;
    private readonly float autoDestroyTimeoutInSeconds = autoDestroyTimeoutInSeconds;
    private float createdTime;

    public override void PostInject() => createdTime = timeManager?.GetTime() ?? 0f;

    protected override bool DestroyDecision() => autoDestroyTimeoutInSeconds < timeManager!.GetTime() - createdTime;

    protected override bool IsGameContextActual() => Alive(timeManager);
}

/// <summary>Goes once the boss manager no longer holds its boss.</summary>
public sealed class SpecialResultByBossNotAliveDestroyer(SceneObject targetObject, int bossId) : SpecialResultDestroyer(targetObject)
{
    [Inject] public IBossManager? bossManager;
    private readonly int bossId = bossId;

    public override void PostInject()
    {
    }

    protected override bool DestroyDecision() => !bossManager!.IsContainsParentId(bossId);

    protected override bool IsGameContextActual() => Alive(bossManager);
}

/// <summary>Every Yin special's destroyer: its timeout first, then its boss's absence.</summary>
public sealed class YinDefaultResultDestroyer(SceneObject targetObject, float timeoutInSeconds, int bossId) : ISpecialResultDestroyer
{
    [Inject] public BinderyContext? context;
    private readonly SpecialResultByTimerDestroyer timer = new(targetObject, timeoutInSeconds);
    private readonly SpecialResultByBossNotAliveDestroyer boss = new(targetObject, bossId);

    // Injecting runs their own PostInject, so the timer counts from here.
    public void PostInject()
    {
        if (context is null)
        {
            BossLog.Missing(nameof(YinDefaultResultDestroyer), nameof(BinderyContext) + " (its special never goes by itself)");
            return;
        }
        context.InjectDependenciesTo(timer);
        context.InjectDependenciesTo(boss);
    }

    public SpecialResultState TryDestroy() =>
        timer.TryDestroy() == SpecialResultState.WasDestroyed ? SpecialResultState.WasDestroyed : boss.TryDestroy();
}
