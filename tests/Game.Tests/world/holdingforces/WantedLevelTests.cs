using System.Numerics;
using Brivok.Ulvar.Global;
using Brivok.Ulvar.Global.HoldingForcesEventManager;
using Brivok.Ulvar.Global.Map;
using Brivok.Ulvar.Mission;
using Brivok.Ulvar.Mission.Battlefield;
using Brivok.Ulvar.Mission.HoldingForces;
using Brivok.Ulvar.Mission.NPC;
using Brivok.Ulvar.Mission.Regions;
using Brivok.Ulvar.Common;
using Ulvar.Engine.Objects;
using NPCCollection = Brivok.Ulvar.Mission.HoldingForces.NPCCollection;

namespace Brivok.Ulvar.Tests.World.HoldingForces;

/// <summary>The wanted level in the running city: crimes, grace and freezes, thresholds, decay and the pursuit.</summary>
[Collection(WantedCollection.Name)]
public sealed class WantedLevelTests(WantedCity city)
{
    private const int NoVictim = -1;

    private HoldingForceManager Manager => city.Manager;

    private void Crime(Criminal criminal, int victim = NoVictim, Vector3? at = null) => Manager.PlayerCreateCriminal(criminal, victim, at ?? city.Hero);

    [Fact]
    public void The_first_crimes_after_a_reset_are_forgiven_unless_frozen_and_a_freeze_holds_while_any_living_holder_keeps_it()
    {
        city.Fresh(m => m.nonCriminalActionsCount = 3);
        for (int i = 0; i < 3; i++) Crime(Criminal.MeleeHitNPC);
        Assert.Equal(0, Manager.CurrentCriminalPoints);
        Crime(Criminal.MeleeHitNPC);
        Assert.Equal(1, Manager.CurrentCriminalPoints);

        Manager.ResetCriminalPoints(false, false);
        var first = new object();
        var second = new SceneObject("Freezer");
        Manager.ToggleFreezeCriminalPoints(true, first);
        Manager.ToggleFreezeCriminalPoints(true, second);
        // Frozen crimes do not use up the grace.
        for (int i = 0; i < 5; i++) Crime(Criminal.MeleeHitNPC);
        Manager.ToggleFreezeCriminalPoints(false, first);
        Assert.True(Manager.IsFreezeCriminalPoints);
        EngineObject.Destroy(second);
        city.World.Frames(1);
        Assert.True(Manager.IsFreezeCriminalPoints);
        // The next toggle by anyone drops the destroyed holder.
        Manager.ToggleFreezeCriminalPoints(false, first);
        Assert.False(Manager.IsFreezeCriminalPoints);
        for (int i = 0; i < 3; i++) Crime(Criminal.MeleeHitNPC);
        Assert.Equal(0, Manager.CurrentCriminalPoints);
        Crime(Criminal.MeleeHitNPC);
        Assert.Equal(1, Manager.CurrentCriminalPoints);
    }

    [Theory]
    [InlineData(5, 18)]
    [InlineData(9, 12)]
    [InlineData(12, 6)]
    [InlineData(0, 6)]
    [InlineData(10, 6)]
    public void A_player_below_the_target_level_needs_more_points_for_a_star(int level, int needed)
    {
        city.Fresh();
        var store = city.World.Bean<IStorageManager>();
        int saved = store.Lvl;
        store.SetItemCount(Brivok.SelectiveStrings.SelectiveStringTagsContainer.Level, level, null);
        try
        {
            Assert.Equal(needed, city.World.Bean<IDifficultyScalerManager>().GetNeededCriminalPoints(new DifficultyHolder(1, 6, 10)));
        }
        finally
        {
            store.SetItemCount(Brivok.SelectiveStrings.SelectiveStringTagsContainer.Level, saved, null);
        }
    }

    [Fact]
    public void The_what_s_new_notes_count_a_boss_as_beaten_only_when_killed_at_the_region_s_top_stars_and_for_good()
    {
        city.Fresh();
        var notes = (Global.PatchNote.PatchNoteManager)city.World.Game.Bean<Global.PatchNote.IPatchNoteManager>();
        int top = city.World.Bean<IRegionDataManager>().GetRegionData(Manager.GetCurrentRegion())!.RegionSettings.DifficultyRange.MaxValue;
        var killed = new Mission.Boss.BossEventParams("Boss/RoruredoVar1", Mission.Boss.BossState.Killed);
        try
        {
            Manager.AddCrimePointsForApplyStars(top - 1);
            Assert.Equal(top - 1, Manager.CurrentCriminalStars);
            notes.OnBossEvent(killed);
            Assert.False(notes.BossKilled[PatchNoteNames.EnemyRoruredo]);
            Manager.AddCrimePointsForApplyStars(top);
            Assert.Equal(top, Manager.CurrentCriminalStars);
            notes.OnBossEvent(killed);
            Assert.True(notes.BossKilled[PatchNoteNames.EnemyRoruredo]);
            // Beaten stays beaten: a later spawn or a kill at fewer stars does not take it back.
            Manager.ResetCriminalPoints(false, false);
            notes.OnBossEvent(killed with { State = Mission.Boss.BossState.Spawn });
            notes.OnBossEvent(killed);
            Assert.True(notes.BossKilled[PatchNoteNames.EnemyRoruredo]);
        }
        finally
        {
            Manager.ResetCriminalPoints(false, false);
        }
    }

    [Fact]
    public void Points_stay_between_zero_and_the_last_threshold()
    {
        city.Fresh();
        Manager.CrimeLogic!.ChangeCriminalPoints(1000);
        Assert.Equal(20, Manager.CurrentCriminalPoints);
        Assert.Equal(5, Manager.CurrentCriminalStars);
        Manager.CrimeLogic.ChangeCriminalPoints(-1000);
        Assert.Equal(0, Manager.CurrentCriminalPoints);
        Assert.Equal(0, Manager.CurrentCriminalStars);
        Assert.Equal([(GameStatisticsType.GetPoliceStars, 5)], city.Statistics.Updates.Skip(city.Statistics.Updates.Count - 1));
    }

    public static TheoryData<string, int, int> Crimes => new()
    {
        // case, points before, points after
        { "the same crime on the same victim counts once", 0, 1 },
        { "a different crime on that victim counts again", 0, 3 },
        { "victim -1 counts every time", 0, 3 },
        { "a crime in another region changes nothing", 0, 0 },
        { "a crime allowing at most 2 stars does nothing at 3", 8, 8 },
        { "a crime on a force unit at 0 stars gives exactly one star", 0, 2 },
        { "a crime on a force unit at 2 stars counts twice", 4, 6 },
    };

    [Theory]
    [MemberData(nameof(Crimes))]
    public void Crimes_count_by_victim_region_ceiling_and_force(string crime, int before, int after)
    {
        city.Fresh();
        Manager.CrimeLogic!.ChangeCriminalPoints(before);
        switch (crime)
        {
            case "the same crime on the same victim counts once":
                Crime(Criminal.MeleeHitNPC, 900);
                Crime(Criminal.MeleeHitNPC, 900);
                break;
            case "a different crime on that victim counts again":
                Crime(Criminal.MeleeHitNPC, 900);
                Crime(Criminal.KillNPC, 900);
                Crime(Criminal.KillNPC, 900);
                break;
            case "victim -1 counts every time":
                for (int i = 0; i < 3; i++) Crime(Criminal.MeleeHitNPC);
                break;
            case "a crime in another region changes nothing":
                var npcs = city.World.Bean<INPCManager>();
                npcs.SetTemporaryTruce(true);
                Crime(Criminal.KillNPC, NoVictim, OtherRegion());
                // The truce ends all the same.
                Assert.False(npcs.IsTemporaryTruce);
                break;
            case "a crime allowing at most 2 stars does nothing at 3":
                Assert.Equal(3, Manager.CurrentCriminalStars);
                Crime(Criminal.KnockCarOnCar);
                Crime(Criminal.TreesspassStrategicValueArea);
                break;
            default:
                int officer = city.Policeman(new Vector3(0f, 0f, 10f));
                Assert.True(Manager.IsIDHoldingForce(officer));
                Crime(Criminal.MeleeHitNPC, officer);
                break;
        }
        Assert.Equal(after, Manager.CurrentCriminalPoints);
    }

    [Fact]
    public void Near_a_police_unit_a_harmless_crime_in_police_land_makes_the_player_wanted_up_to_sixty_metres()
    {
        foreach (var (distance, stars) in new[] { (60f, 1), (61f, 0) })
        {
            city.Fresh(logic: () => new NeutralRegionCrimeLogic());
            // No frame passes between the clearing and the crime, so no other officer walks in.
            city.Clear();
            city.Policeman(new Vector3(0f, 0f, distance));
            // Ramming a car weighs nothing on its own.
            Crime(Criminal.KnockCarOnCar, NoVictim, city.Hero);
            Assert.True(stars == Manager.CurrentCriminalStars, $"{distance} m: {Manager.CurrentCriminalStars} stars");
        }
    }

    [Fact]
    public void A_crime_without_a_record_throws()
    {
        city.Fresh();
        var error = Assert.Throws<InvalidOperationException>(() => Crime((Criminal)999));
        Assert.Equal("CriminalName not found", error.Message);
    }

    [Fact]
    public void Out_of_sight_the_stars_fall_one_by_one_and_back_in_sight_the_count_starts_again()
    {
        city.Fresh();
        Manager.AddCrimePointsForApplyStars(3);
        Assert.Equal(3, Manager.CurrentCriminalStars);
        // The forces hunt elsewhere: the hero on the street is out of their sight.
        var elsewhere = city.HomeRegion == RegionType.Army ? RegionType.Boss : RegionType.Army;
        Manager.SetCurrentRegion(elsewhere);
        Assert.False(Manager.PlayerInSearchRadius());
        city.World.Seconds(4.9f);
        Assert.Equal(3, Manager.CurrentCriminalStars);
        city.World.Seconds(0.2f);
        Assert.Equal(2, Manager.CurrentCriminalStars);
        city.World.Seconds(4.6f);
        Manager.SetCurrentRegion(city.HomeRegion);
        Assert.True(Manager.PlayerInSearchRadius());
        city.World.Seconds(1f);
        Manager.SetCurrentRegion(elsewhere);
        // Seen again, the count restarted: 4.9 s more are not enough.
        city.World.Seconds(4.9f);
        Assert.Equal(2, Manager.CurrentCriminalStars);
        city.World.Seconds(0.2f);
        Assert.Equal(1, Manager.CurrentCriminalStars);
        city.World.Seconds(9.8f);
        Assert.Equal(1, Manager.CurrentCriminalStars);
        city.World.Seconds(0.4f);
        Assert.Equal(0, Manager.CurrentCriminalStars);
        Assert.Equal(0, Manager.CurrentCriminalPoints);
    }

    [Fact]
    public void SetStars_only_raises_and_always_tells()
    {
        city.Fresh();
        Manager.AddCrimePointsForApplyStars(1);
        int events = city.StarEvents;
        Manager.AddCrimePointsForApplyStars(3);
        Assert.Equal(3, Manager.CurrentCriminalStars);
        Assert.Equal(9, Manager.CurrentCriminalPoints);
        Assert.Equal(events + 1, city.StarEvents);
        Manager.AddCrimePointsForApplyStars(1);
        Assert.Equal(3, Manager.CurrentCriminalStars);
        Assert.Equal(events + 2, city.StarEvents);
    }

    [Fact]
    public void Dying_while_wanted_clears_the_stars_without_statistics_and_a_reset_with_cooldown_ignores_crimes_for_five_seconds()
    {
        city.Fresh();
        Manager.AddCrimePointsForApplyStars(2);
        int statistics = city.Statistics.Updates.Count;
        city.World.Player.CallDie();
        city.World.Frames(2);
        Assert.Equal(0, Manager.CurrentCriminalStars);
        Assert.DoesNotContain(city.Statistics.Updates.Skip(statistics), e => e.Type == GameStatisticsType.ResetPoliceRate);

        city.Fresh();
        Manager.AddCrimePointsForApplyStars(2);
        Manager.ResetCriminalPoints(true, true);
        Assert.Contains((GameStatisticsType.ResetPoliceRate, 2), city.Statistics.Updates);
        city.World.Seconds(4.8f);
        Crime(Criminal.KillNPC);
        Assert.Equal(0, Manager.CurrentCriminalPoints);
        city.World.Seconds(0.4f);
        Crime(Criminal.KillNPC);
        Assert.Equal(2, Manager.CurrentCriminalPoints);
    }

    [Fact]
    public void At_one_star_a_police_walker_within_fifty_metres_is_sent_after_the_hero_on_the_walkers_turn_among_the_force_holders()
    {
        city.Fresh();
        int near = city.Policeman(new Vector3(45f, 0f, 0f));
        int far = city.Policeman(new Vector3(0f, 0f, 55f));
        Manager.AddCrimePointsForApplyStars(1);
        var npcs = city.World.Bean<INPCManager>();
        // The holders of forces (walkers, smart NPCs, smart cars) are asked in turn, one each quarter second.
        int holders = city.World.Game.MissionContext!.GetBeans<IForcesHolder>().Count();
        Assert.True(holders >= 2);
        Assert.True(city.World.StepUntil(() => npcs.IsNPCAliveAndSmart(near), (int)MathF.Ceiling(holders * 0.25f / Integration.GameWorld.Step) + 2), $"the walker 45 m away was not sent in a turn of the {holders} holders");
        city.World.Seconds(1.5f);
        Assert.True(city.Walkers.IsContainsParentId(far), "the walker 55 m away was sent");
        Assert.False(npcs.IsNPCAliveAndSmart(far));
    }

    [Fact]
    public void Each_tick_asks_one_holder_in_turn_force_cars_are_marked_and_the_chase_is_three_metres_per_star()
    {
        var holders = new[] { new ListedForces(HoldingForceType.Car), new ListedForces(HoldingForceType.Npc) };
        var logic = (TwoHolders)city.Fresh(logic: () => new TwoHolders());
        logic.Holders = holders;
        holders[0].Units.Add(new HoldingForce(70001, city.Hero + new Vector3(5f, 0f, 0f), HoldingForceType.Car));
        holders[1].Units.Add(new HoldingForce(70002, city.Hero + new Vector3(0f, 0f, 5f), HoldingForceType.Npc));
        Manager.AddCrimePointsForApplyStars(2);
        city.World.Frames(1);
        Assert.Equal([70001], holders[0].Asked);
        Assert.Empty(holders[1].Asked);
        // A quarter second is 12.5 frames of 0.02 s: the next tick asks the other holder, and only it.
        int frames = 0;
        Assert.True(city.World.StepUntil(() => ++frames > 0 && holders[1].Asked.Count == 1, 20));
        Assert.InRange(frames, 12, 15);
        Assert.Single(holders[0].Asked);
        frames = 0;
        Assert.True(city.World.StepUntil(() => ++frames > 0 && holders[0].Asked.Count == 2, 20));
        Assert.InRange(frames, 12, 15);
        Assert.Equal([70002], holders[1].Asked);

        var map = (MapManager)city.World.Bean<IMapManager>();
        Assert.True(map.TryGetIcon(70001, out var icon, out var marked));
        Assert.Equal(MapIconType.PoliceCar, icon);
        Assert.False(map.TryGetIcon(70002, out _, out _));
        holders[0].Units[0] = holders[0].Units[0] with { Position = marked + new Vector3(0f, 0f, 3f) };
        city.World.Seconds(0.1f);
        Assert.True(map.TryGetIcon(70001, out _, out var moved));
        Assert.Equal(marked + new Vector3(0f, 0f, 3f), moved);

        var battlefield = (BattlefieldManager)city.World.Bean<IBattlefieldManager>();
        var attention = Assert.Single(battlefield.Sources, s => s.SourceType == BfSourceType.PlayerPoliceAttention);
        Assert.Equal(6f, attention.Radius, 3);
    }

    [Fact]
    public void The_force_collections_follow_the_npc_database_without_ignored_or_transformer_npcs()
    {
        city.Fresh();
        var npcs = city.World.Bean<Common.Database.IDatabaseManager>().GetAllInfoByType<NPCInfo>();
        string[] words = ["Quest", "Boss", "Teammate", "Tutorial"];
        foreach (var fraction in Enum.GetValues<FractionType>())
        foreach (var rarity in Manager.AvailableForceRarity)
        {
            var expected = npcs.Where(n => n.fraction == fraction && n.rarityType == rarity && !n.isTransformer && !words.Any(n.npcName.Contains))
                .Select(n => n.npcName).ToList();
            var collection = Manager.GetNPCs((fraction, rarity));
            if (expected.Count == 0)
            {
                Assert.Same(NPCCollection.Empty, collection);
                continue;
            }
            var names = new List<string>();
            for (int i = 0; i < expected.Count; i++)
            {
                names.Add(collection.GetCurrentNPCName());
                collection.MoveNext();
            }
            Assert.Equal(expected, names);
        }
        Assert.Same(NPCCollection.Empty, Manager.GetNPCs((FractionType.Police, RarityType.Quest)));
        Assert.Equal([RarityType.Legendary, RarityType.Epic, RarityType.Rare, RarityType.Uncommon, RarityType.Common, RarityType.None], Manager.AvailableForceRarity);
    }

    [Fact]
    public void The_army_alone_gets_the_first_notification_icon()
    {
        city.Fresh();
        var icons = Enum.GetValues<FractionType>().ToDictionary(f => f, f =>
        {
            Manager.SetCurrentForceFraction(f);
            return Manager.GetNotificationSprite();
        });
        Manager.SetCurrentForceFraction(FractionType.Police);
        Assert.All(icons, pair => Assert.Same(pair.Key == FractionType.Army ? icons[FractionType.Army] : icons[FractionType.Police], pair.Value));
        Assert.NotSame(icons[FractionType.Army], icons[FractionType.Police]);
    }

    [Fact]
    public void Every_end_of_a_survival_is_followed_by_the_ended_event_with_the_same_parameters()
    {
        var bus = city.Events;
        var heard = new List<(string Event, HoldingForceEventParametrs Parameters)>();
        Action<HoldingForceEventParametrs> Hear(string name) => p => heard.Add((name, p));
        var success = Hear("success");
        var fail = Hear("fail");
        var escape = Hear("escape");
        var ended = Hear("ended");
        bus.AddListener<SuccessEndSurvivalEvent>(success, EventContextType.Scene);
        bus.AddListener<FailSurvivalEvent>(fail, EventContextType.Scene);
        bus.AddListener<EscapeSurvivalEvent>(escape, EventContextType.Scene);
        bus.AddListener<SurvivalEndedEvent>(ended, EventContextType.Scene);
        try
        {
            var won = new HoldingForceEventParametrs { FractionType = FractionType.Gangster, RegionType = RegionType.Ghetto, Difficulty = 3, CaptureProgress = 0.5f, BossKilled = true };
            var lost = won with { Difficulty = 1, BossKilled = false };
            bus.RaiseSuccessEndSurvivalEvent(won);
            bus.RaiseFailSurvivalEvent(lost);
            bus.RaiseEscapeSurvivalEvent(lost);
            Assert.Equal([("success", won), ("ended", won), ("fail", lost), ("ended", lost), ("escape", lost), ("ended", lost)], heard);
        }
        finally
        {
            bus.RemoveListener<SuccessEndSurvivalEvent>(success, EventContextType.Scene);
            bus.RemoveListener<FailSurvivalEvent>(fail, EventContextType.Scene);
            bus.RemoveListener<EscapeSurvivalEvent>(escape, EventContextType.Scene);
            bus.RemoveListener<SurvivalEndedEvent>(ended, EventContextType.Scene);
        }
    }

    private Vector3 OtherRegion()
    {
        var regions = city.World.Bean<IRegionLocationManager>();
        foreach (var type in regions.GetAllRegionsOnLocation())
        {
            if (type == city.HomeRegion || regions.GetSpawnPosition(type) is not { } at) continue;
            if (regions.GetRegionType(at) == type) return at;
        }
        throw new Xunit.Sdk.XunitException("the city has no region with a spawn point inside it");
    }

    /// <summary>The five-star logic over holders the test lists, in place of the city's.</summary>
    private sealed class TwoHolders : FiveStarsCrimeLogic
    {
        public IForcesHolder[] Holders { set => holdingForcesHolders = value; }
    }

    private sealed class ListedForces(HoldingForceType kind) : IForcesHolder
    {
        public readonly List<HoldingForce> Units = [];
        public readonly List<int> Asked = [];

        public void GetAliveHoldingForcesPositions(FractionType fraction, List<HoldingForce> forces)
        {
            forces.Clear();
            forces.AddRange(Units);
        }

        public bool IsIDHoldingForce(FractionType fraction, int id) => Units.Exists(u => u.Id == id);

        public bool MakeHoldingForceActive(FractionType fraction, int id)
        {
            Asked.Add(id);
            return kind == HoldingForceType.Npc;
        }

        public void ReduceAggression(FractionType fraction) { }
    }
}

[CollectionDefinition(Name)]
public sealed class WantedCollection : ICollectionFixture<WantedCity>
{
    public const string Name = "Wanted city";
}
