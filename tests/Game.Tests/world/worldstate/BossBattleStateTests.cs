using System.Numerics;
using Brivok.Ulvar.Common;
using Brivok.Ulvar.Global.GameNotifications;
using Brivok.Ulvar.Mission;
using Brivok.Ulvar.Mission.Boss;
using Brivok.Ulvar.Mission.HoldingForces.KilledPoliceScoreboard;
using Brivok.Ulvar.Mission.Regions;
using Brivok.Ulvar.Mission.WorldState;
using Brivok.Ulvar.Mission.WorldState.GameStates;

namespace Brivok.Ulvar.Tests.World.WorldState;

/// <summary>The boss district's fight in the running city: the awakening radius, the quest refusal, the win, the loss and the re-arming.</summary>
[Collection(WorldStateCollection.Name)]
public sealed class BossBattleStateTests(WorldStateCity city) : IDisposable
{
    private PoliceScoreView Board => (PoliceScoreView)city.World.Bean<IPoliceScoreView>();

    private RegionTrespassCrime Trespass => city.Manager.SceneObject.GetComponent<RegionTrespassCrime>()!;

    private BossBattleGameState Enter()
    {
        if (Board.IsOpened) Board.Close();
        city.Forces.ResetCriminalPoints(false, false);
        city.Put(city.PlaceIn(RegionType.Boss));
        city.World.Game.SettleWorldState();
        var state = Assert.IsType<BossBattleGameState>(city.Manager.CurrentGameState);
        state.ToggleYakuzaBossEventStatus(true);
        Assert.NotNull(state.spawnPositionAndRotation);
        return state;
    }

    public void Dispose()
    {
        if (Board.IsOpened) Board.Close();
        var state = city.State<BossBattleGameState>(RegionType.Boss);
        if (state.IsBossSpawned) state.ResetBossState();
        state.ToggleYakuzaBossEventStatus(true);
    }

    /// <summary>The hero that far from the boss's seat along the seat's right, within float rounding at most that far.</summary>
    private void PutAt(BossBattleGameState state, float metres)
    {
        var seat = state.spawnPositionAndRotation!.Position;
        float offset = metres;
        while (Vector3.DistanceSquared(seat + new Vector3(offset, 0f, 0f), seat) > metres * metres) offset = MathF.BitDecrement(offset);
        city.Put(seat + new Vector3(offset, 0f, 0f));
    }

    private void WakeAndSpawn(BossBattleGameState state)
    {
        // He wakes on a hero who comes in, so the hero steps in from outside his reach.
        PutAt(state, 30f);
        state.Frame();
        PutAt(state, 20f);
        state.Frame();
        Assert.True(state.bossAwakeCutscene!.IsActive);
        Assert.True(city.World.StepUntil(() => state.IsBossSpawned, 600), "the boss never came");
        city.World.Frames(2);
    }

    [Fact]
    public void The_boss_wakes_at_25_m_not_beyond_and_quests_are_refused_only_while_he_is_spawned()
    {
        var state = Enter();
        PutAt(state, 25.1f);
        state.Frame();
        Assert.False(state.bossAwakeCutscene!.IsActive);
        Assert.True(state.bossMeditation!.ActiveSelf);
        PutAt(state, 25f);
        state.Frame();
        Assert.True(state.bossAwakeCutscene.IsActive);
        Assert.False(state.QuestsAreNotAllowed());
        Assert.True(city.World.StepUntil(() => state.IsBossSpawned, 600), "the boss never came");
        Assert.True(state.QuestsAreNotAllowed());
        Assert.True(city.Manager.IsBossStateActivated());
        Assert.NotEqual(BossBattleGameState.NoID, state.CurrentBossID);
        city.World.Frames(2);
        Assert.False(state.bossMeditation.ActiveSelf);
        Assert.True(state.IsKillRecording);
    }

    [Fact]
    public void The_awakening_plays_its_timeline_with_the_camera_moving_to_him_and_his_name_and_SKIP_ends_it_before_he_spawns()
    {
        var state = Enter();
        var cameras = city.World.Bean<Mission.Camera.ICameraManager>();
        var view = (Mission.CutsceneUI.CutsceneView)city.World.Bean<Mission.CutsceneUI.ICutsceneView>();
        var timeline = state.bossAwakeCutscene!;
        Assert.Null(state.bossAwakeStandIn);
        var lens = timeline.playableDirector!.SceneObject.GetComponentInChildren<global::Ulvar.Engine.Rendering.Camera>(true)!;
        var figure = state.bossMeditation!.Transform.GetChild(0);
        var seated = figure.LocalPosition;
        var seat = state.spawnPositionAndRotation!.Position;
        PutAt(state, 30f);
        state.Frame();
        PutAt(state, 20f);
        state.Frame();
        Assert.True(timeline.IsActive && view.IsOpened);
        Assert.True(city.World.Bean<Global.TimeScale.ITimeScaleManager>().IsPause());
        var from = lens.Transform.Position;

        // Past the first second: the screen is the cutscene's camera, drawing, nearer him and looking at him.
        Assert.True(city.World.StepUntil(() => view.SkipButtonShown, 200), "the skip button never showed");
        city.World.Frames(60);
        Assert.False(cameras.GetCameraState());
        Assert.True(lens.SceneObject.ActiveInHierarchy && lens.Enabled, "no camera draws the cutscene");
        var at = lens.Transform.Position;
        Assert.True(Vector3.Distance(at, seat) < Vector3.Distance(from, seat) - 1f, $"the camera went from {from} to {at}, not toward the boss at {seat}");
        Assert.True(Vector3.Dot(lens.Transform.Forward, Vector3.Normalize(seat - at)) > 0.9f, "the camera looks away from the boss");
        Assert.Equal("YIN", view.ShownTitle);
        Assert.True(figure.LocalPosition.Y > seated.Y + 0.05f, "the boss did not rise from his seat");
        Assert.False(state.IsBossSpawned);

        view.ClickSkip();
        Assert.False(timeline.IsActive || view.IsOpened);
        Assert.True(cameras.GetCameraState());
        Assert.Equal(seated, figure.LocalPosition);
        Assert.Null(view.ShownTitle);
        Assert.True(state.IsBossSpawned);
        Assert.False(city.World.Bean<Global.TimeScale.ITimeScaleManager>().IsPause());
    }

    [Fact]
    public void Without_a_timeline_the_stand_in_holds_the_game_camera_on_at_the_station_and_the_boss_still_comes()
    {
        var state = Enter();
        var timeline = state.bossAwakeCutscene;
        var standIn = state.SceneObject.AddComponent<Mission.Timelines.CutsceneStandIn>();
        var cameras = city.World.Bean<Mission.Camera.ICameraManager>();
        // The shared city runs with its camera off; the player's has it on.
        bool wasOn = cameras.GetCameraState();
        cameras.SetCameraState(true);
        try
        {
            state.bossAwakeCutscene = null;
            state.bossAwakeStandIn = standIn;
            PutAt(state, 30f);
            state.Frame();
            PutAt(state, 20f);
            state.Frame();
            Assert.True(standIn.IsActive);
            city.World.Frames(10);
            Assert.True(standIn.IsActive);
            Assert.True(cameras.GetCameraState(), "the stand-in switched the only camera off: a black screen");
            Assert.True(Vector3.Distance(cameras.GetGameCameraPosition(), state.Transform.Position) < 0.01f, $"the camera at {cameras.GetGameCameraPosition()}, the station at {state.Transform.Position}");
            Assert.True(city.World.StepUntil(() => state.IsBossSpawned, 600), "the boss never came");
        }
        finally
        {
            state.bossAwakeCutscene = timeline;
            state.bossAwakeStandIn = null;
            global::Ulvar.Engine.Objects.EngineObject.Destroy(standIn);
            cameras.SetCameraState(wasOn);
        }
    }

    [Fact]
    public void A_hero_placed_within_reach_by_a_teleport_or_a_resurrection_leaves_him_asleep_until_he_has_walked_in_from_outside()
    {
        var state = Enter();
        // A teleport (CONTINUE's start is one) straight to his seat, from wherever an earlier test of the shared city left him.
        PutAt(state, 60f);
        state.Frame();
        PutAt(state, 5f);
        for (int i = 0; i < 5; i++) state.Frame();
        Assert.False(state.bossAwakeCutscene!.IsActive, "a hero put beside the boss woke him");

        // A resurrection at a point within his reach, the hero having died outside it.
        PutAt(state, 40f);
        state.Frame();
        var seat = state.spawnPositionAndRotation!.Position;
        city.World.Player.OverrideSpawnPointForNextResurection(seat + new Vector3(3f, 0f, 0f), Quaternion.Identity);
        city.World.Player.CallDie();
        city.World.Frames(2);
        city.World.Player.Resurrect();
        city.World.Frames(2);
        Assert.InRange(Vector3.Distance(city.World.Player.GetPlayerPosition(), seat), 0f, BossBattleGameState.MaxDistance);
        for (int i = 0; i < 5; i++) state.Frame();
        Assert.False(state.bossAwakeCutscene.IsActive, "a hero resurrected beside the boss woke him");
        Assert.False(state.IsBossSpawned);

        // Out of reach and back in on his own feet: now he wakes.
        state = Enter();
        PutAt(state, 26f);
        state.Frame();
        PutAt(state, 24f);
        state.Frame();
        Assert.True(state.bossAwakeCutscene!.IsActive);
        Assert.True(city.World.StepUntil(() => state.IsBossSpawned, 600), "the boss never came");
    }

    [Fact]
    public void A_won_fight_stays_disarmed_in_the_region_and_one_check_outside_re_arms_it()
    {
        var state = Enter();
        // The district's wall stands along its outline, off until the fight and off again after it.
        var wall = RegionAreaPlacement.FindBorderWall(RegionType.Boss);
        Assert.NotNull(wall);
        Assert.False(wall.ActiveSelf);
        var segments = wall.GetComponentsInChildren<global::Ulvar.Engine.Physics.BoxCollider>(true);
        Assert.True(segments.Length >= 4, $"the wall has {segments.Length} segments");
        Assert.All(segments, c => Assert.Equal(RegionAreaPlacement.BorderWallHeight, c.Size.Y));
        WakeAndSpawn(state);
        Assert.True(wall.ActiveSelf);
        city.World.Bean<IBossManager>().RemoveBoss(state.CurrentBossID);
        city.World.Frames(2);
        Assert.False(state.IsBossSpawned);
        Assert.False(wall.ActiveSelf);
        Assert.True(Board.IsOpened);
        Assert.Equal(ScoreType.Win, Board.CurrentScoreType);
        Board.Close();
        Assert.False(state.CanStartYakuzaBossEvent());
        for (int i = 0; i < 4; i++) Trespass.TrespassCrimeProcess();
        Assert.False(state.CanStartYakuzaBossEvent());
        city.Put(city.PlaceIn(RegionType.Neutral));
        Trespass.TrespassCrimeProcess();
        Assert.True(state.CanStartYakuzaBossEvent());
    }

    [Fact]
    public void The_approach_stands_in_the_district_35_m_from_the_boss_looking_at_him()
    {
        var boss = LocationBuilder.FindAnchor("boss/Business/1")!;
        var approach = LocationBuilder.FindAnchor("boss/Business/approach");
        Assert.NotNull(approach);
        Assert.Equal(RegionType.Boss, city.Regions.GetRegionType(approach.Position));
        var flat = new Vector2(boss.Position.X - approach.Position.X, boss.Position.Z - approach.Position.Z);
        Assert.InRange(flat.Length(), 33f, 37f);
        var forward = Vector3.Transform(Vector3.UnitZ, approach.Rotation);
        Assert.True(Vector2.Dot(Vector2.Normalize(new Vector2(forward.X, forward.Z)), Vector2.Normalize(flat)) > 0.99f, $"the approach looks along {forward}");
    }

    [Fact]
    public void A_death_in_the_fight_opens_Lose_at_the_resurrection()
    {
        var state = Enter();
        WakeAndSpawn(state);
        int boss = state.CurrentBossID;
        city.World.Player.Resurrect();
        Assert.True(Board.IsOpened);
        Assert.Equal(ScoreType.Lose, Board.CurrentScoreType);
        Assert.False(state.IsBossSpawned);
        Assert.True(city.World.Bean<IBossManager>().IsBossDead(boss));
    }

    [Fact]
    public void The_health_bar_is_sent_again_only_when_the_boss_s_health_moves_so_a_still_fight_costs_no_garbage()
    {
        var state = Enter();
        var cards = city.World.Bean<IGameNotificationsManager>();
        var bars = new List<(float Value, float Max)>();
        Action<GameNotificationsEventParameters> heard = p =>
        {
            if (p.ChangedNotification.Id == state.CurrentBossID) bars.Add((p.ChangedNotification.ViewParams.Slider.Value, p.ChangedNotification.ViewParams.Slider.MaxValue));
        };
        cards.AddListener<GameNotificationsChangedEvent>(heard, EventContextType.Global);
        try
        {
            WakeAndSpawn(state);
            var bosses = city.World.Bean<IBossManager>();
            var (hp, max) = bosses.GetBossHpInfo(state.CurrentBossID);
            Assert.Equal([(hp, max)], bars);

            // A fight standing still (paused under the map) repaints nothing and allocates nothing.
            Assert.Equal(0L, global::Ulvar.Tests.Shared.Allocations.Fewest(state.Frame));
            Assert.Single(bars);

            bosses.SetBossCurrentHP(state.CurrentBossID, 0.5f);
            state.Frame();
            state.Frame();
            Assert.Equal([(hp, max), (hp * 0.5f, max * 0.5f)], bars);
        }
        finally
        {
            cards.RemoveListener<GameNotificationsChangedEvent>(heard, EventContextType.Global);
        }
    }
}
