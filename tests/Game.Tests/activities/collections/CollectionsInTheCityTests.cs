using System.Numerics;
using Brivok.Ulvar.Common.Collection;
using Brivok.Ulvar.Common.Database;
using Brivok.Ulvar.Common.Persistence;
using Brivok.Ulvar.Global;
using Brivok.Ulvar.Global.CanvasManager;
using Brivok.Ulvar.Mission;
using Brivok.Ulvar.Mission.Collections;
using Brivok.Ulvar.Mission.Pickups;
using Brivok.Ulvar.Mission.Player;
using Brivok.Ulvar.Mission.UI;
using Brivok.Ulvar.Tests.Integration;

namespace Brivok.Ulvar.Tests.Activities.Collections;

/// <summary>The city's collectibles, their progress messages and rewards, and the one-time bonus, as the game wires them.</summary>
public sealed class CollectionsInTheCityTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("ulvar-collections-").FullName;
    private GameWorld world;

    public CollectionsInTheCityTests() => world = Start();

    private string SavePath => Path.Combine(folder, "prefs.json");

    private GameWorld Start()
    {
        var started = new GameWorld(SavePath);
        started.RunGlobalGame();
        // As the menu's Continue does, so the HUD's message feed runs.
        started.Bean<ICanvasManager>().OpenSceneView();
        started.Runtime.StepFrames(2, GameWorld.Step);
        return started;
    }

    public void Dispose()
    {
        world.Dispose();
        try { Directory.Delete(folder, recursive: true); }
        catch (IOException) { }
    }

    private T Mission<T>() where T : class, Bindery.Core.IBean => world.MissionContext!.GetBean<T>()!;

    private CollectionManager Collections => (CollectionManager)Mission<ICollectionManager>();

    private PickupManager Pickups => (PickupManager)Mission<IPickupManager>();

    private CommonGameView Hud => (CommonGameView)Mission<ICommonGameView>();

    private IStorageManager Storage => world.Bean<IStorageManager>();

    private IPreferenceManager Prefs => world.Bean<IPreferenceManager>();

    private IPlayerManager Player => Mission<IPlayerManager>();

    private CollectionInfo Info(string name) => world.Bean<IDatabaseManager>().GetInfo<CollectionInfo>(name)!;

    private void Frames(int count) => world.Runtime.StepFrames(count, GameWorld.Step);

    /// <summary>Drops pieces on the hero and waits until he has them all.</summary>
    private void Drop(string collection, int count)
    {
        var at = Player.GetPlayerPosition();
        var ids = new List<int>();
        for (int i = 0; i < count; i++) ids.Add(Pickups.CreatePickupNonConsumable("Pickup/" + collection, 1, at, Quaternion.Identity, false, true, false));
        Assert.True(world.Runtime.StepUntil(() => ids.All(id => Pickups.LyingPickups.All(p => p.id != id || p.IsCollected)), 100, GameWorld.Step),
            $"the hero did not pick up {count} of {collection}");
    }

    /// <summary>Waits for the feed to empty, then for the message to show.</summary>
    private void Shows(string text)
    {
        Assert.True(world.Runtime.StepUntil(() => Hud.ShownMessages.Any(m => m.messageText?.Value == text), 400, GameWorld.Step),
            $"'{text}' never showed; shown: {string.Join(", ", Hud.ShownMessages.Select(m => m.messageText?.Value))}");
    }

    private GameRewardView RewardView => (GameRewardView)Mission<IGameRewardView>();

    /// <summary>Closes the reward view, which holds the game, as the player's button does.</summary>
    private void CloseReward()
    {
        if (RewardView.IsActive()) RewardView.Close();
        Frames(2);
    }

    private void Drained() => Assert.True(world.Runtime.StepUntil(() => Hud.WaitingMessageCount == 0 && Hud.ShownMessages.Count == 0, 1500, GameWorld.Step));

    [Fact]
    public void A_droppable_collection_shows_its_count_and_level_pays_each_level_and_the_set_pays_once_both_collections_are_complete()
    {
        int money = Storage.Money;
        Drop("Collection/Hook", 4);
        Drained();
        Drop("Collection/Hook", 1);
        Assert.Equal(money + 500, Storage.Money);
        Assert.True(RewardView.IsActive(), "the level's reward view did not open");
        // The message waits under the view, which holds the game.
        CloseReward();
        Shows("5/5 lvl 1");
        Drained();
        Drop("Collection/Hook", 1);
        Shows("6/10 lvl 2");
        Assert.False(Collections.IsCompleted(AchievementTypes.Hook));
        Assert.Equal(6, Prefs.LoadValue(AchievementTypes.Hook, 0));

        // Levels of 10 and 25, no level shown: each level pays, the last completes; more pieces count nothing.
        money = Storage.Money;
        int gems = Storage.Gems;
        Drop("Collection/PoliceStarDropCollection", 10);
        Assert.Equal(money + 1500, Storage.Money);
        Assert.False(Collections.IsCompleted(AchievementTypes.PoliceStarDropCollection));
        Drop("Collection/PoliceStarDropCollection", 15);
        Assert.True(Collections.IsCompleted(AchievementTypes.PoliceStarDropCollection));
        Assert.True(Prefs.LoadValue(AchievementTypes.PoliceStarDropCollection + CollectionManager.CollectionCompletePrefix, false));
        Drop("Collection/PoliceStarDropCollection", 1);
        Assert.Equal(25, Prefs.LoadValue(AchievementTypes.PoliceStarDropCollection, 0));
        Assert.Equal(money + 3000, Storage.Money);
        Assert.Equal(gems, Storage.Gems);

        Drop("Collection/PoliceDropCollection", 25);
        Assert.True(Prefs.LoadValue("CollectionSet/CopSet" + CollectionManager.CollectionSetCompletePrefix, false));
        Assert.Equal(gems + 20, Storage.Gems);
        // The set's reward replaced the collection's in the view.
        Assert.Contains(Collections.RewardsForUI, r => r.ItemName == "Currency/Gems" && r.Amount == 20);
        Assert.Equal(1, Storage.GetItemCount("Clothes/Body/Skin2"));
    }

    [Fact]
    public void The_last_piece_of_the_location_pays_its_collection_then_a_step_later_the_special_reward_and_taken_pieces_stay_taken_after_a_restart()
    {
        var containers = Collections.Containers;
        Assert.Equal(15, containers.Count);
        Assert.All(containers, c => Assert.True(c.Id >= 0 && !c.IsCollected));
        Collections.GetCollectionsCountsByType(Info(AchievementTypes.Hook), out int total, out int picked);
        Assert.Equal((5, 0), (total, picked));
        // The city's one-time bonus was paid at the save's first start (its popup closed, as the player does), on top of
        // a fresh save's 1,000, and a second call in the same run pays nothing.
        var bonusKey = SimpleBonusManager.SceneBonusPrefixKey + "MainLocation";
        Assert.True(Prefs.LoadValue(bonusKey, false));
        Assert.Equal(2000, Storage.Money);
        Assert.False(RewardView.IsActive());
        Mission<ISimpleBonusManager>().GiveOneRewardForMission();
        Assert.Equal(2000, Storage.Money);
        Assert.False(RewardView.IsActive());

        int money = Storage.Money;
        foreach (var container in containers)
        {
            var piece = Pickups.LyingPickups.Single(p => p.id == container.Id);
            Assert.True(Player.TeleportPlayer(piece.Position, Quaternion.Identity, true));
            Assert.True(world.Runtime.StepUntil(() => container.IsCollected, 100, GameWorld.Step), $"piece {container.Index} at {piece.Position} was not picked up");
            if (container.Index == 0) Shows("1/5 lvl 1");
            if (container == containers[^1]) break;
            CloseReward();
        }
        // The last piece completes the ropes' first level; the view holds the game, so the location's special reward
        // follows one physics step after it closes, in a view of its own.
        Assert.Contains(Collections.RewardsForUI, r => r.ItemName == "Currency/Gems" && r.Amount == 5);
        Assert.Equal(money + 500, Storage.Money);
        CloseReward();
        // Each collection reached its first level (the hooks' 500), then the location's special reward.
        Assert.Equal(money + 500 + 2000, Storage.Money);
        Assert.Contains(Collections.RewardsForUI, r => r.ItemName == "Currency/Money" && r.Amount == 2000);
        Assert.True(RewardView.IsActive());
        Assert.All(Enumerable.Range(0, 15), i => Assert.True(Prefs.LoadValue(CollectionManager.ContainerKeyPrefix + i, false)));

        Prefs.EmergencySave();
        world.Dispose();
        world = Start();
        Assert.Equal(15, Collections.Containers.Count);
        Assert.All(Collections.Containers, c => Assert.True(c.IsCollected && c.Id == -1));
        Assert.DoesNotContain(Pickups.LyingPickups, p => p.info is CollectionPickup);

        // Nor after the restart: the save knows it was paid.
        var bonus = (SimpleBonusManager)Mission<ISimpleBonusManager>();
        Assert.Equal(bonusKey, bonus.BonusKey);
        Assert.False(bonus.IsDue);
        money = Storage.Money;
        bonus.GiveOneRewardForMission();
        Assert.Equal(money, Storage.Money);
        Assert.False(RewardView.IsActive());
    }
}
