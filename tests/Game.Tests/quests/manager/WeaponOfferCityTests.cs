using System.Numerics;
using Brivok.Ulvar.Common;
using Brivok.Ulvar.Global;
using Brivok.Ulvar.Common.Persistence;
using Brivok.Ulvar.Mission;
using Brivok.Ulvar.Mission.HoldingForces;
using Brivok.Ulvar.Mission.Player;
using Brivok.Ulvar.Mission.Phone;
using Brivok.Ulvar.Mission.QuestManager;
using Brivok.Ulvar.Mission.QuestManager.Helpers;
using Brivok.Ulvar.Tests.Integration;
using Ulvar.Engine.UI;

namespace Brivok.Ulvar.Tests.Quests.Manager;

/// <summary>Jackson's weapon trial in the open city, from the phone panel of the mission HUD to the won fight.</summary>
[Collection(QuestManagerCityCollection.Name)]
public sealed class WeaponOfferCityTests
{
    private readonly QuestManagerCity city;

    public WeaponOfferCityTests(QuestManagerCity city)
    {
        this.city = city;
        city.Home();
    }

    // The trial's yard, as the city's places file has it.
    private static readonly Vector3 Yard = new(-262.65f, 0.75f, 127.95f);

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
        // The trial's call names no caller and brings no picture: the phone shows its anonymous caller, never a blank.
        Assert.Equal("Unknown caller", view.callerNameText!.Value);
        Assert.Same(view.defaultCallerIcon, view.iconPhonePanel!.Sprite);
        Assert.Equal(SpriteIcon.Person, view.defaultCallerIcon?.Icon);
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
        // Each call makes its own offer.
        string weapon = offer.GetWeaponName();
        view.phonePanel!.Transform.Find("Answer")!.GetComponent<Button>()!.OnClick.Invoke();

        var lines = QuestManagerCity.AnalyticsSince(from);
        Assert.Contains(lines, l => l.Contains("quest_id = WeaponOffer/Quest1", StringComparison.Ordinal) && !l.Contains("finish_type", StringComparison.Ordinal));
        city.Step(3);
        Assert.Null(Phone.CurrentCall);
        TheTrialIsFoughtWithTheOfferedWeaponAndWonOnlyWhenItsEightGangstersAreDown(weapon);
    }

    private void TheTrialIsFoughtWithTheOfferedWeaponAndWonOnlyWhenItsEightGangstersAreDown(string weapon)
    {
        var manager = city.Manager;
        var storage = city.World.Bean<IStorageManager>();
        var global = city.World.Bean<IGlobalQuestManager>();
        int money = storage.GetItemCount("Currency/Money");
        Assert.Equal("WeaponOffer/Quest1", manager.GetCurrentQuest()?.MissionQuest.questId);
        var weapons = city.Bean<IPlayerWeaponManager>();
        Assert.True(city.StepUntil(() => weapons.GetEquippedWeaponConfig(ShotSlot.Shoot)?.GetName() == weapon, 60), "the offered weapon was not put in his hands");
        // Answering pays nothing: the money waits for the fight.
        Assert.False(global.IsQuestFinished("WeaponOffer/Quest1"));
        Assert.Equal(money, storage.GetItemCount("Currency/Money"));

        var npcs = manager.Helpers!.QuestNpcHelper;
        Assert.Equal(0, npcs.GetSpawnedQuestNPCCount(QuestNpcRelation.Enemy));
        city.At(Yard);
        Assert.True(city.StepUntil(() => npcs.GetSpawnedQuestNPCCount(QuestNpcRelation.Enemy) == 8, 300), "the gang of eight never came");
        var gang = npcs.GetIdCache().Where(id => npcs.TryGetNpcRelation(id, out var r) && r == QuestNpcRelation.Enemy).ToList();
        Assert.Equal(8, gang.Count);

        city.Step(3);
        var dialer = city.Bean<IUniversalDialer>();
        int hero = city.Player.GetPlayerID();
        void Shoot(int id) => dialer.Dial<IHitReceiverManager>(id).Hit(new HitParams
            { OwnerId = id, OtherId = hero, Damage = 10_000f, DamageType = DamageType.Bullet, HitPos = Yard, HitDir = Vector3.UnitX });
        foreach (var id in gang.Take(7)) Shoot(id);
        var people = city.Bean<Mission.NPC.INPCManager>();
        Assert.True(city.StepUntil(() => !gang.Take(7).Any(people.IsNPCAliveAndSmart), 120), "seven shot gangsters were not all down");
        city.Step(30);
        Assert.Equal("WeaponOffer/Quest1", manager.GetCurrentQuest()?.MissionQuest.questId);
        Assert.Equal(money, storage.GetItemCount("Currency/Money"));

        Shoot(gang[7]);
        Assert.True(city.StepUntil(() => global.IsQuestFinished("WeaponOffer/Quest1"), 300), "the trial was not won with all eight down");
        Assert.True(storage.GetItemCount("Currency/Money") > money, "the won trial paid nothing");
        // The next offer is six hours away.
        var next = city.World.Bean<IPreferenceManager>().LoadValue(QuestWeaponOfferController.LastPhoneQuestOfferDateTimeKey, DateTime.MinValue);
        Assert.InRange((next - DateTime.Now).TotalHours, 5.9, 6.1);
    }
}
