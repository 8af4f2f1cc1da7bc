using Brivok.Bindery.Core;
using Brivok.Ulvar.Mission.Boss.Hittables;

namespace Brivok.Ulvar.Mission.Boss;

/// <summary>How a boss's move raises a protection sphere round him: a fresh field each time, owned by the boss.</summary>
public static class BossProtectSphere
{
    public static void Raise(string owner, BaseBossController controller, HittableInfo info, BinderyContext? context, IHittableManager? hittables)
    {
        ArgumentNullException.ThrowIfNull(controller);
        if (hittables is null)
        {
            BossLog.Missing(owner, nameof(IHittableManager) + " (no sphere is raised)");
            return;
        }
        if (controller.GetBossPresenter()?.GetTransform() is not { } at)
            return;
        var sphere = new BossProtectionSphereController();
        if (context is null) BossLog.Missing(owner, nameof(BinderyContext) + " (the sphere gets no services)");
        else context.InjectDependenciesTo(sphere);
        hittables.CreateHittable(at, controller.CurrentStatus?.BossID ?? -1, info, sphere);
    }
}
