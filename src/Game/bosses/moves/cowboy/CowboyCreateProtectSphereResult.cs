using Brivok.Bindery.Core;
using Brivok.Ulvar.Mission.Boss.Hittables;

namespace Brivok.Ulvar.Mission.Boss;

/// <summary>Raises a protection sphere round the boss; every call adds one more, and none is kept here.</summary>
public sealed class CowboyCreateProtectSphereResult : SpecialMoveResult
{
    public HittableInfo hittableInfo = new() { MaxHp = 300f, HittableModelAddress = HittableTemplates.ProtectionSphereAddress };

    [Inject] public BinderyContext? context;
    [Inject] public IHittableManager? hittableManager;

    public override void Perform(BaseBossController controller) => BossProtectSphere.Raise(nameof(CowboyCreateProtectSphereResult), controller, hittableInfo, context, hittableManager);
}
