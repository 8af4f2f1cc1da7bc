using System.Numerics;
using Brivok.Bindery.Core;
using Brivok.Ulvar.Global.Map;
using Brivok.Ulvar.Global.Sound;
using Brivok.Ulvar.Global.VFX;
using Brivok.Ulvar.Mission.NPC;
using Ulvar.Engine.Mathematics;

namespace Brivok.Ulvar.Mission.Boss.BossBehaviour.Action;

/// <summary>
/// Spawns one NPC on a circle of 5 m round the point a metre ahead of the boss, able to pass the boss's field, kept
/// when its sector sleeps, with a map dot, an effect and a sound ("None" for either leaves it out). Once per step.
/// </summary>
public sealed class SpawnNPCAction : BossAction
{
    public const float RandomShiftDistance = 5f;
    public const string NoneName = "None";

    private INPCManager? npcManager;

    public string npcName = string.Empty;
    public NPCBehaviourType behaviourType = NPCBehaviourType.ChaseAndAttackPlayer;

    private IVFXManager? vfxManager;

    public string vfxEffectType = "VoidZone/ElectricField";

    /// <summary>One record for every boss naming the asset, filled again on each use.</summary>
    public VoidZoneEffectParametrs vfxParameters = new();

    private ISoundManager? soundManager;

    public string spawnSound = NoneName;

    public override void DoAction(BinderyContext context, BossBehaviourController runner)
    {
        bool renew = IsNewContext(context);
        if (Need(context, ref npcManager, renew) is not { } npcs || runner.GetBossController() is not { CurrentStatus: { } status } boss)
            return;
        float angle = RandomSource.Range(0f, 2f * MathF.PI);
        var forward = boss.GetBossPresenter()?.GetTransform()?.Forward ?? Vector3.UnitZ;
        var at = boss.GetBossPosition() + forward + new Vector3(RandomShiftDistance * MathF.Cos(angle), 0f, RandomShiftDistance * MathF.Sin(angle));
        int id = npcs.SpawnSmartNPC(npcName, behaviourType, at, Quaternion.Identity, status.BossID);
        npcs.SetNPCRemovableInactiveSector(id, false);
        if (npcs.IsNPCAliveAndSmart(id))
            npcs.SetMapIconForNPC(id, MapIconType.RedDot);
        if (vfxEffectType != NoneName && Need(context, ref vfxManager, renew) is { } vfx)
        {
            vfxParameters.Set(vfxEffectType);
            vfxParameters.Set(at, 1f);
            vfx.PlayEffect(vfxParameters);
        }
        if (spawnSound != NoneName)
            Need(context, ref soundManager, renew)?.Play(spawnSound, at, 0f);
    }
}
