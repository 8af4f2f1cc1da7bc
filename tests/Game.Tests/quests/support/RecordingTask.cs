using System.Numerics;
using Brivok.Bindery.Core;
using Brivok.Ulvar.Common;
using Brivok.Ulvar.Global;
using Brivok.Ulvar.Mission;
using Brivok.Ulvar.Mission.QuestManager;
using Brivok.Ulvar.Mission.QuestManager.Tasks;
using Ulvar.Engine.Objects;

namespace Brivok.Ulvar.Tests.Quests;

/// <summary>
/// A task that never ends by itself and keeps, boundedly, every hook the running quest hears, so tests in the real
/// city see what gameplay code tells the quest manager. <see cref="Start"/> runs it as a quest of its own.
/// </summary>
public sealed class RecordingTask : AbstractTask
{
    public RecentCalls<(int NpcId, int KillerId, FractionType Fraction, DamageType DamageType)> NpcKills { get; } = new();
    public RecentCalls<(int Id, bool Bound)> AerostatBinds { get; } = new();
    public RecentCalls<(int NpcId, bool Attached)> NpcBalloons { get; } = new();
    public RecentCalls<int> CrashedPDOs { get; } = new();
    public RecentCalls<(Vector3 Position, bool Force)> VehicleExits { get; } = new();
    public RecentCalls<(int VehicleId, string Name)> VehicleEntries { get; } = new();
    public RecentCalls<(int VehicleId, float Health, float MaxHealth, DamageType DamageType)> VehicleHealthChanges { get; } = new();
    public RecentCalls<int> KilledBosses { get; } = new();
    public RecentCalls<int> DestroyedVehicles { get; } = new();
    public RecentCalls<(int OwnerId, float Health, float MaxHealth)> NpcHealthChanges { get; } = new();
    public int Frames { get; private set; }

    /// <summary>Seconds the task's stopwatch shows.</summary>
    public float Stopwatch { get; set; }

    public override float GetTaskStopwatchTimer() => Stopwatch;

    /// <summary>Starts a quest of this one task through the mission's quest manager; returns the running task.</summary>
    public static RecordingTask Start(BinderyContext mission, string questId = "Test/Recording")
    {
        var manager = (QuestManager)(mission.GetBean<IQuestManager>() ?? throw new Xunit.Sdk.XunitException("no quest manager in the mission"));
        // A quest left running by an earlier test of the same city ends first.
        if (manager.GetCurrentQuest() is not null) manager.FailCurrentQuest(QuestLoseType.None);
        var template = SceneObject.CreateTemplate("Recording_" + questId.Replace('/', '_'), true);
        template.AddComponent<RecordingTask>();
        var quest = new Quest { questId = questId, needPreparation = false, isUnFailable = true };
        quest.SetTasksTemplate(template);
        manager.StartQuestImmediately(quest);
        return (RecordingTask)(manager.GetCurrentQuest()?.MissionQuest.CurrentTask ?? throw new Xunit.Sdk.XunitException("the recording quest did not start"));
    }

    public override void UpdateProcess() => Frames++;

    public override void NpcKilledAction(int npcId, int killerId, Vector3 position, FractionType fraction, DamageType damageType) =>
        NpcKills.Add((npcId, killerId, fraction, damageType));

    public override void NPCChangeHPAction(int ownerId, int otherId, Vector3 position, FractionType fraction, float currentHealth, float maxHealth) =>
        NpcHealthChanges.Add((ownerId, currentHealth, maxHealth));

    public override void AerostatBind(int id) => AerostatBinds.Add((id, true));

    public override void AerostatBrakeBind(int id) => AerostatBinds.Add((id, false));

    public override void NPCWasAttachAerostat(int npcId) => NpcBalloons.Add((npcId, true));

    public override void NPCWasDetachAerostat(int npcId) => NpcBalloons.Add((npcId, false));

    public override void CrashPDO(int id) => CrashedPDOs.Add(id);

    public override void PlayerGetOutVehicleQuestAction(Vector3 position, bool force) => VehicleExits.Add((position, force));

    public override void PlayerGetInVehicleQuestAction(int vehicleId, string vehicleName) => VehicleEntries.Add((vehicleId, vehicleName));

    public override void VehicleChangeHPAction(int vehicleId, int otherId, float currentHealth, float maxHealth, DamageType damageType) =>
        VehicleHealthChanges.Add((vehicleId, currentHealth, maxHealth, damageType));

    public override void BossKilledAction(int bossId) => KilledBosses.Add(bossId);

    public override void VehicleWasDestroy(int vehicleId) => DestroyedVehicles.Add(vehicleId);

    // The quest must not end when the hero falls in a test.
    public override void PlayerWasDie() { }

    public override void PlayerWasArrested() { }
}
