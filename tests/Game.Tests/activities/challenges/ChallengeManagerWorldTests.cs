using System.Numerics;
using Brivok.Ulvar.Common;
using Brivok.Ulvar.Global.GameNotifications;
using Brivok.Ulvar.Mission;
using Brivok.Ulvar.Mission.Challenges;
using Brivok.Ulvar.Mission.Challenges.Kinds;
using Brivok.Ulvar.Mission.Player;
using Brivok.Ulvar.Tests.Integration;
using Brivok.Ulvar.Tests.Support;
using Xunit;

namespace Brivok.Ulvar.Tests.Activities.Challenges;

/// <summary>The challenge manager as the mission wires it, in the open city past the tutorial.</summary>
public sealed class ChallengeManagerWorldTests : IDisposable
{
    private readonly TempFolder folder = new("challenges");
    private readonly GameWorld world;
    private readonly List<string> events = [];

    public ChallengeManagerWorldTests()
    {
        world = GameWorld.PastTheTutorial(folder.PathOf("prefs.json"), new ManualClock());
        world.RunGlobalGame();
        world.SettleWorldState();
        world.KeepTheBossAsleep();
        Manager.AddListener<ChallengeStartEvent>(_ => events.Add("start"), EventContextType.Scene);
        Manager.AddListener<ChallengeFinishEvent>(_ => events.Add("finish"), EventContextType.Scene);
    }

    public void Dispose()
    {
        world.Dispose();
        folder.Dispose();
    }

    private ChallengeManager Manager => (ChallengeManager)world.MissionContext!.GetBean<IChallengeManager>()!;

    private int PlayerId => world.MissionContext!.GetBean<IPlayerManager>()!.GetPlayerID();

    private List<GameNotification> Cards()
    {
        var list = new List<GameNotification>();
        world.Bean<IGameNotificationsManager>().GetActualNotificationsList(list);
        return list;
    }

    // Kills of gangsters until a challenge starts: each pass has a half chance per fitting challenge.
    private void KillGangstersUntilAChallengeRuns()
    {
        for (var i = 0; i < 200 && !Manager.HasActiveChallenge(); i++)
        {
            Manager.ReceiveEvent(new DeadNPCContainer(1000 + i, PlayerId, "NPC/Gang/Gangster_1", FractionType.Gangster, Vector3.Zero, true, default));
            world.Runtime.StepFrames(6, GameWorld.Step);
        }
        Assert.True(Manager.HasActiveChallenge(), "no challenge started from two hundred gangster kills");
    }

    [Fact]
    public void A_killed_gangster_opens_a_kill_challenge_with_its_progress_card()
    {
        KillGangstersUntilAChallengeRuns();

        var running = Manager.ActiveChallenge;
        Assert.True(running is KillNpcFactionChallenge or KillCertainNpcChallenge, $"started {running?.GetType().Name}");
        Assert.Equal(["start"], events);
        var info = running!.GetInfo();
        Assert.Contains(Cards(), c => Equals(c.Text.Key, info.InfoMessage.Key));
        Assert.InRange(info.RemainTime, 1, 60);
    }

    private bool GangstersBoosted() =>
        ((Mission.Districts.DistrictManager)world.MissionContext!.GetBean<Mission.Districts.IDistrictManager>()!).CurrentDistricts!.IsIncreaseSpawnNpcName("NPC/Gang/Gangster_1");

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Death_or_a_quest_start_ends_the_running_kill_challenge_once_with_the_finish_event_pays_nothing_and_ends_the_spawn_boost(bool byAQuest)
    {
        KillGangstersUntilAChallengeRuns();
        var running = Manager.ActiveChallenge!;
        bool storedBefore = CompletedChallengeCollection.IsContains(running);
        world.Runtime.StepFrames(2, GameWorld.Step);
        Assert.True(GangstersBoosted(), "a running kill challenge should make its gangsters spawn more");

        if (byAQuest)
        {
            var quests = world.MissionContext!.GetBean<Mission.QuestManager.IQuestManager>()!;
            quests.StartQuest("Main/1");
            Assert.True(world.Runtime.StepUntil(quests.IsQuestActive, 300, GameWorld.Step), "Main/1 did not start");
        }
        else
        {
            world.MissionContext!.GetBean<IPlayerManager>()!.CallDie();
        }
        world.Runtime.StepFrames(30, GameWorld.Step);

        Assert.False(Manager.HasActiveChallenge());
        Assert.Equal(["start", "finish"], events);
        Assert.Equal(storedBefore, CompletedChallengeCollection.IsContains(running));
        Assert.DoesNotContain(Cards(), c => Equals(c.Text.Key, running.GetInfo().InfoMessage.Key));
        Assert.False(GangstersBoosted());
    }

    [Fact]
    public void A_met_challenge_leaves_one_claim_card_through_a_second_success_and_a_failure_whose_button_pays_and_goes()
    {
        KillGangstersUntilAChallengeRuns();
        var running = (CountablePeriodicChallenge)Manager.ActiveChallenge!;
        for (var i = 0; i < 20 && Manager.HasActiveChallenge(); i++)
        {
            Manager.ReceiveEvent(new DeadNPCContainer(5000 + i, PlayerId, "NPC/Gang/Gangster_1", FractionType.Gangster, Vector3.Zero, true, default));
            world.Runtime.StepFrames(2, GameWorld.Step);
        }

        Assert.Equal(["start", "finish"], events);
        Assert.True(CompletedChallengeCollection.IsContains(running));
        int firstCount = CompletedChallengeCollection.GetReward(running)!.Rewards[0].Count;

        // Met once more before the claim, then failed: still one card, with the counts summed.
        world.Runtime.StepFrames(60, GameWorld.Step);
        running.Start();
        running.CurrentCount = running.TargetCount;
        Manager.Rewarder.Create(running);
        running.Start();
        running.CurrentCount = 0;
        Manager.Rewarder.Create(running);
        Assert.True(CompletedChallengeCollection.GetReward(running)!.Rewards[0].Count > firstCount);

        var card = Assert.Single(Cards(), c => Equals(c.Text.Key, Rewarder.NotificationKey));
        var wallet = world.Bean<Global.IStorageManager>();
        int before = wallet.GetItemCount("Currency/Money");

        world.Bean<IGameNotificationsManager>().AcceptGameNotification(card.Id);

        Assert.False(CompletedChallengeCollection.IsContains(running));
        Assert.DoesNotContain(Cards(), c => Equals(c.Text.Key, Rewarder.NotificationKey));
        Assert.True(wallet.GetItemCount("Currency/Money") > before);
    }
}
