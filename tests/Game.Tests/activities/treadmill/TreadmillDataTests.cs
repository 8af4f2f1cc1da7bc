using Brivok.Ulvar.Mission.PlayerActivitySystem.AdditionalActivity.TrainerTreadmill;
using Brivok.Ulvar.Mission.TreadmillUI;
using Brivok.Ulvar.Common.Data;
using Ulvar.Engine;
using Ulvar.Engine.Objects;

namespace Brivok.Ulvar.Tests.Activities.Treadmill;

/// <summary>A processor whose save key was left empty.</summary>
internal sealed class KeylessProcessor : Mission.PlayerActivitySystem.AdditionalActivity.ChangeActorActivityProcessor<ITreadmillObject>
{
    public override string ActivitySaveKey => string.Empty;

    protected override void ActivateProcessing(ITreadmillObject activityObject, out bool finish) => finish = false;

    protected override void AddObjectHandler(ITreadmillObject activityObject) { }

    protected override bool ObjectIsValidated(ITreadmillObject activityObject) => true;

    protected override void FinishActivity(ITreadmillObject activityObject, bool success, int score) { }
}

/// <summary>The shipped treadmill data and the processor's save key.</summary>
public sealed class TreadmillDataTests : IDisposable
{
    private readonly EngineRuntime runtime = EngineRuntime.Create();

    public void Dispose() => runtime.Dispose();

    [Fact]
    public void An_empty_save_key_is_an_argument_error()
    {
        var processor = new SceneObject("Keyless").AddComponent<KeylessProcessor>();
        var error = Assert.Throws<ArgumentException>(() => processor.RepeatCount);
        Assert.StartsWith("ActivitySaveKey must have a value", error.Message);
    }

    [Fact]
    public void The_shipped_treadmills_run_thirty_seconds_in_two_second_periods_for_the_sprinter_buff()
    {
        var settings = TreadmillSettings.Load(GameAssembly.DataFolder);
        var p = settings.parameters;
        Assert.Equal((2f, 30f, 4f, 0.5f), (p.profitTime, p.totalTime, p.delayBreakTime, p.runThreshold));
        Assert.Equal([(1f, 2), (2f, 3), (3f, 4)], p.multiplyThresholds.Select(t => (t.Threshold, t.Multiply)));
        Assert.Equal(("Buff/Sprinter", 600f), (settings.buffName, settings.duration));
        Assert.Equal([100, 250, 500], p.rewardContainer.GetAllStarsScores());
        Assert.Equal(0f, settings.runValueCurve.Evaluate(0f));
        Assert.Equal(1f, settings.runValueCurve.Evaluate(4f), 3);
        Assert.Equal("TreadmillOfferKey", settings.offer.DescriptionKey);
        // Each place gets its own reward container: the score it keeps is the place's.
        Assert.NotSame(settings.NewParameters().rewardContainer, settings.NewParameters().rewardContainer);
    }

    [Fact]
    public void The_treadmill_launcher_takes_only_treadmill_places_with_treadmill_parameters()
    {
        var actor = new SceneObject("Treadmill Actor").AddComponent<TreadmillActor>();
        var launcher = new Mission.PlayerActivitySystem.AdditionalActivity.AdditionalActivityActorLauncher<ITreadmillObject, TreadmillParameters>(actor);
        var other = new Tests.Player.Named("Bench");
        Assert.False(launcher.Validate(other, other));
        var error = Assert.Throws<ArgumentException>(() => launcher.Play(other, other));
        Assert.StartsWith("Wrong type", error.Message);
    }

    [Fact]
    public void A_clock_of_zero_seconds_is_refused_with_the_field_named()
    {
        var error = Assert.ThrowsAny<Exception>(() => TreadmillSettings.Parse("""{ "parameters": { "profitTime": 0 } }"""));
        Assert.Contains("parameters.profitTime", error.Message);
    }
}
