using Brivok.Ulvar.Global.MapScreen;
using Brivok.Ulvar.Mission.Property;
using Brivok.Ulvar.Tests.Integration;

namespace Brivok.Ulvar.Tests.Activities.Property;

/// <summary>The map's income timer and the counting transfer, as the map screen of the real menu builds them.</summary>
public sealed class PropertyPanelTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("ulvar-propertypanel-").FullName;
    private readonly GameWorld world;

    public PropertyPanelTests() => world = new GameWorld(Path.Combine(folder, "prefs.json"));

    public void Dispose()
    {
        world.Dispose();
        try { Directory.Delete(folder, recursive: true); }
        catch (IOException) { }
    }

    private MapView View => (MapView)world.Bean<IMapView>();

    [Theory]
    [InlineData(1, 5, 9, "1:05:09")]
    [InlineData(25, 0, 0, "1:00:00")]
    [InlineData(0, 0, 0, "0:00:00")]
    public void The_timer_shows_hours_minutes_and_seconds_without_whole_days(int hours, int minutes, int seconds, string shown)
    {
        var timer = View.propertyMapInfoPanel.timer;
        timer.SetTimerParameters(new TimeSpan(hours, minutes, seconds), true);
        Assert.Equal(shown, timer.Shown);
        Assert.Equal(shown, timer.periodText!.Value);
        Assert.Equal(hours + minutes + seconds == 0, timer.collectButton!.Interactable);
    }

    [Fact]
    public void The_timer_counts_down_to_zero_stops_there_and_then_lets_the_income_be_collected()
    {
        var timer = View.propertyMapInfoPanel.timer;
        timer.SetTimerParameters(TimeSpan.FromSeconds(2), true);
        Assert.False(timer.collectButton!.Interactable);
        timer.ProcessUpdate(1.5f);
        Assert.Equal("0:00:00", timer.Shown);
        Assert.False(timer.CanCollect);
        timer.ProcessUpdate(1f);
        Assert.False(timer.IsNeedUpdateTimer);
        Assert.Equal(TimeSpan.Zero, timer.SpanToCollect);
        Assert.True(timer.collectButton.Interactable);
        // Not bought: the span stands still.
        timer.SetTimerParameters(TimeSpan.FromHours(2), false);
        timer.ProcessUpdate(5f);
        Assert.Equal("2:00:00", timer.Shown);
    }

    [Fact]
    public void A_transfer_of_1234_counts_down_in_nine_steps_of_a_fifth_of_a_second_to_0_and_hides()
    {
        var transfer = View.moneyTransfer!;
        float now = 100f;
        transfer.Now = () => now;
        transfer.StartTransfer(1234);
        Assert.True(transfer.SceneObject.ActiveSelf);
        Assert.Equal("1234", transfer.textWithMoneyAmount!.Value);
        var shown = new List<string>();
        for (int frame = 0; frame < 200 && transfer.IsChanging; frame++)
        {
            now += 0.05f;
            var before = transfer.Shown;
            transfer.Advance();
            if (transfer.Shown != before || !transfer.IsChanging) shown.Add(transfer.Shown);
        }
        Assert.Equal(["988", "865", "742", "619", "496", "373", "250", "127", "0"], shown);
        Assert.InRange(now - 100f, 1.8f, 1.9f);
        Assert.False(transfer.SceneObject.ActiveSelf);
        Assert.Equal("0", transfer.textWithMoneyAmount!.Value);
    }
}
