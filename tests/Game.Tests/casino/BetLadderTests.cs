using Brivok.Ulvar.Global.IAP;
using Brivok.Ulvar.Global;
using Brivok.Ulvar.Global.Gambles;
using Brivok.Ulvar.Tests.Content.Storage;
using Brivok.Ulvar.Tests.Support;
using Ulvar.Engine.Objects;

namespace Brivok.Ulvar.Tests.Casino;

/// <summary>The shared bet ladder, the money check before a stake, and the reasons every stake and prize carries.</summary>
public sealed class BetLadderTests : IDisposable
{
    private readonly CasinoGame game = new();

    public void Dispose() => game.Dispose();

    [Fact]
    public void The_step_offers_each_affordable_step_in_turn_and_wraps_past_the_unaffordable_top()
    {
        game.Money = 600;
        var view = new RecordingGambleView();
        game.Bets.Init(game.Poker, [100, 500, 1000], view);
        game.Bets.ResetBet();

        Assert.Equal(500, game.Bets.GetMaxBetValue());
        Assert.Equal(100, game.Bets.GetNextBetValue());
        game.Bets.SetCurrentBetByValue(game.Bets.GetNextBetValue());
        Assert.Equal(100, game.Bets.GetCurrentBetValue());
        Assert.Equal(500, game.Bets.GetNextBetValue());
        game.Bets.SetCurrentBetByValue(game.Bets.GetNextBetValue());
        Assert.Equal("HighlightBets 1", view.Calls[^1]);
        Assert.Equal(100, game.Bets.GetNextBetValue());

        // An unaffordable bet is never kept, and the ladder never spends anything.
        game.Bets.SetCurrentBetByValue(1000);
        Assert.Equal(0, game.Bets.GetCurrentBetValue());
        Assert.Equal("HighlightBets -1", view.Calls[^1]);
        Assert.Equal(600, game.Money);
    }

    private sealed class Warnings : global::Ulvar.Engine.Application.ILogSink
    {
        public readonly List<string> Lines = [];

        public void Write(global::Ulvar.Engine.Application.LogLevel level, string message)
        {
            if (level == global::Ulvar.Engine.Application.LogLevel.Warning) lock (Lines) Lines.Add(message);
        }
    }

    [Fact]
    public void A_ladder_without_a_store_affords_nothing_and_says_once_who_lacks_what()
    {
        var log = new Warnings();
        global::Ulvar.Engine.Application.EngineLog.AddSink(log);
        try
        {
            var bets = new global::Ulvar.Engine.Objects.SceneObject("Lone Ladder").AddComponent<BetManager>();
            bets.Init(game.Slot, [50, 100], new RecordingGambleView());
            Assert.Equal(0, bets.GetNextBetValue());
            Assert.Equal(0, bets.GetMaxBetValue());
            lock (log.Lines)
                Assert.Single(log.Lines, l => l.StartsWith("BetManager needs IStorageManager", StringComparison.Ordinal));
        }
        finally
        {
            global::Ulvar.Engine.Application.EngineLog.RemoveSink(log);
        }
    }

    [Fact]
    public void A_balance_below_the_first_step_offers_nothing_and_no_round_starts()
    {
        game.Money = 90;
        game.Poker.StartGambling(false);
        Assert.Equal(0, game.Bets.GetNextBetValue());
        Assert.Equal(0, game.Bets.GetMaxBetValue());
        game.PokerView.MakeStepBet();
        game.PokerView.Deal();
        Assert.Equal(0, game.PokerView.Move);
        Assert.False(game.PokerView.dealButton!.Interactable);
        Assert.Equal(90, game.Money);
    }

    [Fact]
    public void A_balance_that_fell_below_the_chosen_bet_opens_the_purchase_screen_and_takes_nothing()
    {
        game.Slot.StartGambling(false);
        game.SlotView.MakeMaxBet();
        Assert.Equal(1000, game.Bets.GetCurrentBetValue());
        game.Money = 700;
        Assert.Equal(IAPViewTab.None, game.Purchases.GetOpenedViewTab());

        game.SlotView.Spin();

        Assert.Equal(IAPViewTab.Credits, game.Purchases.GetOpenedViewTab());
        Assert.False(game.SlotView.IsRotating);
        Assert.Equal(700, game.Money);
        // The ladder still holds the bet: the check is the screen's, at the round.
        Assert.Equal(1000, game.Bets.GetCurrentBetValue());
    }
}

/// <summary>Every stake and prize of the four machines goes to the store as spent or earned money at "casino_games".</summary>
public sealed class CasinoReasonTests : IDisposable
{
    private readonly TempFolder folder = new();

    public void Dispose() => folder.Dispose();

    [Fact]
    public void Stakes_are_spent_and_prizes_earned_with_the_place_casino_games_and_no_item()
    {
        using var world = new StorageWorld(folder.Path);
        world.Storage.SetItemCount("Currency/Money", 5000, null);
        world.ClearRecords();
        var random = new ScriptedCasinoRandom();
        var casino = CasinoInfo.Default;
        var holder = new SceneObject("Casino");
        var bets = holder.AddComponent<BetManager>();
        Inject(bets, "storageManager", world.Storage);
        var slot = holder.AddComponent<SlotMachine>();
        slot.Configure(casino.slotMachine);
        slot.Random = random;
        Inject(slot, "storageManager", world.Storage);
        Inject(slot, "betManager", bets);
        var view = new RecordingGambleView();
        bets.Init(slot, slot.bets, view);
        bets.SetCurrentBetByValue(100);

        random.Ranges.Enqueue((int)Slot.Seven);
        random.Ranges.Enqueue((int)Slot.Seven);
        random.Ranges.Enqueue((int)Slot.Seven);
        var drawn = new Slot[3];
        slot.GenerateCombination(drawn);
        slot.CheckCombination(drawn);

        Assert.Equal([-100, 4000], world.Storage.Changes.Select(c => c.Amount));
        Assert.All(world.Storage.Changes, c =>
        {
            Assert.Equal("Currency/Money", c.ItemId);
            Assert.Equal(CasinoMachine.Place, c.Reason!.Place);
            Assert.Equal("Currency/Money", c.Reason.Currency);
            Assert.Equal(string.Empty, c.Reason.ItemId);
        });
        Assert.Equal([CurrencyReasonType.Spent, CurrencyReasonType.Earned], world.Storage.Changes.Select(c => c.Reason!.Type));
    }

    // The store here is a recorder outside any context, so its fields are set by hand as a context would.
    private static void Inject(object bean, string field, object value)
    {
        for (var t = bean.GetType(); t is not null; t = t.BaseType)
            if (t.GetField(field, System.Reflection.BindingFlags.Instance | System.Reflection.BindingFlags.NonPublic) is { } f)
            {
                f.SetValue(bean, value);
                return;
            }
        throw new InvalidOperationException($"{bean.GetType().Name} has no field {field}");
    }
}
