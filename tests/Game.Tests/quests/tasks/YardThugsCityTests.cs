using System.Numerics;
using Brivok.Ulvar.Common;
using Brivok.Ulvar.Global.GameNotifications;
using Brivok.Ulvar.Mission;
using Brivok.Ulvar.Mission.NPC;
using Brivok.Ulvar.Mission.Player;
using Brivok.Ulvar.Mission.QuestManager;
using Brivok.Ulvar.Mission.QuestManager.Tasks;
using Brivok.Ulvar.Tests.Integration;
using Brivok.Ulvar.Tests.Support;
using Ulvar.Engine.Objects;
using Xunit.Abstractions;

namespace Brivok.Ulvar.Tests.Quests.Tasks;

/// <summary>
/// "Go There, Beat These" as the city runs it: the yard's three thugs fight, the count of the beaten only goes up and
/// the card's "Enemies left" only down, as the notification list keeps it.
/// </summary>
public sealed class YardThugsCityTests(ITestOutputHelper output) : IDisposable
{
    private readonly TempFolder folder = new("yardthugs");

    public void Dispose() => folder.Dispose();

    [Fact]
    public void The_yard_s_thugs_fight_the_hero_and_the_counts_of_the_beaten_and_the_left_go_one_way()
    {
        using var world = GameWorld.PastTheTutorial(folder.PathOf("prefs.json"));
        world.RunGlobalGame();
        world.WithoutTraffic();
        world.KeepTheBossAsleep();
        var mission = world.MissionContext!;
        var quests = (QuestManager)mission.GetBean<IQuestManager>()!;
        var player = (PlayerManager)mission.GetBean<IPlayerManager>()!;
        var npcManager = (NPCManager)mission.GetBean<INPCManager>()!;
        quests.StartQuest("Main/1");
        Assert.True(world.Runtime.StepUntil(quests.IsQuestActive, 300, GameWorld.Step), "Main/1 did not start");
        var quest = quests.GetCurrentQuest()!.MissionQuest;
        Assert.True(world.Runtime.StepUntil(() => quest.CurrentTask is MoveToTask, 300, GameWorld.Step), $"at {quest.CurrentTask}");
        player.TeleportPlayer(((Component)quest.CurrentTask!).Transform.Position, Quaternion.Identity, true);
        Assert.True(world.Runtime.StepUntil(() => quest.CurrentTask is KillQuestNPCTask, 300, GameWorld.Step), $"at {quest.CurrentTask}");
        var kill = (KillQuestNPCTask)quest.CurrentTask!;
        var thugs = quests.Helpers!.QuestNpcHelper.GetIdCache().ToArray();
        Assert.Equal(3, thugs.Length);

        // Before: the quest's start had reset his wanted level, and the truce that began kept them watching him.
        float hp = player.GetPlayerHP();
        world.Runtime.StepUntil(() => player.GetPlayerHP() < hp, 500, GameWorld.Step);
        Assert.True(player.GetPlayerHP() < hp, $"in 10 s the thugs never hurt the hero (truce {npcManager.IsTemporaryTruce})");

        // The card's "Enemies left" line as the list keeps it: the panel shows the kept card again whenever it
        // rebuilds (a highlight's end, another card, the screen's focus back).
        var notifications = world.Bean<IGameNotificationsManager>();
        var cards = new List<GameNotification>();
        string Left()
        {
            notifications.GetActualNotificationsList(cards);
            var left = cards.Select(c => c.Text).Where(t => Equals(t.Key, KillQuestNPCTask.NotificationDescKey)).ToList();
            return left.Count == 1 ? string.Join("/", left[0].Args ?? []) : $"{left.Count} cards";
        }
        var progress = new List<string>();
        void Record()
        {
            var p = kill.GetTaskProgress();
            string line = $"{p[0]}/{p[1]}, left {Left()}";
            if (progress.Count == 0 || progress[^1] != line) progress.Add(line);
        }
        Record();
        foreach (int id in thugs)
        {
            if (npcManager.Registry.TryGetValue(id, out var thug))
                thug.Hit(new HitParams { OwnerId = id, OtherId = player.GetPlayerID(), Damage = 1000f, DamageType = DamageType.Bullet, HitDir = Vector3.UnitX });
            for (int i = 0; i < 100 && ReferenceEquals(quest.CurrentTask, kill); i++)
            {
                world.Runtime.StepFrames(1, GameWorld.Step);
                Record();
            }
        }
        output.WriteLine(string.Join(", ", progress));
        Assert.Equal(["0/3, left 3/3", "1/3, left 2/3", "2/3, left 1/3", "3/3, left 0 cards"], progress);
        Assert.False(ReferenceEquals(quest.CurrentTask, kill) && quests.IsQuestActive(), "the beating did not end with all three down");
    }
}
