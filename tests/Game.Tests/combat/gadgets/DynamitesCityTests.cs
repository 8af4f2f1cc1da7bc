using System.Numerics;
using Brivok.Ulvar.Common.Input;
using Brivok.Ulvar.Global;
using Brivok.Ulvar.Mission.Dynamites;
using Brivok.Ulvar.Tests.Player.OnFoot;
using Ulvar.Engine.Application;

namespace Brivok.Ulvar.Tests.Combat.Gadgets;

/// <summary>One open city shared by the dynamite checks; each check clears the charges it laid.</summary>
public sealed class DynamitesCity : IDisposable
{
    internal OnFootWorld City { get; } = new();

    public DynamitesCity()
    {
        City.Bean<ICanvasManager>().OpenSceneView();
        City.Game.TakeTheStaminaKits();
        City.Frames(1);
    }

    public void Dispose() => City.Dispose();
}

/// <summary>Quest charges as the mission context wires them: countdown, bursts, defusing and the pool.</summary>
public sealed class DynamitesCityTests : IClassFixture<DynamitesCity>, IDisposable, ILogSink
{
    private readonly OnFootWorld city;
    private readonly List<string> lines = [];

    public DynamitesCityTests(DynamitesCity fixture)
    {
        city = fixture.City;
        EngineLog.AddSink(this);
    }

    public void Dispose()
    {
        EngineLog.RemoveSink(this);
        // A charge left over would burst into the next check.
        Manager.timeToExplode = 10f;
        foreach (var charge in Manager.Dynamites) charge.CurrentExplodeTimer = 0f;
        city.Frames(1);
    }

    void ILogSink.Write(LogLevel level, string message)
    {
        lock (lines) lines.Add(message);
    }

    private DynamitesManager Manager => Assert.IsType<DynamitesManager>(city.Bean<IDynamitesManager>());

    private Vector3 Near(float x) => city.Player.GetPlayerPosition() + new Vector3(x, 0f, 4f);

    private Dynamite Charge(int id) => Manager.Dynamites.Single(d => d.Id == id);

    private int Bursts(int id)
    {
        lock (lines) return lines.Count(l => l.Contains($"charge {id} burst as BurstExplosion", StringComparison.Ordinal));
    }

    private void Raise(InputType type, float value) => city.Bean<IInputManager>().RaiseInputEvent(type, value);

    [Fact]
    public void A_charge_shows_ten_seconds_and_bursts_after_them_while_three_burst_each_on_its_own()
    {
        int first = Manager.CreateDynamite(Near(0f));
        Assert.Equal("00:10", Charge(first).TimerText);
        city.Seconds(4f);
        int second = Manager.CreateDynamite(Near(2f));
        int third = Manager.CreateDynamite(Near(4f));
        Assert.Equal(3, new[] { first, second, third }.Distinct().Count());
        Assert.Equal("00:05", Charge(first).TimerText);

        Assert.True(city.StepUntil(() => Bursts(first) > 0, 400), "the first charge never burst");
        Assert.Equal(0, Bursts(second));
        Assert.InRange(Charge(second).CurrentExplodeTimer, 3.5f, 4.5f);
        Assert.True(city.StepUntil(() => Bursts(second) > 0 && Bursts(third) > 0, 400), "the later charges never burst");
        Assert.Empty(Manager.Dynamites);
        Assert.Equal(1, Bursts(first));
    }

    [Fact]
    public void A_tap_and_three_still_seconds_defuse_while_a_move_at_two_point_nine_loses_the_progress()
    {
        int kept = Manager.CreateDynamite(Near(0f));
        int moved = Manager.CreateDynamite(Near(2f));
        Assert.True(Manager.Tap(kept));
        Assert.True(Manager.Tap(moved));
        city.Seconds(2.9f);
        var button = Charge(moved).demineButton!;
        Assert.True(button.ProgressBarShown);
        Assert.InRange(button.Progress, 0.9f, 0.99f);

        // A step drops every defusing under way, the bar with it; the countdown goes on.
        Raise(InputType.HorizontalMove, 1f);
        Raise(InputType.HorizontalMove, 0f);
        city.Frames(1);
        Assert.False(Charge(moved).IsDemining);
        Assert.False(button.ProgressBarShown);
        Assert.InRange(Charge(moved).CurrentExplodeTimer, 6.9f, 7.2f);

        Assert.True(Manager.Tap(kept));
        city.Seconds(2.9f);
        Assert.Contains(Manager.Dynamites, d => d.Id == kept);
        Assert.True(city.StepUntil(() => Manager.Dynamites.All(d => d.Id != kept), 20), "three still seconds did not defuse");
        Assert.Equal(0, Bursts(kept));
        // The other charge, never defused, bursts when its time is up.
        Assert.True(city.StepUntil(() => Bursts(moved) > 0, 400));
    }

    [Fact]
    public void A_countdown_ending_while_defusing_bursts_and_a_charge_defused_in_that_frame_goes_back_to_the_pool_once()
    {
        Manager.timeToExplode = 1f;
        int late = Manager.CreateDynamite(Near(0f));
        Manager.Tap(late);
        Assert.True(city.StepUntil(() => Bursts(late) > 0, 100));
        Assert.Empty(Manager.Dynamites);

        // Defused and out of time in one frame: that frame's burst still comes, and the charge is returned once.
        Manager.timeToExplode = 10f;
        int both = Manager.CreateDynamite(Near(0f));
        var charge = Charge(both);
        Manager.Tap(both);
        charge.CurrentDemineTimer = Manager.demineTime;
        charge.CurrentExplodeTimer = 0f;
        city.Frames(1);
        Assert.Equal(1, Bursts(both));
        Assert.Empty(Manager.Dynamites);

        // Had it gone back twice, the pool would hand the one object out as two charges.
        int a = Manager.CreateDynamite(Near(1f));
        int b = Manager.CreateDynamite(Near(3f));
        Assert.NotSame(Charge(a), Charge(b));
        Assert.NotEqual(Charge(a).Transform.Position, Charge(b).Transform.Position);
    }
}
