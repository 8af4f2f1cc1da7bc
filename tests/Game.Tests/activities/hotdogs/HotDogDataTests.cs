using Brivok.Ulvar.Common.Data;
using Brivok.Ulvar.Mission.PlayerActivitySystem.AdditionalActivity.HotDogTents;

namespace Brivok.Ulvar.Tests.Activities.HotDogs;

/// <summary>The tents' data: the shipped file and what is refused when it loads.</summary>
public sealed class HotDogDataTests
{
    [Fact]
    public void The_shipped_tents_cost_10_heal_30_over_10_seconds_and_pay_100()
    {
        var settings = HotDogSettings.Default;
        Assert.Equal(10, settings.costBuff);
        Assert.Equal(30f, settings.regenHPTotal);
        Assert.Equal(10f, settings.regenDuration);
        Assert.Equal("Buff/HotDog", settings.visualEffectBuff);
        Assert.Equal("HotDogOfferKey", settings.offer.DescriptionKey);
        var container = settings.NewParameters().rewardContainer;
        container.GetRewardContainer(out _, out var rewards);
        var reward = Assert.Single(rewards);
        Assert.Equal(("Currency/Money", 100), (reward.RewardName, reward.Count));
    }

    [Theory]
    [InlineData("""{ "regenDuration": 0, "parameters": {} }""", "regenDuration")]
    [InlineData("""{ "costBuff": -1, "parameters": {} }""", "costBuff")]
    [InlineData("""{ "activateRadius": 0, "parameters": {} }""", "activateRadius")]
    public void Data_that_would_divide_by_zero_or_pay_the_player_is_refused_naming_the_field(string json, string field)
    {
        var e = Assert.Throws<DataFileException>(() => HotDogSettings.Parse(json));
        Assert.Contains(HotDogSettings.File, e.Message);
        Assert.Contains(field, e.Message);
    }
}
