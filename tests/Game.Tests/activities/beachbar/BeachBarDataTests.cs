using Brivok.Ulvar.Common.Data;
using Brivok.Ulvar.Mission.PlayerActivitySystem.AdditionalActivity.BeachBar;

namespace Brivok.Ulvar.Tests.Activities.BeachBar;

/// <summary>The bar's data: the shipped file and what is refused when it loads.</summary>
public sealed class BeachBarDataTests
{
    [Fact]
    public void The_shipped_bar_charges_5_money_and_pays_50_experience()
    {
        var settings = BeachBarSettings.Default;
        Assert.Equal(("Currency/Money", 5), (settings.currencyType, settings.cost));
        Assert.Equal("DrinkOfferKey", settings.offer.DescriptionKey);
        var container = settings.NewParameters().rewardContainer;
        container.GetRewardContainer(out int exp, out var rewards);
        Assert.Equal(50, exp);
        Assert.Empty(rewards);
    }

    [Theory]
    [InlineData("""{ "cost": -1, "parameters": {} }""", "cost")]
    [InlineData("""{ "currencyType": "", "parameters": {} }""", "currencyType")]
    [InlineData("""{ "activateRadius": 0, "parameters": {} }""", "activateRadius")]
    public void Data_that_would_pay_the_player_or_charge_nothing_named_is_refused_naming_the_field(string json, string field)
    {
        var e = Assert.Throws<DataFileException>(() => BeachBarSettings.Parse(json));
        Assert.Contains(BeachBarSettings.File, e.Message);
        Assert.Contains(field, e.Message);
    }
}
