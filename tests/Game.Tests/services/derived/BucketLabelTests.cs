using Brivok.Bindery.Core;
using Brivok.Bindery.Core.Tests;
using Brivok.Ulvar.Global;
using Brivok.Ulvar.Mission;

namespace Brivok.Ulvar.Tests.Services.Derived;

/// <summary>The bucket labels the level analytics and the spawn usage statistics report.</summary>
public sealed class BucketLabelTests
{
    public static readonly TheoryData<string, double, string> Buckets = new()
    {
        { "ads", 0, "0" }, { "ads", 4, "3+" }, { "ads", 5, "5+" }, { "ads", 49, "32+" }, { "ads", 500, "50+" },
        { "purchases", 1, "1" }, { "purchases", 3, "2+" },
        // Play time in minutes: 599 s, 600 s and 1560 min.
        { "minutes", 599 / 60.0, "0m" }, { "minutes", 10, "10m" }, { "minutes", 1560, "1d_p" },
        { "uses", 0, "0" }, { "uses", 3, "3+" }, { "uses", 12, "10+" },
    };

    [Theory]
    [MemberData(nameof(Buckets))]
    public void A_value_reads_the_label_of_its_bucket(string scale, double value, string label)
    {
        string actual = scale switch
        {
            "ads" => ThresholdComputer.AdCount.GetIntervalForValue(value),
            "purchases" => ThresholdComputer.DirectPurchase.GetIntervalForValue(value),
            "minutes" => ThresholdComputer.PlayTime.GetIntervalForValue(value),
            _ => CheatUsageStatisticManager.CountLabel((float)value),
        };
        Assert.Equal(label, actual);
    }

    [Theory]
    [InlineData(30f, 120, "0 - 25")]
    [InlineData(32f, 120, "25 - 50")]
    [InlineData(0f, 0, "75 - 100")]
    public void A_timed_item_reads_its_share_of_the_level_wait(float seconds, int wait, string label) =>
        Assert.Equal(label, CheatUsageStatisticManager.TimedLabel(seconds, wait));

    [Fact]
    public void The_ecpm_is_the_mean_of_the_last_ten_ad_values_and_an_empty_queue_reads_zero()
    {
        using var world = new DiWorld();
        var prefs = new Dictionary<string, object?>();
        world.Register("Menu", _ =>
        {
            var beans = DiWorld.Beans("Services", typeof(MemoryPrefs));
            beans.GetComponent<MemoryPrefs>()!.Values = prefs;
            DiWorld.Context<GlobalContext>(beans);
        });
        world.Load("Menu");
        world.Runtime.Step(0.02f);
        var handler = GlobalContext.Instance!.InjectDependenciesTo(new AdsValueObtainedHandler());

        Assert.Equal("0", handler.GetParameterValue());
        handler.RegisterGameEvent([0.004]);
        handler.RegisterGameEvent([0.006]);
        Assert.Equal("5-6", handler.GetParameterValue());
        // 0.5 then nine of 0.001 fill the queue: the mean is 50.9.
        handler.RegisterGameEvent([0.5]);
        for (int i = 0; i < 9; i++) handler.RegisterGameEvent([0.001]);
        Assert.Equal("50-100", handler.GetParameterValue());
        // The eleventh value pushes out the oldest only: 1.05.
        handler.RegisterGameEvent([0.0015]);
        Assert.Equal("1-2", handler.GetParameterValue());
        handler.RegisterGameEvent(["0.5"]);
        Assert.Equal(10, ((List<double>)prefs[Global.KeysContainers.LevelAnalyticsKeys.ValuesQueueKey]!).Count);
    }
}
