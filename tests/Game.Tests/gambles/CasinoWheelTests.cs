using Brivok.Ulvar.Common.Persistence;
using Brivok.Ulvar.Global.Gambles.WheelOfFortune;
using Brivok.Ulvar.Global.Gambles.WheelOfFortune.UI;
using Brivok.Ulvar.Tests.Casino;
using Brivok.Ulvar.Tests.Integration;

namespace Brivok.Ulvar.Tests.Gambles;

/// <summary>The casino wheel in the menu's global context: the day's cooldown and its blocker, the easing onto the won cell, and the go-to-casino panel.</summary>
public sealed class CasinoWheelTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("ulvar-casino-wheel-").FullName;
    private readonly GameWorld world;

    public CasinoWheelTests() => world = new GameWorld(Path.Combine(folder, "prefs.json"));

    public void Dispose()
    {
        world.Dispose();
        try { Directory.Delete(folder, recursive: true); }
        catch (IOException) { }
    }

    private CasinoWheelOfFortuneManager Manager => (CasinoWheelOfFortuneManager)world.Bean<ICasinoWheelOfFortuneManager>();

    private CasinoWheelOfFortuneView View => (CasinoWheelOfFortuneView)world.Bean<ICasinoWheelOfFortuneView>();

    [Theory]
    [InlineData(5, 3, 7, "5:03:07")]
    [InlineData(0, 0, 0, "0:00:00")]
    [InlineData(23, 59, 59, "23:59:59")]
    public void The_time_left_reads_hours_then_padded_minutes_and_seconds(int h, int m, int s, string text) =>
        Assert.Equal(text, CasinoWheelOfFortuneManager.FormatTimeLeft(new TimeSpan(h, m, s)));

    // Spin, stop after the stop button shows, and run the wheel until it stands.
    private void SpinToTheEnd()
    {
        var view = View;
        view.StartWheel();
        Assert.Equal(WheelState.Running, view.CurrentState);
        for (int i = 0; i < 150; i++) view.WheelMove(0.02f);
        Assert.True(view.StopWheelButton!.SceneObject.ActiveSelf, "no stop button 2 s into the spin");
        view.StopWheel();
        for (int i = 0; i < 2000 && view.CurrentState != WheelState.Stopped; i++) view.WheelMove(0.02f);
        Assert.Equal(WheelState.Stopped, view.CurrentState);
    }

    [Fact]
    public void The_first_start_ever_opens_the_wheel_without_a_blocker_and_it_eases_onto_the_won_cells_centre()
    {
        Manager.StartGambling(true);
        var view = View;
        Assert.True(view.IsActive());
        Assert.False(view.IsBlocked);
        int cell = Manager.CurrentRewardId;
        Assert.InRange(cell, 0, 9);
        Assert.Equal(cell * 36f, view.StoppedAngle);
        SpinToTheEnd();
        Assert.Equal(cell * 36f + 18f, view.Angle, 0.5f);
        // The standing wheel's frames blink the won cell and offer the claim.
        view.WheelMove(0.02f);
        Assert.True(view.WheelItemViews[cell].IsBlinking);
        Assert.True(view.ClaimRewardButton!.SceneObject.ActiveSelf);
        Assert.False(view.BackButton!.SceneObject.ActiveSelf);
    }

    [Fact]
    public void After_a_payment_the_next_wheel_stands_behind_the_blocker_in_the_same_frame()
    {
        Manager.StartGambling(true);
        SpinToTheEnd();
        var storage = world.Bean<Global.IStorageManager>();
        var prize = Manager.CurrentReward!;
        int before = storage.GetItemCount(prize.Reward.RewardName);
        Manager.GetReward(false, CasinoWheelOfFortuneManager.DoublePlacement);
        Assert.True(storage.GetItemCount(prize.Reward.RewardName) > before || prize.Reward.RewardName.StartsWith("Buff/", StringComparison.Ordinal));
        // The day's timer (a number, which the autosave writes) and the prize (in the store) are on disk together.
        Assert.Equal(0, ((PreferenceManager)world.Bean<IPreferenceManager>()).PendingCount);
        Assert.False(world.Store.HasUnsavedChanges);
        Assert.Equal(WheelState.Prepared, View.CurrentState);
        Assert.True(View.IsBlocked, "the reset wheel had no blocker before the next tick");
        Assert.StartsWith("23:59:", View.TimerText, StringComparison.Ordinal);
    }

    [Fact]
    public void Outside_the_casino_after_the_first_start_a_day_over_shows_the_go_to_casino_panel_and_a_running_cooldown_nothing()
    {
        var prefs = world.Bean<IPreferenceManager>();
        prefs.SaveValue(CasinoWheelOfFortuneManager.FirstOpenPreferenceKey, false);
        Manager.StartGambling(true);
        Assert.True(View.IsGoToCasinoShown);
        View.Close();

        Manager.SetTimer();
        Manager.StartGambling(true);
        Assert.False(View.IsActive());
    }

    [Fact]
    public void The_second_pick_of_a_run_never_lands_on_the_cell_just_before_it()
    {
        var random = new ScriptedCasinoRandom();
        Manager.Random = random;
        // Past the four hard prizes, so the normal ones are picked; every draw at its lowest.
        world.Bean<IPreferenceManager>().SaveValue(CasinoWheelOfFortuneManager.CasinoWheelHardRweardsGottenKey, new List<string>());
        Manager.HardRewardsGotten.AddRange(Manager.database.hardRewards.Select(h => h.RewardID));
        for (int run = 0; run < 3; run++)
        {
            random.Values.Enqueue(1f);
            random.Values.Enqueue(1f);
            Manager.StartGambling(true);
            int first = Manager.CurrentRewardId;
            random.Values.Enqueue(1f);
            random.Values.Enqueue(1f);
            Manager.StartGambling(true);
            Assert.NotEqual(first, Manager.CurrentRewardId);
        }
    }
}
