using Brivok.Ulvar.Mission.PlayerActivitySystem.AdditionalActivity.TrainerTreadmill;
using Brivok.Ulvar.Mission.TreadmillUI;
using Brivok.Ulvar.Common.Data;
using Ulvar.Engine;
using Ulvar.Engine.Objects;

namespace Brivok.Ulvar.Tests.Activities.Treadmill;

/// <summary>The treadmill's sums: the multiplier thresholds, the run step's clocks and fall, and the screen's texts.</summary>
public sealed class TreadmillRunTests : IDisposable
{
    private readonly EngineRuntime runtime = EngineRuntime.Create();

    public void Dispose() => runtime.Dispose();

    private static TreadmillParameters Parameters(float runThreshold = 0.5f, params (float Threshold, int Multiply)[] thresholds) => new()
    {
        profitTime = 2f,
        totalTime = 30f,
        delayBreakTime = 4f,
        runThreshold = runThreshold,
        multiplyThresholds = [.. thresholds.Select(t => new MultiplyThreshold(t.Threshold, t.Multiply))],
    };

    public static TheoryData<float, int, int> Multipliers => new()
    {
        // rate, multiplier, pop-up index
        { 0.5f, 1, 0 },
        { 1.0f, 1, 0 },
        { 1.5f, 2, 1 },
        { 2.0f, 2, 1 },
        { 2.01f, 3, 2 },
    };

    [Theory]
    [MemberData(nameof(Multipliers))]
    public void The_multiplier_needs_a_rate_strictly_above_its_threshold(float rate, int multiplier, int index)
    {
        var p = Parameters(0.5f, (1.0f, 2), (2.0f, 3));
        Assert.Equal(multiplier, p.GetMultiply(rate));
        Assert.Equal(index, p.GetCeilIndexMultiplay(p.GetMultiply(rate)));
    }

    [Fact]
    public void Without_thresholds_the_multiplier_is_one_and_every_pop_up_simple_and_ties_take_the_earlier()
    {
        var empty = Parameters();
        Assert.Equal(1, empty.GetMultiply(100f));
        Assert.Equal(0, empty.GetCeilIndexMultiplay(1));
        var tied = Parameters(0.5f, (1.0f, 3), (0.5f, 3));
        Assert.Equal(3, tied.GetMultiply(2f));
        Assert.Equal(1, tied.GetCeilIndexMultiplay(3));
        Assert.True(Parameters(0.5f).IsRun(0.51f));
        Assert.False(Parameters(0.5f).IsRun(0.5f));
    }

    private static TreadmillActor Actor(TreadmillParameters parameters)
    {
        var actor = new SceneObject("Treadmill Actor").AddComponent<TreadmillActor>();
        actor.Settings = parameters;
        return actor;
    }

    private static void Taps(TreadmillActor actor, int count)
    {
        for (int i = 0; i < count; i++) actor.RunInput(1f);
    }

    [Fact]
    public void Period_ends_keep_their_grid_from_the_start_under_uneven_frames()
    {
        var actor = Actor(Parameters(0f, (1.0f, 2)));
        actor.StartClocks(10f);
        var frames = new[] { 0.7f, 1.9f, 2.3f, 3.1f, 4.05f, 5.9f, 6.6f };
        var ends = new List<float>();
        foreach (var t in frames)
        {
            Taps(actor, 3);
            float before = actor.NextScoreAdditionTime;
            actor.RunStep(10f + t);
            if (actor.NextScoreAdditionTime != before) ends.Add(before);
        }
        Assert.Equal([12f, 14f, 16f], ends);
        Assert.Equal(18f, actor.NextScoreAdditionTime);
    }

    [Fact]
    public void The_first_period_counts_its_own_steps_times_the_multiplier()
    {
        var actor = Actor(Parameters(0f, (1.0f, 2), (2.0f, 3)));
        actor.StartClocks(0f);
        // Exactly 2 steps a second: x2, not x3.
        Taps(actor, 4);
        actor.RunStep(1.5f);
        Assert.Equal(4f / 3.5f, actor.Rate, 4);
        actor.RunStep(2.01f);
        Assert.Equal(8, actor.CurrentScore);
        Assert.Equal(0, actor.MomentScore);
    }

    [Theory]
    [InlineData(2.0f, true)]
    [InlineData(1.99f, false)]
    public void A_rate_at_the_run_threshold_after_the_delay_throws_the_runner_off(float runThreshold, bool falls)
    {
        var actor = Actor(Parameters(runThreshold));
        var finishes = new List<bool>();
        actor.AddListener<Mission.PlayerActivitySystem.AdditionalActivity.ActivityActorFinishEvent>(d => finishes.Add(d.Success), Common.EventContextType.Scene);
        actor.StartClocks(0f);
        Taps(actor, 5);
        actor.RunStep(2.5f);
        Assert.Equal(5, actor.CurrentScore);
        // (5 + 4) steps over 2 + 2.5 s: 2 a second.
        Taps(actor, 4);
        actor.RunStep(4.5f);
        Assert.Equal(2f, actor.Rate);
        Assert.Equal(falls ? [false] : [], finishes);
    }

    [Theory]
    [InlineData(125, "02:05")]
    [InlineData(0, "00:00")]
    [InlineData(30, "00:30")]
    public void The_time_reads_minutes_and_seconds_in_two_digits(int seconds, string text) =>
        Assert.Equal(text, TreadmillView.FormatTime(seconds));

    [Fact]
    public void The_current_steps_read_with_the_multiplier_in_red() =>
        Assert.Equal("7 <color=#FF0000FF>x2</color>", TreadmillView.FormatCurrent(7, 2));

    [Fact]
    public void The_controller_keeps_whole_seconds_never_below_zero_and_draws_only_after_a_change()
    {
        var root = new SceneObject("Screen");
        var controller = root.AddComponent<TreadmillUIController>();
        controller.CurrentTime = 125.7f;
        Assert.Equal(125f, controller.CurrentTime);
        controller.CurrentTime = -0.3f;
        Assert.Equal(0f, controller.CurrentTime);
        controller.Redraw();
        // Without a view nothing is drawn and the change waits.
        Assert.True(controller.NeedUpdateInfo);
    }
}
