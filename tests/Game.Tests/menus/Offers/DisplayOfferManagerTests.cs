/*
 * Tests how the offer scheduler picks among its candidate sets, using three fake sets and the real
 * scheduler in a small global context. Each ShowOffer call walks the sets by priority until one
 * answers true, and that set's pause becomes the cool-down. The tests set the answers and delays,
 * step time by hand and read how often each set was asked, together with the scheduler's timer.
 */
using Brivok.Bindery.Core;
using Brivok.Bindery.Core.Tests;
using Brivok.Ulvar.Global.Offers;
using Ulvar.Engine;

namespace Brivok.Ulvar.Tests.Menus.Offers;

/// <summary>The scheduler's walk over its candidates, on three candidates of its own in a small global context.</summary>
public sealed class DisplayOfferManagerTests : IDisposable
{
    private const float Step = 0.1f;

    /// <summary>
    /// A candidate whose answer is set by the test. The counter tells a set that was passed over
    /// from one that was asked and answered false.
    /// </summary>
    public abstract class FakeSet : ConditionsSet
    {
        public bool Answer;
        public int Asked;

        public override void PostResolved() { }

        public override bool CheckConditionsAndShow()
        {
            Asked++;
            return Answer;
        }
    }

    // Listed low first, so the order asked is the scheduler's own.
    public sealed class LowSet : FakeSet { }

    public sealed class HighSet : FakeSet
    {
        public override float PriorityRate => 100f;
    }

    public sealed class SecondHighSet : FakeSet
    {
        public override float PriorityRate => 100f;
    }

    private readonly DiWorld world = new();

    public DisplayOfferManagerTests()
    {
        world.Register("Menu", _ => DiWorld.Context<GlobalContext>(
            DiWorld.Beans("Services", typeof(LowSet), typeof(HighSet), typeof(SecondHighSet), typeof(DisplayOfferManager))));
        world.Load("Menu");
        world.Runtime.Step(Step);
        Low = GlobalContext.Instance.GetBean<LowSet>()!;
        High = GlobalContext.Instance.GetBean<HighSet>()!;
        Second = GlobalContext.Instance.GetBean<SecondHighSet>()!;
        Scheduler = (DisplayOfferManager)GlobalContext.Instance.GetBean<IDisplayOfferManager>()!;
    }

    private LowSet Low { get; }
    private HighSet High { get; }
    private SecondHighSet Second { get; }
    private DisplayOfferManager Scheduler { get; }

    public void Dispose() => world.Dispose();

    [Fact]
    public void Sets_are_asked_by_priority_with_ties_in_their_listed_order_and_the_first_true_one_ends_the_call()
    {
        // High and Second share the priority 100, so only their listed order can put High first; a
        // sort that does not keep ties in order could swap them.
        Assert.Equal([High, Second, Low], Scheduler.Conditions.Cast<FakeSet>());
        Second.Answer = Low.Answer = true;
        Second.PauseNextCondition = 2f;
        Scheduler.ShowOffer();
        // A false answer starts no cool-down: the next set is asked in the same call.
        Assert.Equal((1, 1, 0), (High.Asked, Second.Asked, Low.Asked));
        // The pause is taken from the set that answered true, and no step has run since to shorten
        // it.
        Assert.Equal(2f, Scheduler.MainPauseTimer);
    }

    [Fact]
    public void During_the_cool_down_nothing_is_asked_and_its_overrun_below_zero_is_kept_for_the_next()
    {
        High.Answer = true;
        High.PauseNextCondition = 1f;
        Scheduler.ShowOffer();
        Scheduler.ShowOffer();
        Assert.Equal(1, High.Asked);
        // Scaled cool-down: paused time does not count.
        Time.TimeScale = 0f;
        for (int i = 0; i < 20; i++) world.Runtime.Step(Step);
        Assert.Equal(1f, Scheduler.MainPauseTimer);
        Time.TimeScale = 1f;
        // Eleven steps of 0.1 take 1.1 off a timer of 1 and leave about -0.1; ten steps could end
        // on either side of zero through rounding.
        for (int i = 0; i < 11; i++) world.Runtime.Step(Step);
        Assert.True(Scheduler.MainPauseTimer is < 0f and > -0.2f, $"timer {Scheduler.MainPauseTimer}");
        float overrun = Scheduler.MainPauseTimer;
        Scheduler.ShowOffer();
        Assert.Equal(2, High.Asked);
        // The new pause is added to what the timer held: about 1 - 0.1 = 0.9.
        Assert.Equal(1f + overrun, Scheduler.MainPauseTimer, 4);
    }

    [Fact]
    public void An_unscaled_cool_down_runs_on_while_the_game_is_paused()
    {
        High.Answer = true;
        High.PauseNextCondition = 1f;
        High.UnscaledPause = true;
        Scheduler.ShowOffer();
        Time.TimeScale = 0f;
        // A scaled timer would still stand at 1 after these steps, because the time scale is zero.
        for (int i = 0; i < 11; i++) world.Runtime.Step(Step);
        // The time scale is static, so it is put back before the check that could fail.
        Time.TimeScale = 1f;
        Assert.True(Scheduler.MainPauseTimer < 0f);
    }

    [Fact]
    public void A_set_before_its_start_delay_of_scaled_time_is_never_asked()
    {
        High.Answer = true;
        High.ConditionStartDelay = 5f;
        Low.Answer = true;
        Scheduler.ShowOffer();
        // High would answer true but is skipped without being asked, and the walk goes on to Low.
        Assert.Equal((0, 1), (High.Asked, Low.Asked));
        // Paused time does not bring the delay nearer.
        Time.TimeScale = 0f;
        // Sixty steps are 6 seconds of unscaled time, more than the delay of 5.
        for (int i = 0; i < 60; i++) world.Runtime.Step(Step);
        Time.TimeScale = 1f;
        Scheduler.ShowOffer();
        Assert.Equal(0, High.Asked);
        // Together with the constructor's step this makes 51 steps, or 5.1 seconds of scaled time,
        // just past the delay.
        for (int i = 0; i < 50; i++) world.Runtime.Step(Step);
        Scheduler.ShowOffer();
        Assert.Equal(1, High.Asked);
    }
}
