using System.Numerics;
using Brivok.Ulvar.Common;
using Brivok.Ulvar.Global;
using Brivok.Ulvar.Global.Platform;
using Brivok.Ulvar.Global.TimeScale;
using Brivok.Ulvar.Mission;
using Brivok.Ulvar.Mission.Actor;
using Brivok.Ulvar.Mission.Actor.BulletHellActor;
using Brivok.Ulvar.Mission.Actor.DefaultActor;
using Brivok.Ulvar.Mission.Player;
using Brivok.Ulvar.Mission.Spawn;
using Brivok.Ulvar.Tests.Player.OnFoot;
using Brivok.Ulvar.Tests.VehicleActors.Special;
using Ulvar.Engine.Objects;

namespace Brivok.Ulvar.Tests.Sandbox;

/// <summary>The player's spawn level and quest gate in the open city, with the game's own services.</summary>
public sealed class SpawnLevelInCityTests : IDisposable
{
    private readonly SpecialWorld world = new();

    public void Dispose() => world.Dispose();

    private PlayerManager Player => world.City.Player;

    private SpawnManager Spawn => Assert.IsType<SpawnManager>(world.City.Bean<ISpawnManager>());

    private static int Count(RecordingStandIn service, string eventName) =>
        service.Log.Calls.Count(c => c.Arguments.Contains(eventName, StringComparison.Ordinal));

    [Fact]
    public void A_fresh_save_starts_at_level_1_of_73_owning_the_level_1_items()
    {
        Assert.True(Spawn.IsPostResolved);
        Assert.Equal(1, Player.GetPlayerSpawnLevel());
        Assert.Equal(73, Player.GetPlayerMaxSpawnLevel());
        Assert.False(Player.HaveMaxSpawnLevel());
        var storage = world.City.Bean<IStorageManager>();
        var levelOne = Spawn.GetSpawnInfos().Where(i => i.GetLevel() == 1).ToList();
        Assert.Equal(9, levelOne.Count);
        Assert.All(levelOne, info => Assert.True(storage.IsItemBought(info.GetInfo()!.GetName()), info.GetName()));
        // The menu's info panel shows the applied document's versions.
        var panel = Assert.IsType<Global.MenuUI.Options.InfoView>(world.City.Game.Bean<IInfoView>());
        Assert.Equal(["Your balance level: 0.0.2", "Your balance cheats: 4.0.1"], panel.Lines.TakeLast(2).Select(l => l.TitleText!.Value));
    }

    [Fact]
    public void A_rise_below_the_top_is_saved_told_to_the_second_service_only_and_gives_its_items()
    {
        var first = (RecordingStandIn)world.City.Game.Bean<IAnalyticsService>();
        var second = (RecordingStandIn)world.City.Game.Bean<ISecondAnalyticsService>();
        var heard = new List<int>();
        Action<PlayerEventParametrs> listener = p => heard.Add(p.SpawnLevelUpEventParameters.NewLevel);
        Player.AddListener<SpawnLevelUpEvent>(listener, EventContextType.Scene);
        // Start-up told both services of level 1; let that settle first.
        world.City.Frames(30);
        int firstBefore = Count(first, "update_level"), secondBefore = Count(second, "update_level"), newUserBefore = Count(second, "update_level_new_user");

        Player.AddPlayerSpawnLevel();

        Assert.Equal(2, Player.GetPlayerSpawnLevel());
        Assert.Equal([2], heard);
        Assert.Equal(2, world.City.Game.Bean<Common.Persistence.IPreferenceManager>().LoadValue(PlayerManager.PlayerSpawnLevelKey, 0));
        Assert.True(world.City.StepUntil(() => Count(second, "update_level_new_user") > newUserBefore, 300), "the new player's level event never reached the second service");
        Assert.True(Count(second, "update_level") >= secondBefore + 2);
        Assert.Equal(firstBefore, Count(first, "update_level"));
        var storage = world.City.Bean<IStorageManager>();
        Assert.All(Spawn.GetSpawnInfos().Where(i => i.GetLevel() == 2), info => Assert.True(storage.IsItemBought(info.GetInfo()!.GetName()), info.GetName()));
        Player.RemoveListener<SpawnLevelUpEvent>(listener, EventContextType.Scene);
    }

    [Fact]
    public void At_the_top_the_level_stays_nothing_is_sent_and_the_event_is_still_raised()
    {
        var second = (RecordingStandIn)world.City.Game.Bean<ISecondAnalyticsService>();
        Player.SetMaxSpawnLevel(1);
        var heard = new List<int>();
        Action<PlayerEventParametrs> listener = p => heard.Add(p.SpawnLevelUpEventParameters.NewLevel);
        Player.AddListener<SpawnLevelUpEvent>(listener, EventContextType.Scene);
        world.City.Frames(30);
        int before = Count(second, "update_level");

        Player.AddPlayerSpawnLevel();
        world.City.Frames(30);

        Assert.Equal(1, Player.GetPlayerSpawnLevel());
        Assert.True(Player.HaveMaxSpawnLevel());
        Assert.Equal([1], heard);
        Assert.Equal(before, Count(second, "update_level"));
        Player.RemoveListener<SpawnLevelUpEvent>(listener, EventContextType.Scene);
    }

    [Fact]
    public void Before_the_top_is_known_the_level_still_rises()
    {
        Player.SetMaxSpawnLevel(0);
        Player.AddPlayerSpawnLevel();
        Player.AddPlayerSpawnLevel();
        Assert.Equal(3, Player.GetPlayerSpawnLevel());

        // A top below the level never lowers it.
        Player.SetMaxSpawnLevel(2);
        Player.AddPlayerSpawnLevel();
        Assert.Equal(3, Player.GetPlayerSpawnLevel());
    }

    [Fact]
    public void A_quest_started_while_driving_asks_with_time_paused_and_continue_leaves_the_car()
    {
        world.Ride(SpecialWorld.Tank);
        var time = world.City.Game.Bean<ITimeScaleManager>();
        // In the city the scene's own dialog asks; the map screen's is the menu's.
        var dialog = (Common.YesNo.YesNoView)world.City.Bean<IYesNoView>();
        int started = 0;

        Assert.False(Player.AllowedToStartQuest(() => started++));

        var config = dialog.Config!;
        Assert.Equal(PlayerManager.CarQuestBlockerKey, config.MessageKey);
        Assert.Equal("CONTINUE", config.FirstButtonConfig.ButtonTextKey);
        Assert.True(config.FirstButtonConfig.IsHighlight);
        Assert.Equal("ABORT", config.SecondButtonConfig.ButtonTextKey);
        Assert.True(time.IsPause());

        config.FirstButtonConfig.ClickAction!();
        Assert.Equal(1, started);
        Assert.False(time.IsPause());
        Assert.True(world.City.StepUntil(() => world.City.Current is DefaultPlayerActor, 120), $"still in {world.City.Current?.GetType().Name}");
        Assert.False(Player.IsPlayerCarDrive());
        Assert.True(Player.AllowedToStartQuest(() => started++));
    }

    [Fact]
    public void Abort_on_the_car_question_aborts_the_start_and_resumes()
    {
        world.Ride(SpecialWorld.Tank);
        var time = world.City.Game.Bean<ITimeScaleManager>();
        var dialog = (Common.YesNo.YesNoView)world.City.Game.Bean<IYesNoView>();
        int started = 0;

        Assert.False(Player.AllowedToStartQuestFromOutside(() => started++));
        var config = dialog.Config!;
        Assert.Equal(PlayerManager.CarQuestBlockerKey, config.MessageKey);
        config.SecondButtonConfig.ClickAction!();

        Assert.Equal(0, started);
        Assert.False(time.IsPause());
        Assert.True(Player.IsPlayerCarDrive());
    }

    [Fact]
    public void The_bullet_hell_seats_the_hero_on_foot_in_its_arena_and_a_release_as_dead_kills_him()
    {
        var arena = new SceneObject("Bullet Hell Arena");
        var shown = new SceneObject("Bullet Hell Entry");
        shown.SetActive(false);
        Assert.True(Player.IsPlayerAlive());

        Player.PutPlayerInBulletHell(new Vector3(0f, 300f, 0f), Quaternion.Identity, arena, shown);
        // The entry cut-scene plays first; the on-foot actor then hands over to the arena's.
        var processor = world.City.Bean<ICurrentActorProcessor>();
        Assert.True(world.City.StepUntil(() => processor.GetCurrentActor() is IBulletHellPlayerActor, 1200), $"the hero never reached the arena: {processor.GetCurrentActor()}");
        Assert.True(shown.ActiveSelf);
        Assert.False(arena.IsDestroyed);
        Assert.True(Player.IsPlayerAlive());

        Player.ReleasePlayerFromBulletHell(OnFootWorld.Street, Quaternion.Identity, playerDied: true);
        Assert.False(processor.GetCurrentActor() is IBulletHellPlayerActor);
        Assert.True(world.City.StepUntil(() => !Player.IsPlayerAlive(), 50), "a release as dead left him alive");
    }
}
