using System.Numerics;
using Brivok.Bindery.Core;
using Brivok.Ulvar.Global.VFX;

namespace Brivok.Ulvar.Mission.Boss.BossBehaviour.Action;

/// <summary>Plays the heal effect on the boss, or a burst of dust a metre ahead of it.</summary>
public sealed class SpawnVfxAction : BossAction
{
    public const string HealEffect = "Boss/Cowboy/Heal";
    public const string DustEffect = "Explosion/Dust";
    public static readonly Vector3 HealOffset = new(0f, 3f, 0f);

    public VfxType particleType;

    private IVFXManager? vfxManager;

    // One record per kind, refilled at each use, so the graph's every-step call makes nothing new.
    private readonly ParentedVFXParameters heal = new();
    private readonly SimpleDirectedVFXParameters dust = new(DustEffect);

    public override void DoAction(BinderyContext context, BossBehaviourController runner)
    {
        if (Need(context, ref vfxManager, IsNewContext(context)) is not { } vfx || runner.GetBossController() is not { } boss)
            return;
        switch (particleType)
        {
            case VfxType.Heal:
                if (boss.GetBossPresenter()?.GetTransform() is not { } body)
                    return;
                heal.Set(HealEffect, body, HealOffset);
                vfx.PlayEffect(heal);
                break;
            case VfxType.ExplosionDust:
                var forward = boss.GetBossPresenter()?.GetTransform()?.Forward ?? Vector3.UnitZ;
                dust.Set(boss.GetBossPosition() + forward, Vector3.UnitZ);
                vfx.PlayEffect(dust);
                break;
        }
    }
}
