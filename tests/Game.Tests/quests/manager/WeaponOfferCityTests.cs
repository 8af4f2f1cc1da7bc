using Brivok.Ulvar.Common.Persistence;
using Brivok.Ulvar.Mission;
using Brivok.Ulvar.Mission.HoldingForces;
using Brivok.Ulvar.Mission.Phone;
using Brivok.Ulvar.Mission.QuestManager;
using Brivok.Ulvar.Tests.Integration;
using Ulvar.Engine.UI;

namespace Brivok.Ulvar.Tests.Quests.Manager;

/// <summary>Jackson's weapon trial in the open city, on the phone panel of the mission HUD.</summary>
[Collection(QuestManagerCityCollection.Name)]
public sealed class WeaponOfferCityTests
{
    private readonly QuestManagerCity city;

    public WeaponOfferCityTests(QuestManagerCity city)
    {
        this.city = city;
        city.Home();
    }

    private PlayerPhoneManager Phone => (PlayerPhoneManager)city.Bean<IPlayerPhoneManager>();

    private bool WeaponCallRings() => Phone.CurrentCall?.Description == "WeaponOffer/Quest1";

    [Fact]
    public void The_trial_rings_on_the_panel_a_wanted_star_ends_it_and_answering_starts_the_weapon_quest()
    {
        var manager = city.Manager;
        var offer = manager.WeaponOffer!;
        var view = (CommonGameView)city.Bean<ICommonGameView>();
        // Shorter delays than the city's, so a retry of the offer rings soon; a dropped dummy call restarts the countdown.
        Phone.firstCallDelay = Phone.nextCallBackDelay = 1f;
        Phone.TryAddIncomingCall(new IncomingCall(null, "", _ => false, null, null, null, "dummy"));
        Assert.True(city.StepUntil(WeaponCallRings, 6000), "the weapon trial never rang");
        Assert.Same(offer.CurrentCall, Phone.CurrentCall);
        Assert.True(view.IsPhonePanelOpened());
        Assert.NotNull(city.World.Bean<Common.Database.IDatabaseManager>().GetInfo<RangeWeaponInfo>(offer.GetWeaponName()));

        var forces = city.Bean<IHoldingForceManager>();
        forces.AddCrimePointsForApplyStars(1);
        Assert.True(city.StepUntil(() => Phone.CurrentCall is null, 20), "a wanted star left the call ringing");
        Assert.False(view.IsPhonePanelOpened());
        Assert.Null(offer.CurrentCall);
        // Not declined: no day of silence.
        var saved = city.World.Bean<IPreferenceManager>();
        Assert.Equal(DateTime.MinValue, saved.LoadValue(QuestWeaponOfferController.CallCanceledTimeKey, DateTime.MinValue));
        forces.ResetCriminalPoints(false, false);

        Assert.True(city.StepUntil(WeaponCallRings, 6000), "the weapon trial never rang again");
        int from = Global.Analytics.DummyAnalyticsAdapter.LogList.Count;
        view.phonePanel!.Transform.Find("Answer")!.GetComponent<Button>()!.OnClick.Invoke();

        var lines = QuestManagerCity.AnalyticsSince(from);
        Assert.Contains(lines, l => l.Contains("quest_id = WeaponOffer/Quest1", StringComparison.Ordinal) && !l.Contains("finish_type", StringComparison.Ordinal));
        // Its weapon and gang fight are still to come: the quest is won at once, and the next offer is six hours away.
        Assert.True(city.World.Bean<IGlobalQuestManager>().IsQuestFinished("WeaponOffer/Quest1"));
        var next = saved.LoadValue(QuestWeaponOfferController.LastPhoneQuestOfferDateTimeKey, DateTime.MinValue);
        Assert.InRange((next - DateTime.Now).TotalHours, 5.9, 6.1);
        city.Step(3);
        Assert.Null(Phone.CurrentCall);
    }
}
