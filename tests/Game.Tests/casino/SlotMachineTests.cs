using Brivok.Ulvar.Global.Gambles;
using Brivok.Ulvar.Global.Sound;

namespace Brivok.Ulvar.Tests.Casino;

/// <summary>The slot machine: the match rule, the first matching line, the draw made before the reels turn, and the rolling sound.</summary>
public sealed class SlotMachineTests : IDisposable
{
    private const Slot C = Slot.Cherry, S = Slot.Seven, L = Slot.Lemon, H = Slot.Heart;

    private readonly CasinoGame game = new();

    public void Dispose() => game.Dispose();

    private static WinSlotsCombination Line(int[] prizes, params Slot[] pattern) => new() { slotCombination = new() { slots = pattern }, prizes = prizes };

    public static TheoryData<Slot[], int> Draws => new()
    {
        { new[] { C, C, C }, -1 },
        { new[] { C, S, C }, 1 },
        { new[] { L, C, H }, 2 },
        { new[] { S, S, S }, 0 },
        { new[] { S, S, C }, 2 },
        { new[] { L, L, H }, -1 },
    };

    [Theory]
    [MemberData(nameof(Draws))]
    public void A_pattern_matches_when_as_many_reels_show_its_symbols_as_it_is_long(Slot[] draw, int line)
    {
        game.Slot.winSlotsCombinations = [Line([1], S, S, S), Line([1], C, C), Line([1], C)];
        Assert.Equal(line, game.Slot.FindWinningLine(draw));
    }

    [Fact]
    public void The_first_matching_line_pays_even_when_a_later_one_would_pay_more_and_a_bet_without_a_prize_pays_nothing()
    {
        game.Slot.winSlotsCombinations = [Line([2, 4, 10, 20, 40], C, L), Line([500, 1000, 2500, 5000, 10000], C, C)];
        Assert.Equal(0, game.Slot.FindWinningLine([C, C, H]));
        Assert.Equal(4, game.Slot.winSlotsCombinations[0].GetPrize(100, game.Slot.bets));
        var shortLine = Line([2, 4], C);
        Assert.Equal(0, shortLine.GetPrize(250, game.Slot.bets));
        Assert.Equal(0, shortLine.GetPrize(75, game.Slot.bets));
    }

    private void Draw(params Slot[] symbols)
    {
        foreach (var s in symbols) game.Random.Ranges.Enqueue((int)s);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Stopping_early_or_waiting_shows_the_drawn_symbols_and_pays_the_same(bool stopEarly)
    {
        var view = game.SlotView;
        game.Slot.StartGambling(false);
        view.MakeStepBet();
        Assert.Equal(50, game.Bets.GetCurrentBetValue());
        Draw(C, S, C);
        view.Spin();
        Assert.True(view.IsRotating);
        Assert.Equal(950, game.Money);
        Assert.False(view.IsResultShown);

        if (stopEarly) game.Seconds(0.5f);
        else
        {
            // The result comes at 8 s while the reels still turn until 10 s.
            game.Seconds(7.9f);
            Assert.True(view.IsRotating);
        }
        if (stopEarly) view.Stop();
        else Assert.True(game.StepUntil(() => !view.IsRotating, 50));

        Assert.True(view.IsResultShown);
        Assert.Equal(950 + 100, game.Money);
        Assert.True(game.StepUntil(() => view.reels.All(r => !r.IsRotating), 200));
        Assert.Equal([1, 2, 1], view.reels.Select(r => r.ShownSymbol));
        Assert.True(view.combinationHighlighters[6].IsWinning);
    }

    [Fact]
    public void Three_sevens_on_the_shipped_table_pay_forty_times_the_bet_with_the_coin_burst()
    {
        var view = game.SlotView;
        game.Slot.StartGambling(false);
        view.MakeStepBet();
        view.MakeStepBet();
        Assert.Equal(100, game.Bets.GetCurrentBetValue());
        Assert.Equal("BET 250", view.stepBetText!.Value);
        Draw(S, S, S);
        view.Spin();
        view.Stop();
        Assert.Equal(1000 - 100 + 4000, game.Money);
        Assert.Equal("4000", view.resultText!.prizeText!.Value);
        Assert.True(view.IsWinEffectRunning);
        game.Seconds(1.05f);
        Assert.False(view.IsWinEffectRunning);
        Assert.Equal(CasinoMachineView.EmitCount, view.winParticles!.Emitted);
    }

    [Fact]
    public void The_rolling_sound_is_stopped_at_the_result_and_when_the_screen_closes()
    {
        var view = game.SlotView;
        var sound = game.World.Bean<ISoundManager>();
        game.Slot.StartGambling(false);
        view.MakeStepBet();
        Draw(L, L, H);
        view.Spin();
        int roll = view.RollSoundId;
        Assert.NotEqual(-1, roll);
        Assert.True(game.StepUntil(() => !view.IsRotating, 500));
        Assert.Equal(-1, view.RollSoundId);
        Assert.Equal(950, game.Money);

        view.Spin();
        roll = view.RollSoundId;
        Assert.NotEqual(-1, roll);
        view.Close();
        Assert.Equal(-1, view.RollSoundId);
        game.Seconds(0.1f);
        Assert.False(sound.IsPlaying(roll, false));
        game.Slot.StartGambling(false);
        Assert.Equal(-1, view.RollSoundId);
    }
}
