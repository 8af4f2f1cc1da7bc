using Brivok.Ulvar.Common;
using Brivok.Ulvar.Common.Persistence;
using Brivok.Ulvar.Global;
using Brivok.Ulvar.Global.Buffs;
using Brivok.Ulvar.Global.TimeScale;
using Brivok.Ulvar.Mission;
using Brivok.Ulvar.Tests.Integration;
using Brivok.Ulvar.Tests.Support;

namespace Brivok.Ulvar.Tests.Shop;

/// <summary>The menu's real buff service on a device clock the test moves.</summary>
public sealed class BuffManagerTests : IDisposable
{
    private const string Sprinter = "Buff/Sprinter";
    private const string Resist = "Buff/ExplosionResist";

    private readonly TempFolder folder = new("buffs");
    private readonly ManualClock clock = new();
    private readonly List<GameWorld> worlds = [];
    private readonly List<StatusNotificationParameters> notifications = [];
    private int buffEvents;

    private sealed class Pauser : ITimeScaleChanger;

    public void Dispose()
    {
        foreach (var world in worlds)
            world.Dispose();
        folder.Dispose();
    }

    private (GameWorld World, BuffManager Buffs) Start()
    {
        var world = new GameWorld(folder.PathOf("prefs.json"), clock);
        worlds.Add(world);
        var buffs = (BuffManager)world.Bean<IBuffManager>();
        buffs.AddListener<BuffEvent>(_ => buffEvents++, EventContextType.Global);
        buffs.AddListener<StatusNotificationEvent>(notifications.Add, EventContextType.Global);
        return (world, buffs);
    }

    private void Close(GameWorld world)
    {
        worlds.Remove(world);
        world.Dispose();
    }

    // Frames until the half-second ticker has fired once more.
    private void StepTicks(GameWorld world, int ticks)
    {
        var target = notifications.Count + ticks;
        Assert.True(world.Runtime.StepUntil(() => notifications.Count >= target, 200, GameWorld.Step), "the buff ticker did not fire");
    }

    [Theory]
    [InlineData(true, 1200)]
    [InlineData(false, 600)]
    public void A_buff_bought_twice_lasts_twice_as_long_only_for_a_paying_player(bool paying, float expected)
    {
        var (world, buffs) = Start();
        world.Bean<IPreferenceManager>().SaveValue(AdsManager.PayingUserKey, paying);

        buffs.AddBuff(Sprinter, 600, BuffDurationType.ByUserPayStatus);
        clock.Advance(5);
        buffs.AddBuff(Sprinter, 600, BuffDurationType.ByUserPayStatus);

        Assert.InRange(buffs.GetBuffTimeLeft(Sprinter), expected - 6, expected);
        // Only the start is a change of the set of buffs.
        Assert.Equal(1, buffEvents);
    }

    [Fact]
    public void Additive_adds_substitute_restarts_and_a_run_out_timer_restarts_at_the_new_duration()
    {
        var (_, buffs) = Start();
        buffs.AddBuff(Sprinter, 100, BuffDurationType.Additive);
        buffs.AddBuff(Sprinter, 100, BuffDurationType.Additive);
        Assert.Equal(200f, buffs.GetBuffTimeLeft(Sprinter), 2);
        buffs.AddBuff(Sprinter, 50, BuffDurationType.Substitute);
        Assert.Equal(50f, buffs.GetBuffTimeLeft(Sprinter), 2);

        // Run out, not yet removed by a tick: it still counts, and adding starts it over.
        clock.Advance(60);
        Assert.Equal(0f, buffs.GetBuffTimeLeft(Sprinter));
        var pairs = new List<(string, float)>();
        buffs.GetAllActiveBuffs(pairs);
        Assert.NotEmpty(pairs);
        buffs.AddBuff(Sprinter, 30, BuffDurationType.Additive);
        Assert.Equal(30f, buffs.GetBuffTimeLeft(Sprinter), 2);
    }

    [Fact]
    public void Ids_that_name_no_buff_are_ignored()
    {
        var (_, buffs) = Start();
        buffs.AddBuff("Buff/Nothing", 600, BuffDurationType.Additive);
        buffs.AddBuff("Stat/MaxHP", 600, BuffDurationType.Additive);
        buffs.AddBuffDuration("Buff/Nothing", 600);

        Assert.Equal(0f, buffs.GetBuffTimeLeft("Buff/Nothing"));
        Assert.Equal(0, buffEvents);
        var pairs = new List<(string, float)>();
        buffs.GetAllActiveBuffs(pairs);
        Assert.Empty(pairs);
        buffs.RemoveBuff("Buff/Nothing");
        Assert.Equal(0, buffEvents);
        Assert.Throws<ArgumentException>(() => buffs.GetLocalizedBuffName("Buff/Nothing"));
        Assert.Equal("Sprinter", buffs.GetLocalizedBuffName(Sprinter));
        Assert.Equal("Explosion resistance", buffs.GetLocalizedBuffName(Resist));
    }

    [Fact]
    public void Closing_with_300_seconds_left_and_reopening_100_seconds_later_leaves_200_with_a_full_slider()
    {
        var (world, buffs) = Start();
        buffs.AddBuff(Resist, 600, BuffDurationType.ByUserPayStatus);
        clock.Advance(300);
        StepTicks(world, 1);
        Close(world);

        clock.Advance(100);
        notifications.Clear();
        var (again, buffsAgain) = Start();
        Assert.InRange(buffsAgain.GetBuffTimeLeft(Resist), 199.9f, 200f);
        // Its stats count from the start, before any tick.
        var pairs = new List<(string, float)>();
        buffsAgain.GetAllActiveBuffs(pairs);
        Assert.Contains(("Stat/Defence/Explosions", 2f), pairs);

        StepTicks(again, 1);
        Assert.Equal(SituationType.ExplosionResist, notifications[0].SituationType);
        Assert.False(notifications[0].NeedRemove);
        Assert.InRange(notifications[0].SliderValue, 0.99f, 1f);
        clock.Advance(100);
        StepTicks(again, 1);
        Assert.InRange(notifications[^1].SliderValue, 0.49f, 0.51f);
    }

    [Fact]
    public void A_buff_that_runs_out_raises_one_change_and_one_removal_and_saves_0_in_the_same_tick()
    {
        var (world, buffs) = Start();
        var prefs = world.Bean<IPreferenceManager>();
        var key = BuffTimeLeftCollection.GetSaveKey(Sprinter);
        buffs.AddBuff(Sprinter, 10, BuffDurationType.ByUserPayStatus);
        buffs.AddBuff(Resist, 1000, BuffDurationType.ByUserPayStatus);
        StepTicks(world, 2);
        Assert.Equal(clock.Now.UtcDateTime.AddSeconds(10).Ticks, prefs.LoadValue(key, -1L));
        Assert.Equal("Buff/Sprinter_LeftTime", key);

        buffEvents = 0;
        notifications.Clear();
        clock.Advance(11);
        StepTicks(world, 2);

        Assert.Equal(1, buffEvents);
        var removal = Assert.Single(notifications, n => n.NeedRemove);
        Assert.Equal(new StatusNotificationParameters(SituationType.Sprinter, 0f, true), removal);
        Assert.Equal(0L, prefs.LoadValue(key, -1L));
        Assert.NotEqual(0L, prefs.LoadValue(BuffTimeLeftCollection.GetSaveKey(Resist), 0L));

        // Gone for good: later ticks report only the buff still running.
        notifications.Clear();
        StepTicks(world, 3);
        Assert.All(notifications, n => Assert.Equal(SituationType.ExplosionResist, n.SituationType));
        Assert.Equal(1, buffEvents);
    }

    [Fact]
    public void While_the_game_is_paused_notifications_still_come_every_half_second_of_real_time()
    {
        var (world, buffs) = Start();
        buffs.AddBuff(Sprinter, 600, BuffDurationType.ByUserPayStatus);
        world.Bean<ITimeScaleManager>().Pause(new Pauser());
        Assert.Equal(0f, global::Ulvar.Engine.Time.TimeScale);
        StepTicks(world, 1);

        var before = notifications.Count;
        for (var frame = 0; frame < 100; frame++)
            world.Runtime.Step(GameWorld.Step);

        // 100 frames of 0.02 s are 2 s of real time.
        Assert.Equal(4, notifications.Count - before);
    }

    [Fact]
    public void Removing_a_buff_ends_it_at_once_and_a_zero_length_buff_shows_an_empty_slider()
    {
        var (world, buffs) = Start();
        buffs.AddBuff(Resist, 600, BuffDurationType.ByUserPayStatus);
        buffs.RemoveBuff(Resist);
        Assert.Equal(0f, buffs.GetBuffTimeLeft(Resist));
        Assert.Equal(2, buffEvents);
        Assert.Equal(new StatusNotificationParameters(SituationType.ExplosionResist, 0f, true), Assert.Single(notifications));

        notifications.Clear();
        buffs.SetBuffDuration(Sprinter, 0);
        Assert.Equal(3, buffEvents);
        StepTicks(world, 1);
        Assert.Equal(0f, notifications[0].SliderValue);
        Assert.False(float.IsNaN(notifications[0].SliderValue));
    }

    [Fact]
    public void A_buff_bought_just_before_the_game_closes_is_kept()
    {
        var (world, buffs) = Start();
        buffs.AddBuff(Sprinter, 600, BuffDurationType.ByUserPayStatus);
        // Closed before the half-second ticker came round again.
        Close(world);

        clock.Advance(10);
        var (_, again) = Start();
        Assert.InRange(again.GetBuffTimeLeft(Sprinter), 589.9f, 590f);
    }

    [Theory]
    [InlineData(-5L)]
    [InlineData(long.MaxValue)]
    [InlineData(0L)]
    public void A_saved_end_that_is_damaged_or_past_loads_as_not_running(long saved)
    {
        var (world, _) = Start();
        world.Bean<IPreferenceManager>().SaveValue(BuffTimeLeftCollection.GetSaveKey(Sprinter), saved);
        world.Bean<IPreferenceManager>().SaveValue(BuffTimeLeftCollection.GetSaveKey(Resist), clock.Now.UtcDateTime.AddSeconds(-1).Ticks);
        Close(world);

        var (_, buffs) = Start();
        Assert.Equal(0f, buffs.GetBuffTimeLeft(Sprinter));
        Assert.Equal(0f, buffs.GetBuffTimeLeft(Resist));
        var pairs = new List<(string, float)>();
        buffs.GetAllActiveBuffs(pairs);
        Assert.Empty(pairs);
    }
}
