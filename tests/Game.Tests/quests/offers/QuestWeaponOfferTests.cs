using Brivok.Ulvar.Tests.Support;
using Brivok.Ulvar.Common;
using Brivok.Ulvar.Common.Item;
using Brivok.Ulvar.Global.Offers;
using Brivok.Ulvar.Global.TimeManager;
using Brivok.Ulvar.Mission;
using Brivok.Ulvar.Mission.Phone;
using Brivok.Ulvar.Mission.QuestManager;
using Brivok.Ulvar.Tests.Player;
using Brivok.Ulvar.Tests.Quests.GlobalQuests;
using Ulvar.Engine;
using Ulvar.Engine.Objects;

namespace Brivok.Ulvar.Tests.Quests.Offers;

/// <summary>
/// The weapon-trial offer with the references the quest manager hands it: a shop answering two weapon lists, a wallet,
/// saved values that outlive a "restart" (a new controller over the same values), a phone that keeps what it is given,
/// a clock the test moves, and a recording quest manager.
/// </summary>
public sealed class QuestWeaponOfferTests : IDisposable
{
    private static readonly DateTime Start = new(2026, 5, 4, 10, 0, 0, DateTimeKind.Local);

    private sealed class Shop : IOffersManager
    {
        public List<ShopItemInfo> Available = [];
        public List<ShopItemInfo> NeedMoney = [];
        public void GetItems(out List<ShopItemInfo> available, out List<ShopItemInfo> needMoney, float percentRate)
        {
            Assert.Equal(1f, percentRate);
            available = [.. Available];
            needMoney = [.. NeedMoney];
        }
        public void GetItems(out List<ShopItemInfo> items, bool needToFillList, float currencyMultiplier) => throw new NotSupportedException();
        public float CalculateRangeWeaponRate(RangeWeaponInfo weapon) => 0f;
        public RangeWeaponInfo? GetFavoriteRangeWeaponInfo() => null;
        public RangeWeaponInfo? GetPowerfulRangeWeaponInfo(float favoriteWeaponDPS) => null;
    }

    private sealed class Clock : ITimeManager
    {
        public DateTime Now = Start;
        public DateTime GetCurrentDateTime() => Now;
        public DateTime GetUtcNow() => Now.ToUniversalTime();
        public double GetCurrentUTCUnixMilliseconds() => 0;
        public bool ServerTimeAvailable() => false;
        public bool GetServerTime(out DateTime serverTime)
        {
            serverTime = DateTime.MinValue;
            return false;
        }
        public float GetTime() => 0f;
        public float GetDeltaTime() => 0f;
    }

    private readonly EngineRuntime runtime = EngineRuntime.Create(new RuntimeSettings { ThrowOnCallbackError = true, FixedDeltaTime = 0.02f });
    private readonly Shop shop = new();
    private readonly Clock clock = new();
    private readonly PhoneLog phone = new();
    private readonly JournalPreferences saved;
    private readonly RecordingStore wallet;
    private readonly RecordingQuestManager quests;
    private readonly Quest quest = new() { questId = "DeleteAfterTest/WeaponOffer" };

    public QuestWeaponOfferTests()
    {
        var holder = new SceneObject("Services");
        saved = holder.AddComponent<JournalPreferences>();
        wallet = holder.AddComponent<RecordingStore>();
        quests = holder.AddComponent<RecordingQuestManager>();
    }

    public void Dispose() => runtime.Dispose();

    private QuestWeaponOfferController Controller(float hours = 6f, float discount = 0.2f) => new(new QuestReferencesContainer
    {
        OffersManagerInstance = shop, StorageManagerInstance = wallet, TimeManagerInstance = clock, PreferenceManagerInstance = saved,
        PlayerPhoneManagerInstance = phone, QuestManagerInstance = quests,
    }, quest, hours, new RangedFloat(discount, discount), "QuestNPC/QuestActors/Jackson", "Replica", new Random(3));

    private static RangeWeaponInfo Gun(string name, int price, string currency = "Currency/Gems") =>
        new() { weaponName = name, currencyPrice = price, currencyName = currency };

    /// <summary>Steps the frame as the quest manager does while no quest runs.</summary>
    private static void Frames(QuestWeaponOfferController controller, float seconds, float step = 0.5f)
    {
        for (float t = 0f; t < seconds; t += step) controller.UpdateProcess(step);
    }

    public static TheoryData<int, string, float, int, int, bool> Reach => new()
    {
        // price, currency, discount, money, gems, within reach
        { 100, "Currency/Gems", 0.5f, 0, 48, true },
        { 100, "Currency/Gems", 0.5f, 0, 47, false },
        { 100, "Currency/Gems", 0.2f, 0, 20, false },
        { 100, "Currency/Gems", 0.2f, 0, 77, true },
        { 100, "Currency/Gems", 0.2f, 1000, 20, false },
        { 1000, "Currency/Money", 0.3f, 667, 0, true },
        { 1000, "Currency/Money", 0.3f, 666, 1000, false },
    };

    [Theory]
    [MemberData(nameof(Reach))]
    public void A_weapon_is_within_reach_when_the_price_he_pays_is_at_most_105_percent_of_his_funds_in_its_currency(
        int price, string currency, float discount, int money, int gems, bool within) =>
        Assert.Equal(within, QuestWeaponOfferController.IsWithinReach(Gun("Gun/Any", price, currency), money, gems, discount));

    [Fact]
    public void Each_range_weapon_of_both_lists_is_picked_about_as_often()
    {
        var weapons = new[] { Gun("Gun/A", 10), Gun("Gun/B", 20), Gun("Gun/C", 5000) };
        var counts = Enumerable.Range(0, 3000)
            .Select(seed => QuestWeaponOfferController.ChooseWeapon([weapons[0], new MeleeWeaponInfo { weaponName = "Melee/Bat" }], [weapons[1], weapons[2]], 0, 30, 0.2f, new Random(seed))!)
            .GroupBy(w => w.GetName()).ToDictionary(g => g.Key, g => g.Count());
        Assert.Equal(["Gun/A", "Gun/B", "Gun/C"], counts.Keys.Order());
        Assert.All(counts.Values, c => Assert.InRange(c, 850, 1150));
        Assert.Null(QuestWeaponOfferController.ChooseWeapon([new MeleeWeaponInfo()], [], 100, 100, 0.2f, new Random(1)));
    }

    [Fact]
    public void Only_range_weapons_are_offered_and_lists_without_one_give_no_call_and_a_retry_a_minute_later()
    {
        shop.Available = [new MeleeWeaponInfo { weaponName = "Melee/Bat" }];
        var controller = Controller();
        Frames(controller, 1f);
        Assert.Empty(phone.Calls);
        Assert.Equal("", controller.GetWeaponName());
        Assert.InRange(controller.Timer, 58f, 60f);

        shop.NeedMoney = [Gun("Gun/Rifle", 500)];
        Frames(controller, 61f);
        Assert.Single(phone.Calls);
        Assert.Equal("Gun/Rifle", controller.GetWeaponName());
        Assert.Equal("Gun/Rifle", controller.GetOfferContainer()!.ItemName);
        Assert.Equal(0.2f, controller.GetOfferContainer()!.Discount);
        Assert.Equal("QuestNPC/QuestActors/Jackson", controller.GetOfferContainer()!.PersonName);
    }

    [Fact]
    public void With_nothing_saved_the_first_idle_frame_queues_a_call_and_answering_starts_the_quest_by_phone()
    {
        shop.NeedMoney = [Gun("Gun/Rifle", 500)];
        var controller = Controller();
        controller.UpdateProcess(0.02f);
        var call = Assert.Single(phone.Calls);
        Assert.Equal("", call.Message);
        Assert.Null(call.Icon);
        Assert.Equal(quest.questId, call.Description);
        Assert.True(call.IsActual());

        phone.PickupPhone();
        Assert.Equal(["start DeleteAfterTest/WeaponOffer by phone"], quests.Roads);
        Assert.Null(controller.CurrentCall);
        Assert.False(call.IsActual());
    }

    [Fact]
    public void Answering_while_a_quest_runs_starts_nothing_and_a_running_weapon_quest_makes_the_call_unwanted()
    {
        shop.NeedMoney = [Gun("Gun/Rifle", 500)];
        var controller = Controller();
        controller.UpdateProcess(0.02f);
        quests.RunningQuestId = quest.questId;
        Assert.False(phone.Calls[0].IsActual());
        quests.RunningQuestId = string.Empty;
        quests.QuestActive = true;
        phone.PickupPhone();
        Assert.Empty(quests.Roads);
    }

    [Fact]
    public void A_decline_silences_the_offer_for_a_day_also_across_a_restart()
    {
        shop.NeedMoney = [Gun("Gun/Rifle", 500)];
        var controller = Controller();
        controller.UpdateProcess(0.02f);
        phone.CancelIncomingCall();
        Assert.Equal(Start, saved.Values[QuestWeaponOfferController.CallCanceledTimeKey]);

        clock.Now = Start.AddHours(23);
        Frames(controller, 120f);
        var restarted = Controller();
        Frames(restarted, 120f);
        Assert.Single(phone.Calls);

        clock.Now = Start.AddSeconds(QuestWeaponOfferController.CanceledCallBackDelay + 1);
        Frames(restarted, 1f);
        Assert.Equal(2, phone.Calls.Count);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Winning_or_losing_sets_the_next_offer_hours_later_and_losing_keeps_the_weapon(bool won)
    {
        shop.NeedMoney = [Gun("Gun/Rifle", 500)];
        var controller = Controller(hours: 6f);
        controller.UpdateProcess(0.02f);
        phone.PickupPhone();

        Assert.False(controller.CompleteQuest("Main/1", won));
        Assert.True(controller.CompleteQuest(quest.questId, won));
        Assert.Equal(Start.AddHours(6), saved.Values[QuestWeaponOfferController.LastPhoneQuestOfferDateTimeKey]);
        Assert.Equal(6 * 3600f, controller.Timer);
        Assert.Equal(won ? "" : "Gun/Rifle", controller.GetWeaponName());
        // The offer stays for the shop's suggestion either way.
        Assert.Equal("Gun/Rifle", controller.GetOfferContainer()!.ItemName);

        // Not due yet: neither a restart nor a death brings a call.
        Frames(Controller(hours: 6f), 120f);
        Assert.Single(phone.Calls);
        clock.Now = Start.AddHours(6).AddSeconds(1);
        Frames(Controller(hours: 6f), 1f);
        Assert.Equal(2, phone.Calls.Count);
    }

    [Fact]
    public void A_restart_of_the_weapon_quest_keeps_the_old_offer_when_no_weapon_fits_now()
    {
        shop.NeedMoney = [Gun("Gun/Rifle", 500)];
        var controller = Controller();
        controller.UpdateProcess(0.02f);
        var offer = controller.GetOfferContainer();
        shop.NeedMoney = [];
        controller.TryToChangeWeaponOffer();
        Assert.Same(offer, controller.GetOfferContainer());
        Assert.Equal("", controller.GetWeaponName());
    }
}
