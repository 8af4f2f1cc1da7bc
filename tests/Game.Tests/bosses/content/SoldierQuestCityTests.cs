using System.Numerics;
using Brivok.Ulvar.Common;
using Brivok.Ulvar.Common.Persistence;
using Brivok.Ulvar.Global;
using Brivok.Ulvar.Mission;
using Brivok.Ulvar.Mission.Boss;
using Brivok.Ulvar.Mission.Phone;
using Brivok.Ulvar.Mission.Player;
using Brivok.Ulvar.Mission.QuestManager;
using Brivok.Ulvar.Tests.Integration;
using Brivok.Ulvar.Tests.Support;
using Ulvar.Engine;
using Ulvar.Engine.Objects;

namespace Brivok.Ulvar.Tests.Bosses.Content;

/// <summary>
/// The first boss quest in the open city: a save whose earlier main quests are done, the start point by the hero's
/// home, the soldier boss dropping in at his spot and fought with scripted damage until he dies.
/// </summary>
public sealed class SoldierQuestCityTests : IDisposable
{
    private readonly TempFolder folder = new("soldier-quest");

    private static readonly global::Ulvar.Engine.Application.MemoryLogSink Log = Listen();

    private static global::Ulvar.Engine.Application.MemoryLogSink Listen()
    {
        var sink = new global::Ulvar.Engine.Application.MemoryLogSink();
        global::Ulvar.Engine.Application.EngineLog.AddSink(sink);
        return sink;
    }

    public void Dispose() => folder.Dispose();

    private static HitParams Shot(int id, float damage) => new()
    {
        OwnerId = id, OtherId = 1, Damage = damage, DamageType = DamageType.Bullet, HitPos = new Vector3(0f, 1f, 0f), HitDir = Vector3.UnitX,
    };

    private static List<T> InScene<T>(GameWorld world) where T : Component =>
        world.Runtime.Scenes.ActiveScene!.RootObjects.Select(o => o.GetComponent<T>()).OfType<T>().Where(c => EngineObject.IsAlive(c)).ToList();

    [Fact]
    public void Main_4_is_offered_after_the_earlier_main_quests_the_soldier_fights_in_phases_dies_drops_loot_and_pays_and_then_Julian_calls_with_Main_5()
    {
        string save = folder.PathOf("prefs.json");
        using (var prepare = new GameWorld(save))
            prepare.Bean<IPreferenceManager>().SaveValue(GlobalQuestManager.FinishedQuestsKey, new HashSet<string> { "Tutorial/TutorialQuest", "Main/1", "Main/2", "Main/3" });

        using var world = new GameWorld(save);
        var quests = world.Bean<IGlobalQuestManager>();
        Assert.Equal([false, false, false, true, .. Enumerable.Repeat(false, 9)], quests.GetQuestsFromQuestLine("MainQuestLine")!.Select(e => e.Available));
        world.RunGlobalGame();
        var context = world.MissionContext!;
        var player = context.GetBean<IPlayerManager>()!;
        player.FreezeHp(this, true);
        var body = (PlayerManager)player;
        Assert.True(world.Runtime.StepUntil(() => body.IsActiveAndEnabled, 600, GameWorld.Step), "the hero's services never came on");
        var manager = (QuestManager)context.GetBean<IQuestManager>()!;
        var bosses = (BossManager)context.GetBean<IBossManager>()!;
        var pickups = (Mission.Pickups.PickupManager)context.GetBean<IPickupManager>()!;
        int MoneyDrops() => pickups.LyingPickups.Concat(pickups.FlyingPickups).Count(p => p.info.pickupName == "Pickup/Currency/Money");
        var storage = world.Bean<IStorageManager>();
        int money = storage.Money;

        // Onto the start point: the quest starts on arrival.
        var point = manager.MapPoints!.GetMapPoints().Single(p => p.QuestId == "Main/4").Position;
        player.TeleportPlayer(point, Quaternion.Identity, true);
        Assert.True(world.Runtime.StepUntil(() => bosses.Containers.Count == 1, 600, GameWorld.Step),
            $"the soldier never came: quest {manager.GetCurrentQuest()?.MissionQuest.GetQuestId()} task {manager.GetCurrentQuest()?.MissionQuest.CurrentTask?.GetTaskType()} prepared {manager.PreparedQuest?.MissionQuest.GetQuestId()}; " + string.Join(" | ", Log.Entries.Select(e => e.Message).Where(m => m.Contains("oss", StringComparison.Ordinal) || m.Contains("uest", StringComparison.Ordinal)).TakeLast(12)));
        var boss = bosses.Containers[0];
        int id = boss.BossStatus.BossID;
        Assert.Equal("Boss/Soldier", boss.BossStatus.BossInfo.bossName);
        var spot = new Vector3(-307.95f, 0.75f, 277.35f);
        Assert.True(Vector2.Distance(new(spot.X, spot.Z), new(boss.GetInstancePosition().X, boss.GetInstancePosition().Z)) < 1.5f, $"the soldier came at {boss.GetInstancePosition()}");

        // The hero goes up to him: 12 m off, on the way he came.
        var toHero = Vector3.Normalize(player.GetPlayerPosition() - boss.GetInstancePosition());
        player.TeleportPlayer(boss.GetInstancePosition() + toHero * 12f, Quaternion.Identity, true);

        // Phase one: he chases, sprays and butts, and lobs a grenade at most every 8 s.
        var states = new List<(float At, string Id)>();
        void Record()
        {
            if (boss.BehaviourController.CurrentState?.Id is { } s && (states.Count == 0 || states[^1].Id != s)) states.Add((Time.ScaledTime, s));
        }
        for (int i = 0; i < 1500; i++) { world.Runtime.Step(GameWorld.Step); Record(); }
        var grenades = states.Where(s => s.Id == "grenade").Select(s => s.At).ToList();
        Assert.True(states.Any(s => s.Id == "burst"), $"no burst by {Time.ScaledTime} (scale {Time.TimeScale}, held by {string.Join(",", ((System.Collections.IDictionary)typeof(Brivok.Ulvar.Global.TimeScale.TimeScaleManager).GetField("changers", System.Reflection.BindingFlags.NonPublic | System.Reflection.BindingFlags.Instance)!.GetValue(world.Bean<Brivok.Ulvar.Global.TimeScale.ITimeScaleManager>())!).Keys.Cast<object>().Select(k => k.GetType().Name))}): {string.Join(", ", states)}; boss at {boss.GetInstancePosition()}, hero at {player.GetPlayerPosition()}");
        Assert.NotEmpty(grenades);
        Assert.All(grenades.Zip(grenades.Skip(1)), g => Assert.True(g.Second - g.First >= 8f, $"grenades {g.First} and {g.Second}"));
        Assert.DoesNotContain(states, s => s.Id is "reinforce" or "ground" or "rocket");
        Assert.Equal("Music/BossFightPart_1", bosses.CurrentMelodyName);

        // Half health: phase two, its music and the soldiers called in; then the ground blasts and the rocket.
        bosses.Hit(Shot(id, 760f));
        Assert.True(world.Runtime.StepUntil(() => { Record(); return boss.Controller.CheckBossBattlePhase(2); }, 50, GameWorld.Step), "no phase two at half health");
        Assert.Contains("Music/BossFightPart_2", new[] { bosses.CurrentMelodyName, bosses.NextMelodyName });
        var markers = new List<RangeGroundHitObject>();
        float plantedAt = -1f;
        Assert.True(world.Runtime.StepUntil(() =>
        {
            Record();
            if (plantedAt < 0f && InScene<RangeGroundHitObject>(world) is { Count: > 0 } planted) { markers = planted; plantedAt = Time.ScaledTime; }
            return plantedAt >= 0f;
        }, 1000, GameWorld.Step), "no ground blast in phase two");
        Assert.Equal(4, markers.Count);
        Assert.True(world.Runtime.StepUntil(() => markers.All(m => !EngineObject.IsAlive(m) || m.Exploded), 200, GameWorld.Step), "the markers never went off");
        Assert.InRange(Time.ScaledTime - plantedAt, 1.9f, 2.3f);
        Assert.True(world.Runtime.StepUntil(() => { Record(); return states.Any(s => s.Id == "rocket"); }, 800, GameWorld.Step), "no rocket in phase two");
        Assert.InRange(InScene<BossSpawnNpcObject>(world).Count, 0, 6);

        // Below a fifth the last music; then he dies, drops his loot, and 5 s later the quest ends with its reward.
        bosses.Hit(Shot(id, 500f));
        Assert.True(world.Runtime.StepUntil(() => boss.Controller.CheckBossBattlePhase(3), 50, GameWorld.Step), "no last phase below a fifth");
        Assert.Contains("Music/BossFightPart_3", new[] { bosses.CurrentMelodyName, bosses.NextMelodyName });
        int drops = MoneyDrops();
        bosses.Hit(Shot(id, 1000f));
        Assert.True(boss.BossStatus.IsDead);
        float died = Time.ScaledTime;
        Assert.True(world.Runtime.StepUntil(() => MoneyDrops() > drops, 30, GameWorld.Step), "he dropped no money");
        Assert.True(world.Runtime.StepUntil(() => quests.IsQuestFinished("Main/4"), 400, GameWorld.Step), "the quest never ended");
        Assert.InRange(Time.ScaledTime - died, 4.9f, 5.2f);
        Assert.Empty(bosses.Containers);
        Assert.Equal(money + 1000, storage.Money);
        Assert.Contains("Main/4", world.Bean<IPreferenceManager>().LoadValue(GlobalQuestManager.FinishedQuestsKey, new HashSet<string>()));

        // Julian's call follows: answered, Main/5 starts where the hero stands with Julian on the phone, then the tail.
        if (context.GetBean<Mission.UI.IQuestRewardView>() is Mission.UI.QuestRewardView result && result.IsActive()) result.Close();
        var phone = (PlayerPhoneManager)context.GetBean<IPlayerPhoneManager>()!;
        // The phone spaces its calls (the first after 30 s, each later one 10 minutes on) and rings them in turn: each
        // wait is handed to the phone in one tick rather than stepped through, and an earlier call is declined.
        Assert.True(world.Runtime.StepUntil(() => phone.WaitingCalls > 0 || phone.CurrentCall is not null, 60, GameWorld.Step), "Julian's call was not queued");
        for (int turn = 0; turn < 4 && phone.CurrentCall?.Description != "Main/5"; turn++)
        {
            if (phone.CurrentCall is not null) phone.CancelIncomingCall();
            phone.Tick(phone.Timer + 0.01f);
            world.Runtime.StepFrames(2, GameWorld.Step);
        }
        Assert.True(phone.CurrentCall?.Description == "Main/5", $"Julian never called: {phone.WaitingCalls} waiting, ringing '{phone.CurrentCall?.Description}'");
        Assert.Equal("Main5CallKey", phone.CurrentCall!.Message);
        var standing = player.GetPlayerPosition();
        phone.PickupPhone();
        Assert.True(world.Runtime.StepUntil(() => manager.GetCurrentQuest()?.MissionQuest.CurrentTask is Mission.QuestManager.Tasks.ShowDialogTask, 120, GameWorld.Step), "Main/5 did not open with the call");
        var fifth = manager.GetCurrentQuest()!.MissionQuest;
        Assert.Equal("Main/5", fifth.GetQuestId());
        Assert.True(fifth.IsStartFromTelephoneQuest);
        Assert.True(Vector3.Distance(standing, player.GetPlayerPosition()) < 1f, "the call moved the hero");
        var dialog = (Mission.UI.DialogView)context.GetBean<Mission.UI.IDialogView>()!;
        Assert.True(dialog.IsActive());
        dialog.ExitClick();
        Assert.True(world.Runtime.StepUntil(() => manager.GetCurrentQuest()?.MissionQuest.CurrentTask is Mission.QuestManager.Tasks.SpyingCarTask { TargetCarId: >= 0 }, 120, GameWorld.Step), "the tail did not start");
        var spied = ((Mission.QuestManager.Tasks.SpyingCarTask)manager.GetCurrentQuest()!.MissionQuest.CurrentTask!).TargetCarId;
        // The yakuza car drives the six waypoints of its route.
        Assert.Equal(6, manager.Helpers!.QuestVehicleHelper.GetQuestVehicleStatusById(spied)!.QuestWayPoints!.Count);
    }
}
