using System.Numerics;
using Brivok.Bindery.Core;
using Ulvar.Engine.Objects;

namespace Brivok.Ulvar.Mission.Boss.Yin.Specials;

/// <summary>
/// One of Yin's attack objects. Things to know:
/// - it is spawned loose (it never moves with the boss), injected and then cast, once;
/// - its destroyer (timeout first, then the boss's absence) is asked every physics step, and removing the object is
///   the only way it ends.
/// </summary>
public abstract class YinSpecial : Behaviour, ISubBean, IPostInject
{
    [Inject] public BinderyContext? context;
    public float autoDestroyTimeoutInSeconds = 1f;
    protected ISpecialResultDestroyer? destroyer;
    protected int bossId = -1;

    public int BossId => bossId;

    public virtual void PostInject()
    {
    }

    public virtual void StartCast(BaseBossController controller)
    {
        ArgumentNullException.ThrowIfNull(controller);
        bossId = controller.CurrentStatus?.BossID ?? -1;
        SetUpDamage();
        destroyer = Injected(new YinDefaultResultDestroyer(SceneObject, autoDestroyTimeoutInSeconds, bossId));
        Place(controller);
    }

    protected virtual void SetUpDamage()
    {
    }

    protected abstract void Place(BaseBossController controller);

    protected override void FixedUpdate()
    {
        var state = destroyer?.TryDestroy() ?? SpecialResultState.Alive;
        PhysicsStep(state);
    }

    protected virtual void PhysicsStep(SpecialResultState state)
    {
    }

    protected T Injected<T>(T subBean) where T : class, ISubBean
    {
        if (context is null)
        {
            BossLog.Missing(GetType().Name, nameof(BinderyContext) + " (its destroyer and damage get no services)");
            return subBean;
        }
        return context.InjectDependenciesTo(subBean);
    }

    protected void PlaceAt(Vector3 position, Quaternion rotation)
    {
        Transform.Position = position;
        Transform.Rotation = rotation;
    }
}
