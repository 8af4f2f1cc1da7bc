using Brivok.Bindery.Core;
using Brivok.Bindery.Core.Tests;
using Brivok.Ulvar.Global.GameConditions;
using Brivok.Ulvar.Mission.Phone;
using Brivok.Ulvar.Tests.Support;
using Ulvar.Engine;
using Ulvar.Engine.Objects;

namespace Brivok.Ulvar.Tests.Hud.Phone;

/// <summary>
/// The phone in a mission scene of its own, beside the real condition holder of the global context, a recording HUD
/// and a stand-in that answers whether a quest runs and whether the hero is arrested.
/// </summary>
public sealed class PlayerPhoneTests : IDisposable
{
    private const float Step = 0.1f;

    /// <summary>Registers itself with the holder as the quest and the player would.</summary>
    public sealed class HeroState : Behaviour, IQuestConditions, IPlayerCondition, IPostResolved
    {
        [Inject] private IGameConditionHolder? holder = null;

        public bool Quest;
        public bool Arrested;

        public void PostResolved() => holder!.AddCondition(this);

        public bool IsQuestActive() => Quest;

        public bool IsHaveQuestPreparation() => false;

        public bool IsPlayerAlive() => true;

        public bool IsPlayerArrested() => Arrested;
    }

    private readonly DiWorld world = new();
    private readonly List<string> journal = [];

    public PlayerPhoneTests()
    {
        world.Register("Menu", _ => DiWorld.Context<GlobalContext>(DiWorld.Beans("Services", typeof(FakeLoadSceneManager), typeof(GameConditionManager))));
        world.Register("Mission", _ => DiWorld.Context<SceneContext>(
            DiWorld.Beans("Phone", typeof(PlayerPhoneManager), typeof(RecordingCommonGameView), typeof(HeroState))));
        world.Load("Menu");
        world.Load("Mission", global::Ulvar.Engine.Scenes.LoadSceneMode.Additive);
        world.Runtime.Step(Step);
        var context = SceneContext.Instance ?? throw new Xunit.Sdk.XunitException("no mission context");
        Phone = (PlayerPhoneManager)context.GetBean<IPlayerPhoneManager>()!;
        View = (RecordingCommonGameView)context.GetBean<Mission.ICommonGameView>()!;
        Hero = context.GetBean<HeroState>()!;
        Conditions = GlobalContext.Instance.GetBean<IGameConditionManager>()!;
    }

    private PlayerPhoneManager Phone { get; }
    private RecordingCommonGameView View { get; }
    private HeroState Hero { get; }
    private IGameConditionManager Conditions { get; }

    public void Dispose() => world.Dispose();

    private IncomingCall Call(string name, Func<bool>? actual = null) => new(null, name, actual is null ? null : _ => actual(),
        c => journal.Add("accept " + c.Message), c => journal.Add("decline " + c.Message), c => journal.Add("remove " + c.Message), name);

    private void Seconds(float seconds)
    {
        for (int i = 0, n = (int)MathF.Round(seconds / Step); i < n; i++) world.Runtime.Step(Step);
    }

    /// <summary>Seconds of game time until a call rings; -1 when none rings within the limit.</summary>
    private float UntilRinging(float limit, string? name = null)
    {
        for (float t = 0f; t <= limit; t += Step)
        {
            if (Phone.CurrentCall is { } call && (name is null || call.Message == name)) return t;
            world.Runtime.Step(Step);
        }
        return -1f;
    }

    [Fact]
    public void The_first_call_rings_after_30_seconds_and_the_next_600_plus_the_ringing_time_after_the_first_ends()
    {
        Assert.True(Phone.TryAddIncomingCall(Call("A")));
        Assert.True(Phone.TryAddIncomingCall(Call("B")));

        Assert.InRange(UntilRinging(40f), 29.8f, 30.3f);
        Assert.Equal("A", Phone.CurrentCall!.Message);
        Assert.True(Conditions.IsCallActive());
        Assert.Equal(["open A"], View.Phone);

        float next = UntilRinging(700f, "B");
        // The countdown holds while A rings its 20 s out; B comes 600 + 20 s after that.
        Assert.InRange(next, 639.5f, 640.5f);
        Assert.Equal(["open A", "close", "open B"], View.Phone);
        Assert.Equal(["remove A"], journal);
    }

    [Fact]
    public void A_call_added_while_none_rings_restarts_the_full_delay()
    {
        Phone.TryAddIncomingCall(Call("A"));
        Seconds(20f);
        Phone.TryAddIncomingCall(Call("B"));
        Assert.Equal(30f, Phone.Timer, 2);
        Assert.InRange(UntilRinging(40f), 29.8f, 30.3f);
        Assert.Equal("A", Phone.CurrentCall!.Message);
    }

    public static TheoryData<string> Blocks => new() { "quest", "arrest", "wheel" };

    [Theory]
    [MemberData(nameof(Blocks))]
    public void A_running_quest_an_arrest_or_the_wheel_end_the_ringing_through_removal_and_hold_the_countdown(string block)
    {
        Phone.TryAddIncomingCall(Call("A"));
        Assert.True(UntilRinging(40f) >= 0f);
        Phone.TryAddIncomingCall(Call("B"));
        Set(block, true);
        Seconds(1f);
        float countdown = Phone.Timer;

        Assert.Null(Phone.CurrentCall);
        Assert.False(Conditions.IsCallActive());
        Assert.Equal(["remove A"], journal);
        Assert.Equal(["open A", "close"], View.Phone);
        // Blocked, nothing counts down; B waits.
        Seconds(50f);
        Assert.Equal(countdown, Phone.Timer, 2);
        Assert.Null(Phone.CurrentCall);

        Set(block, false);
        Assert.True(UntilRinging(Phone.Timer + 1f) >= 0f);
        Assert.Equal("B", Phone.CurrentCall!.Message);
    }

    private void Set(string block, bool on)
    {
        switch (block)
        {
            case "quest": Hero.Quest = on; break;
            case "arrest": Hero.Arrested = on; break;
            default: ((GameConditionManager)Conditions).SetWheelOfFortuneState(on); break;
        }
    }

    [Fact]
    public void Declining_runs_decline_then_removal_and_accepting_runs_only_accept()
    {
        Phone.TryAddIncomingCall(Call("A"));
        UntilRinging(40f);
        Phone.PickupPhone();
        Assert.Equal(["accept A"], journal);
        // Answered, it rings on until a later frame ends it; here the answer started nothing, so it still rings.
        Assert.Same("A", Phone.CurrentCall?.Message);

        journal.Clear();
        Phone.CancelIncomingCall();
        Assert.Equal(["decline A", "remove A"], journal);
        Assert.Null(Phone.CurrentCall);
        Assert.Equal("close", View.Phone[^1]);
    }

    [Fact]
    public void The_same_call_twice_an_empty_call_and_a_switched_off_phone_are_refused()
    {
        var call = Call("A");
        Assert.True(Phone.TryAddIncomingCall(call));
        Assert.False(Phone.TryAddIncomingCall(call));
        Assert.False(Phone.TryAddIncomingCall(null));
        Assert.Equal(1, Phone.WaitingCalls);
        Phone.phoneDisabled = true;
        Assert.False(Phone.TryAddIncomingCall(Call("B")));
        Assert.Equal(1, Phone.WaitingCalls);
    }

    [Fact]
    public void Paused_time_stops_the_countdown_and_the_ringing()
    {
        Phone.TryAddIncomingCall(Call("A"));
        Time.TimeScale = 0f;
        Seconds(100f);
        Assert.Null(Phone.CurrentCall);
        Assert.Equal(30f, Phone.Timer, 2);

        Time.TimeScale = 1f;
        UntilRinging(40f);
        Time.TimeScale = 0f;
        Seconds(100f);
        Assert.NotNull(Phone.CurrentCall);
        Time.TimeScale = 1f;
        Seconds(21f);
        Assert.Null(Phone.CurrentCall);
    }

    [Fact]
    public void A_waiting_call_no_longer_wanted_is_dropped_with_its_removal_before_it_rings()
    {
        bool wanted = true;
        Phone.TryAddIncomingCall(Call("A", () => wanted));
        Seconds(10f);
        wanted = false;
        Seconds(1f);
        Assert.Equal(0, Phone.WaitingCalls);
        Assert.Equal(["remove A"], journal);
        Assert.Equal(-1f, UntilRinging(60f));
    }

    [Fact]
    public void A_call_queued_while_another_rings_rings_after_it_ends()
    {
        Phone.TryAddIncomingCall(Call("A"));
        UntilRinging(40f);
        // The queue was empty as A began: nothing counts down for B yet.
        Assert.Equal(-1f, Phone.Timer);
        Phone.TryAddIncomingCall(Call("B"));
        Assert.Equal(-1f, Phone.Timer);

        Phone.CancelIncomingCall();
        Assert.Equal(600f, Phone.Timer, 2);
        Assert.InRange(UntilRinging(700f), 599.8f, 600.3f);
        Assert.Equal("B", Phone.CurrentCall!.Message);
    }
}
