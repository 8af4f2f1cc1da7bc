using System.Numerics;
using Brivok.Bindery.Core;
using Brivok.Ulvar.Global.GameConditions;
using Brivok.Ulvar.Global.Map;
using Brivok.Ulvar.Mission.NPC;
using Ulvar.Engine.Mathematics;

namespace Brivok.Ulvar.Mission.Boss.BossBehaviour.Action;

/// <summary>
/// Spawns one NPC picked at random from the list a metre ahead of the boss, let go when its sector sleeps; the coffin
/// boss keeps its id among its zombies. Once per step; an empty list spawns nothing.
/// </summary>
public sealed class SpawnRandomNPCAction : BossAction
{
    public List<NpcNameWithBehaviour> npcNamesWithBehaviours = [];

    public override void DoAction(BinderyContext context, BossBehaviourController runner)
    {
        var npcs = Fetch<INPCManager>(context);
        var conditions = Fetch<IGameConditionManager>(context);
        if (npcs is null || npcNamesWithBehaviours.Count == 0 || runner.GetBossController() is not { } boss)
            return;
        var entry = npcNamesWithBehaviours[RandomSource.Range(0, npcNamesWithBehaviours.Count)];
        var forward = boss.GetBossPresenter()?.GetTransform()?.Forward ?? Vector3.UnitZ;
        int id = npcs.SpawnSmartNPC(entry.NpcName, entry.BehaviourType, boss.GetBossPosition() + forward, Quaternion.Identity);
        npcs.SetNPCRemovableInactiveSector(id, true);
        npcs.SetMapIconForNPC(id, MapIconType.RedDot);
        if (boss is not CoffinBossController coffin)
            return;
        if (conditions is not null)
            coffin.RefreshZombiesIDs(conditions);
        coffin.SpawnedZombieIDs.Add(id);
    }
}
