using System.Text.Json;
using Brivok.Ulvar.Global.Platform;
using Brivok.Ulvar.Mission.UI;
using Handler = Brivok.Ulvar.Mission.UI.SpecialOfferUIController.SpecialOfferAnalyticsHandler;

namespace Brivok.Ulvar.Tests.Hud.Popups;

/// <summary>The popups' designer data against the catalogues, and the offer's one report per opening.</summary>
public sealed class PopupDataTests
{
    private const string Offer = "com.brivok.wisp.runner.mirthfield.mod.special.offer";

    [Fact]
    public void The_shipped_values_name_a_take_once_clothing_item_and_two_store_products()
    {
        var rateUs = RateUsData.LoadDefault();
        Assert.Equal(0.5f, rateUs.FeedbackAppearDelay);
        var clothes = JsonDocument.Parse(File.ReadAllText(Path.Combine(GameAssembly.DataFolder, "databases", "ClothesDatabase.json")));
        Assert.Contains(clothes.RootElement.GetProperty("entities").EnumerateArray(), e => e.GetProperty("clothesName").GetString() == rateUs.RewardName);

        var offer = SpecialOfferData.LoadDefault();
        Assert.Equal(Offer, offer.OfferIapId);
        Assert.Equal("com.brivok.wisp.runner.mirthfield.mod.no.ads", offer.NoAdsIapId);
        var products = StoreCatalogue.LoadDefault().Select(p => p.Id).ToList();
        Assert.Contains(offer.OfferIapId, products);
        Assert.Contains(offer.NoAdsIapId, products);
    }

    [Theory]
    [InlineData("""{ "rewardName": "Currency/Gems" }""", "is a currency")]
    [InlineData("""{ "feedbackAppearDelay": 0.5 }""", "rewardName: missing")]
    [InlineData("""{ "rewardName": "Clothes/Head/Hat/Hat1", "feedbackAppearDelay": -1 }""", "feedbackAppearDelay")]
    [InlineData("""{ "rewardName": "Clothes/Head/Hat/Hat1", "reward": 1 }""", "reward")]
    public void A_currency_as_the_thanks_a_missing_item_a_negative_delay_and_an_unknown_field_are_refused(string json, string message)
    {
        var error = Assert.ThrowsAny<Exception>(() => RateUsData.Parse(json));
        Assert.Contains(message, error.Message, StringComparison.Ordinal);
    }

    // What happens during one opening → what is sent, in order.
    public static TheoryData<string, string[]> Openings => new()
    {
        { "close", ["{\"placement_1\":{\"" + Offer + "\":null,\"Close\":null}}"] },
        { "buy close", ["{\"placement_1\":{\"" + Offer + "\":null,\"Close\":null}}"] },
        { "buy handled close", ["{\"placement_1\":{\"" + Offer + "\":null,\"Buy\":null}}"] },
        { "buy failed close", ["{\"placement_1\":{\"" + Offer + "\":null,\"Buy\":null}}"] },
        { "buy handled succeeded close", ["{\"placement_1\":{\"" + Offer + "\":null,\"Buy\":{\"dn_InAppVrfy\":null}}}"] },
        // A result without a buy in this opening is not this opening's.
        { "succeeded close", ["{\"placement_1\":{\"" + Offer + "\":null,\"Close\":null}}"] },
        { "buy failed buy succeeded close", ["{\"placement_1\":{\"" + Offer + "\":null,\"Buy\":null}}"] },
    };

    [Theory]
    [MemberData(nameof(Openings))]
    public void Each_opening_sends_exactly_one_event_decided_by_the_first_result_or_the_close(string steps, string[] expected)
    {
        var sent = new List<(string Name, string Json)>();
        var handler = new Handler(Offer, "placement_1", (name, json) => sent.Add((name, json)));
        foreach (var step in steps.Split(' '))
        {
            switch (step)
            {
                case "buy": handler.OnBuy(); break;
                case "handled": handler.OnPurchaseHandled(); break;
                case "failed": handler.OnPurchaseResult(false); break;
                case "succeeded": handler.OnPurchaseResult(true); break;
                case "close": handler.OnClose(); break;
            }
        }
        Assert.Equal(expected, sent.Select(s => s.Json));
        Assert.All(sent, s => Assert.Equal("offer_shown", s.Name));
        Assert.Equal(Handler.State.Finished, handler.CurrentState);
    }

    [Fact]
    public void No_template_is_the_json_null()
    {
        Assert.Equal("null", Handler.ToJson(Handler.EventTemplate.None, "placement_2", Offer));
        Assert.Equal("{\"placement_2\":{\"" + Offer + "\":null,\"Buy\":null}}", Handler.ToJson(Handler.EventTemplate.ValidateFailed, "placement_2", Offer));
    }
}
