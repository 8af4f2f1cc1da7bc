using System.Text.Json;
using System.Text.Json.Nodes;
using Brivok.Ulvar.Common;
using Brivok.Ulvar.Common.Data;
using Brivok.Ulvar.Global.Gambles;

namespace Brivok.Ulvar.Tests.Casino;

/// <summary>The shipped casino data and the checks that refuse a broken file, naming the file and the field.</summary>
public sealed class CasinoDataTests
{
    [Fact]
    public void The_shipped_casino_has_the_designed_ladders_tables_and_curves()
    {
        var info = CasinoInfo.Default;
        Assert.Equal([50, 100, 250, 500, 1000], info.slotMachine.bets);
        Assert.Equal([100, 250, 500, 1000], info.poker.bets);
        Assert.Equal([100, 250, 500, 1000], info.blackJack.bets);
        Assert.Equal([100, 250, 500], info.dicePoker.bets);
        Assert.All(new CasinoGameInfo[] { info.slotMachine, info.poker, info.dicePoker, info.blackJack }, g => Assert.Equal("Currency/Money", g.currencyType));
        Assert.Equal([40, 25, 15, 10, 8, 6, 2, 1], info.slotMachine.winSlotsCombinations.Select(w => w.prizes[1] / 100));
        Assert.Equal([250, 50, 25, 9, 6, 4, 3, 2, 1], info.poker.winCombinations.Select(w => w.prizes[0] / 100));
        Assert.Equal(0.6f, info.dicePoker.chanceCurve.Evaluate(-2000f), 3);
        Assert.Equal(0.4f, info.dicePoker.chanceCurve.Evaluate(0f), 3);
        Assert.Equal(0.2f, info.dicePoker.chanceCurve.Evaluate(2000f), 3);
        Assert.Equal(0.5f, info.blackJack.chanceCurve.Evaluate(-1f), 3);
        Assert.Equal(0.2f, info.blackJack.chanceCurve.Evaluate(2f), 3);
        Assert.Equal(380, info.blackJack.deck.Sum(c => c.rank));
    }

    public static TheoryData<string, string> Faults => new()
    {
        { "slotMachine.bets", "slotMachine.bets[2]" },
        { "slotMachine.prizes", "slotMachine.winSlotsCombinations[0].prizes" },
        { "poker.winCombinations", "poker.winCombinations: no line for Flush" },
        { "poker.deck", "poker.deck" },
        { "blackJack.deck", "blackJack.deck[0].rank" },
        { "dicePoker.dices", "dicePoker.dices[0]" },
    };

    [Theory]
    [MemberData(nameof(Faults))]
    public void A_broken_file_is_refused_naming_the_file_and_the_field(string fault, string field)
    {
        var root = JsonNode.Parse(DataFiles.Read(GameAssembly.DataFolder, CasinoInfo.File), documentOptions: new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip })!;
        switch (fault)
        {
            case "slotMachine.bets": root["slotMachine"]!["bets"] = new JsonArray(50, 100, 90, 500, 1000); break;
            case "slotMachine.prizes": root["slotMachine"]!["winSlotsCombinations"]![0]!["prizes"] = new JsonArray(1, 2); break;
            case "poker.winCombinations": root["poker"]!["winCombinations"]!.AsArray().RemoveAt(4); break;
            case "poker.deck": root["poker"]!["deck"]!.AsArray().RemoveAt(51); break;
            case "blackJack.deck": root["blackJack"]!["deck"]![0]!["rank"] = 14; break;
            case "dicePoker.dices": root["dicePoker"]!["dices"] = new JsonArray(6, 5, 4, 3, 2, 1); break;
        }
        var error = Assert.Throws<DataFileException>(() => CasinoInfo.Parse(root.ToJsonString()));
        Assert.Contains(CasinoInfo.File, error.Message, StringComparison.Ordinal);
        Assert.Contains(field, error.Message, StringComparison.Ordinal);
    }
}
