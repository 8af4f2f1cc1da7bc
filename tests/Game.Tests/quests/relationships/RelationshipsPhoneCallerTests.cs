using Brivok.Bindery.Core;
using Brivok.Bindery.Core.Tests;
using Brivok.Ulvar.Mission.Phone;
using Brivok.Ulvar.Mission.QuestManager;
using Brivok.Ulvar.Tests.Support;
using Ulvar.Engine.Objects;

namespace Brivok.Ulvar.Tests.Quests.Relationships;

/// <summary>Deduruv's caller in a mission scene with the real phone, a recording quest manager and a relationship whose date the test sets.</summary>
public sealed class RelationshipsPhoneCallerTests : IDisposable
{
    /// <summary>A relationship offering the date the test names; none while it is empty.</summary>
    public sealed class OneDate : Component, IRelationshipsManagerGlobalProxy
    {
        public string Date = string.Empty;

        public bool TryGetActiveQuest(out string questId, out int timerSeconds)
        {
            questId = Date;
            timerSeconds = Date.Length > 0 ? 0 : 60;
            return Date.Length > 0;
        }

        public bool HaveAvailableDateQuests() => Date.Length > 0;
        public float GetCurrentRelationship() => 0f;
        public float GetCurrentStageRelationshipPointsToUnlock() => 0f;
        public bool MainRelationQuestIsAvailable(string questId) => false;
    }

    private readonly DiWorld world = new();

    public RelationshipsPhoneCallerTests()
    {
        world.Register("Mission", _ => DiWorld.Context<SceneContext>(DiWorld.Beans("Services", typeof(RecordingQuestManager), typeof(RecordingCommonGameView),
            typeof(OneDate), typeof(PlayerPhoneManager), typeof(RelationshipsPhoneCaller))));
        world.Load("Mission");
        var context = SceneContext.Instance;
        Quests = context.GetBean<RecordingQuestManager>()!;
        Relationship = context.GetBean<OneDate>()!;
        Phone = context.GetBean<PlayerPhoneManager>()!;
        Caller = context.GetBean<RelationshipsPhoneCaller>()!;
    }

    private RecordingQuestManager Quests { get; }
    private OneDate Relationship { get; }
    private PlayerPhoneManager Phone { get; }
    private RelationshipsPhoneCaller Caller { get; }

    public void Dispose() => world.Dispose();

    private void Seconds(float seconds) => world.Runtime.StepFrames((int)MathF.Round(seconds / 0.1f), 0.1f);

    [Fact]
    public void An_active_date_gives_one_call_and_puts_the_date_on_the_map_by_hand()
    {
        Relationship.Date = "Date/1";
        Seconds(3f);
        Assert.Equal(1, Phone.WaitingCalls);
        Assert.Equal(RelationshipsPhoneCaller.CallDescription, Caller.Call!.Description);
        Assert.Equal(RelationshipsPhoneCaller.GirlName, Caller.Call.Message);
        Assert.Equal("Date/1", Caller.AvailableQuestName);
        Assert.All(Quests.Roads, r => Assert.Equal("activate Date/1", r));
        Assert.True(Quests.Roads.Count >= 3);

        Seconds(30f);
        Assert.Same(Caller.Call, Phone.CurrentCall);
        Phone.PickupPhone();
        Assert.Contains("start Date/1", Quests.Roads);
        Assert.Null(Caller.Call);
    }

    [Fact]
    public void A_declined_call_is_offered_again_on_the_next_tick_while_the_date_stays()
    {
        Relationship.Date = "Date/1";
        Seconds(32f);
        var first = Phone.CurrentCall;
        Assert.NotNull(first);
        Phone.CancelIncomingCall();
        Assert.Null(Caller.Call);
        Seconds(1.5f);
        Assert.NotNull(Caller.Call);
        Assert.NotSame(first, Caller.Call);
        Assert.Equal(1, Phone.WaitingCalls);
    }

    [Fact]
    public void When_the_date_goes_away_the_phone_drops_the_call()
    {
        Relationship.Date = "Date/1";
        Seconds(2f);
        Assert.Equal(1, Phone.WaitingCalls);
        Relationship.Date = string.Empty;
        Seconds(2f);
        Assert.Equal("", Caller.AvailableQuestName);
        Assert.Equal(0, Phone.WaitingCalls);
        Assert.Null(Caller.Call);
    }

    [Fact]
    public void A_quest_ending_takes_the_offered_date_off_the_map()
    {
        Relationship.Date = "Date/1";
        Seconds(2f);
        Quests.RaiseQuestEnd("Main/1", false);
        Assert.Equal("deactivate Date/1", Quests.Roads[^1]);
    }
}
