/*
 * Moves the hero between crime regions and counts how many checks pass before the region changer
 * takes over the new one. Start sets up the hero and his region, Put moves him, and Checks runs
 * the changer by hand, so delays are measured in checks and not in real time. The paused test lets
 * the engine's own frames do the checking. The city is shared by the whole collection and
 * Time.TimeScale is static, so a test that alters the scale sets it back to 1 in a finally block.
 */
using System.Numerics;
using Brivok.Ulvar.Mission.HoldingForces;
using Brivok.Ulvar.Mission.Regions;
using Ulvar.Engine;

namespace Brivok.Ulvar.Tests.World.WorldState;

/// <summary>Which crime region counts, check by check, in the running city.</summary>
[Collection(WorldStateCollection.Name)]
public sealed class CrimeRegionChangerTests(WorldStateCity city)
{
    private Vector3 Army => city.PlaceIn(RegionType.Army);
    private Vector3 Boss => city.PlaceIn(RegionType.Boss);
    private Vector3 Neutral => city.PlaceIn(RegionType.Neutral);
    /// <summary>
    /// What the tests call old town is the WestGangs region. The place is looked up again on each
    /// use, by spawn point first and grid search second.
    /// </summary>
    private Vector3 OldTown => city.PlaceIn(RegionType.WestGangs);

    /// <summary>The hero unwanted under the five-star logic at the place, which counts as his region at once.</summary>
    private void Start(Vector3 at)
    {
        Time.TimeScale = 1f;
        city.Forces.SetFiveStarLogic(false);
        city.Put(at);
        // Takes the region at the new place without the delay. Otherwise the region left by the
        // previous scenario would still be current.
        city.Changer.RefreshCurrentRegion();
    }

    /// <summary>
    /// Runs the checks back to back with no frame between them and returns the region after the
    /// last one.
    /// </summary>
    private RegionType? Checks(int count)
    {
        for (int i = 0; i < count; i++) city.Changer.ResolveCurrentCriminalRegion();
        return city.Changer.GetCurrentCriminalRegion();
    }

    public static TheoryData<RegionType> Special => new() { RegionType.Army, RegionType.Boss };

    [Theory]
    [MemberData(nameof(Special))]
    public void The_army_and_the_boss_region_count_on_the_first_check(RegionType region)
    {
        Start(OldTown);
        city.Put(city.PlaceIn(region));
        Assert.Equal(region, Checks(1));
        Assert.Equal(0f, city.Changer.OutOfRegionTimer);
    }

    /// <summary>
    /// Ten checks for two seconds make 0.2 s of game time each. At half speed a check is worth 0.1
    /// s, so it takes twenty.
    /// </summary>
    [Theory]
    [InlineData(1f, 10)]
    [InlineData(0.5f, 20)]
    public void An_ordinary_region_counts_after_two_seconds_of_game_time_outside_the_current_one(float timeScale, int checks)
    {
        try
        {
            Start(Army);
            city.Put(Neutral);
            Time.TimeScale = timeScale;
            Assert.Equal(RegionType.Army, Checks(checks - 1));
            Assert.Equal(RegionType.Neutral, Checks(1));

            // Stepping back in restarts the delay.
            Start(Army);
            city.Put(Neutral);
            Time.TimeScale = timeScale;
            // Eight of the ten checks (or 18 of 20) go by outside, then one inside. The nine (or
            // 19) that follow would pass the limit if the earlier ones still counted.
            Checks(checks - 2);
            city.Put(Army);
            Assert.Equal(RegionType.Army, Checks(1));
            city.Put(Neutral);
            Assert.Equal(RegionType.Army, Checks(checks - 1));
            Assert.Equal(RegionType.Neutral, Checks(1));
        }
        finally
        {
            Time.TimeScale = 1f;
        }
    }

    [Fact]
    public void While_the_game_is_paused_no_check_runs_and_the_leave_timer_stands_still()
    {
        try
        {
            Start(Army);
            city.Put(Neutral);
            // Three checks are 0.6 s, enough to start the timer but short of the two seconds.
            Checks(3);
            float timer = city.Changer.OutOfRegionTimer;
            Assert.True(timer > 0f);
            Time.TimeScale = 0f;
            city.World.Frames(150);
            Assert.Equal(timer, city.Changer.OutOfRegionTimer);
            Assert.Equal(RegionType.Army, city.Changer.GetCurrentCriminalRegion());
        }
        finally
        {
            Time.TimeScale = 1f;
        }
        // Game time again: the check follows on its own.
        Assert.True(city.World.Game.Runtime.StepUntil(() => city.Changer.GetCurrentCriminalRegion() == RegionType.Neutral, 200, Integration.GameWorld.Step));
    }

    [Fact]
    public void A_wanted_hero_entering_the_army_is_cleared_first_and_the_region_follows_on_the_next_check()
    {
        Start(OldTown);
        city.Forces.AddCrimePointsForApplyStars(2);
        Assert.True(city.Forces.CurrentCriminalPoints > 0);
        city.Put(Army);
        // The first check spends itself on clearing the points and keeps the old region; only the
        // second finds an unwanted hero and changes it.
        Assert.Equal(RegionType.WestGangs, Checks(1));
        Assert.Equal(0, city.Forces.CurrentCriminalPoints);
        Assert.Equal(RegionType.Army, Checks(1));
    }

    [Fact]
    public void While_the_hero_is_wanted_or_a_survival_battle_runs_the_region_never_changes()
    {
        Start(OldTown);
        city.Forces.AddCrimePointsForApplyStars(1);
        city.Put(Neutral);
        // Thirty checks are three times the ordinary delay. The timer at zero shows that time
        // spent wanted is not saved up towards a later change.
        Assert.Equal(RegionType.WestGangs, Checks(30));
        Assert.Equal(0f, city.Changer.OutOfRegionTimer);

        Start(OldTown);
        city.Forces.SetCustomStarLogic(new SurvivalRunning());
        city.Put(Neutral);
        Assert.Equal(RegionType.WestGangs, Checks(30));
        city.Put(Army);
        // Even the army, which otherwise counts on the first check, is held off by the survival
        // battle.
        Assert.Equal(RegionType.WestGangs, Checks(5));
        // Once the points are gone the ordinary delay follows.
        city.Forces.SetFiveStarLogic(false);
        city.Put(Neutral);
        Assert.Equal(RegionType.Neutral, Checks(10));
        city.World.Game.SettleWorldState();
    }

    /// <summary>A survival battle that runs and never ends.</summary>
    private sealed class SurvivalRunning : FiveStarsCrimeLogic
    {
        public override (bool Active, float SecondsLeft) GetSurvivalTime() => (true, 60f);
    }
}
