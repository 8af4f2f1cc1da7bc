using Brivok.Ulvar.Common;
using Brivok.Ulvar.Common.Item;
using Brivok.Ulvar.Common.Persistence;
using Brivok.Ulvar.Global;
using Brivok.Ulvar.Global.Offers;
using Brivok.Ulvar.Global.TimeManager;
using Brivok.Ulvar.Mission.Phone;
using Brivok.Ulvar.Mission.Player;
using Ulvar.Engine.Mathematics;

namespace Brivok.Ulvar.Mission.QuestManager;

/// <summary>
/// The weapon-trial offer: now and then a quest giver phones with a quest fought with a range weapon the hero does not
/// own, at a random discount. Things to know:
/// - the offer rhythm lives in two saved dates, so it carries over restarts; a decline silences it for a day;
/// - the weapon is one he can afford at the discount, or one just beyond his means, each list by its share;
/// - it is stepped only while no quest runs, on game time.
/// </summary>
public sealed class QuestWeaponOfferController
{
    public const float PriceMultiplier = 1.05f;
    public const float PauseTimeInterval = 60f;
    public const float CanceledCallBackDelay = 86400f;
    public const string LastPhoneQuestOfferDateTimeKey = "LastPhoneQuestOfferDateTime";
    public const string CallCanceledTimeKey = "CallCanceledTime";

    private readonly float secondsBetweenOffers;
    private readonly RangedFloat offerLimits;
    private readonly Quest? quest;
    private readonly string questGiverNpcName;
    private readonly string questGiverReplica;
    private readonly IOffersManager? offersManager;
    private readonly IStorageManager? storageManager;
    private readonly ITimeManager? timeManager;
    private readonly IPreferenceManager? preferenceManager;
    private readonly IPlayerPhoneManager? phoneManager;
    private readonly IQuestManager? questManager;
    private readonly Random random;
    private RangeWeaponInfo? questWeaponInfo;
    private OfferContainer? offerContainer;
    private float timer;
    private DateTime callCancelDate;
    private IncomingCall? currentQuestCall;

    public QuestWeaponOfferController(QuestReferencesContainer references, Quest? quest, float hoursBetweenOffers, RangedFloat offer,
        string? questGiverId, string? questGiverReplica, Random? random = null)
    {
        ArgumentNullException.ThrowIfNull(references);
        this.quest = quest;
        secondsBetweenOffers = hoursBetweenOffers * 3600f;
        offerLimits = offer;
        questGiverNpcName = questGiverId ?? string.Empty;
        this.questGiverReplica = questGiverReplica ?? string.Empty;
        this.random = random ?? new Random(RandomSource.Range(0, int.MaxValue));
        offersManager = references.OffersManagerInstance;
        storageManager = references.StorageManagerInstance;
        timeManager = references.TimeManagerInstance;
        preferenceManager = references.PreferenceManagerInstance;
        phoneManager = references.PlayerPhoneManagerInstance;
        questManager = references.QuestManagerInstance;
        if (references.PlayerManagerInstance is { } player) player.AddListener<PlayerDieEvent>(OnPlayerDie, EventContextType.Scene);
        if (offersManager is null) QuestLog.Once("QuestWeaponOfferController needs IOffersManager; the scene has none, so no weapon is ever offered.");
        if (phoneManager is null) QuestLog.Once("QuestWeaponOfferController needs IPlayerPhoneManager; the scene has none, so the weapon offer never rings.");
        callCancelDate = preferenceManager?.LoadValue(CallCanceledTimeKey, DateTime.MinValue) ?? DateTime.MinValue;
        SetTimer();
    }

    /// <summary>Seconds of game time to the next try.</summary>
    public float Timer => timer;

    /// <summary>The offer call queued or ringing; null when none.</summary>
    public IncomingCall? CurrentCall => currentQuestCall;

    public string GetWeaponName() => questWeaponInfo?.GetName() ?? string.Empty;

    public OfferContainer? GetOfferContainer() => offerContainer;

    private DateTime Now => MachineClock.LocalNow(timeManager, nameof(QuestWeaponOfferController));

    private double SecondsUntilNextOffer()
    {
        var now = Now;
        var next = preferenceManager?.LoadValue(LastPhoneQuestOfferDateTimeKey, now) ?? now;
        return (next - now).TotalSeconds;
    }

    private void SetTimer()
    {
        double seconds = SecondsUntilNextOffer();
        timer = seconds > 0 ? (float)seconds : float.Epsilon;
    }

    /// <summary>The frame step, while no quest runs.</summary>
    public void UpdateProcess(float deltaTime)
    {
        if (currentQuestCall is not null)
        {
            if (IsWeaponQuestRunning()) currentQuestCall = null;
            return;
        }
        if (Now <= callCancelDate.AddSeconds(CanceledCallBackDelay)) return;
        if (timer <= 0f) return;
        timer -= deltaTime;
        if (timer > 0f) return;
        TryCreateCall();
        timer = PauseTimeInterval;
    }

    private void OnPlayerDie(PlayerEventParametrs _) => TryCreateCall();

    private void TryCreateCall()
    {
        if (SecondsUntilNextOffer() > 0) return;
        MakeNewOffer();
        if (questWeaponInfo is null || quest is null) return;
        var call = new IncomingCall(null, string.Empty, IsActual, OnConfirm, OnCancel, OnRemoved, quest.GetQuestId());
        if (phoneManager is not null && phoneManager.TryAddIncomingCall(call)) currentQuestCall = call;
    }

    private void MakeNewOffer()
    {
        var offer = new OfferContainer
        {
            Discount = (float)Math.Round(offerLimits.Random(random), 2, MidpointRounding.ToEven),
        };
        questWeaponInfo = ChooseWeapon(offer.Discount);
        offer.PersonName = questGiverNpcName;
        offer.PersonReplica = questGiverReplica;
        if (questWeaponInfo is null)
        {
            offerContainer = null;
            return;
        }
        offer.ItemName = questWeaponInfo.GetName();
        offerContainer = offer;
    }

    private RangeWeaponInfo? ChooseWeapon(float discount)
    {
        if (offersManager is null) return null;
        offersManager.GetItems(out var available, out var needMoney, 1f);
        return ChooseWeapon(available, needMoney, storageManager?.Money ?? 0, storageManager?.Gems ?? 0, discount, random);
    }

    /// <summary>
    /// The weapon for a discount: a range weapon he can buy, or one that needs more money. One that needs more but costs,
    /// after the discount, at most <see cref="PriceMultiplier"/> times his funds in its currency counts as one he can buy.
    /// </summary>
    public static RangeWeaponInfo? ChooseWeapon(IReadOnlyList<ShopItemInfo> available, IReadOnlyList<ShopItemInfo> needMoney, int money, int gems,
        float discount, Random random)
    {
        ArgumentNullException.ThrowIfNull(available);
        ArgumentNullException.ThrowIfNull(needMoney);
        ArgumentNullException.ThrowIfNull(random);
        var a = new List<RangeWeaponInfo>();
        var b = new List<RangeWeaponInfo>();
        foreach (var item in available)
            if (item is RangeWeaponInfo weapon) a.Add(weapon);
        foreach (var item in needMoney)
            if (item is RangeWeaponInfo weapon) b.Add(weapon);
        if (a.Count == 0 && b.Count == 0) return null;
        for (int i = b.Count - 1; i >= 0; i--)
        {
            var weapon = b[i];
            if (!IsWithinReach(weapon, money, gems, discount)) continue;
            b.RemoveAt(i);
            a.Add(weapon);
        }
        double r = random.NextDouble();
        var list = b.Count > 0 && (a.Count == 0 || r * (a.Count + b.Count) >= a.Count) ? b : a;
        return list[random.Next(list.Count)];
    }

    /// <summary>
    /// Whether the weapon at the discount costs at most <see cref="PriceMultiplier"/> times his funds in its currency.
    /// The discount is what the shop takes off, so he pays the rest of the price.
    /// </summary>
    public static bool IsWithinReach(RangeWeaponInfo weapon, int money, int gems, float discount)
    {
        ArgumentNullException.ThrowIfNull(weapon);
        int funds = weapon.currencyName == QuestManager.GemsId ? gems : money;
        return weapon.currencyPrice * (1f - discount) <= PriceMultiplier * funds;
    }

    // PERF: the phone asks this every frame while the call rings; the running quest's record is read as it stands, as
    // the quest info would be a new object each time.
    private bool IsWeaponQuestRunning() =>
        quest is not null && questManager?.GetCurrentQuest() is { } running && running.MissionQuest.GetQuestId() == quest.GetQuestId();

    private bool IsActual(IncomingCall call) => ReferenceEquals(call, currentQuestCall) && !IsWeaponQuestRunning();

    private void OnConfirm(IncomingCall call)
    {
        currentQuestCall = null;
        if (quest is null || questManager is null || questManager.IsQuestActive()) return;
        quest.IsStartFromTelephoneQuest = true;
        questManager.StartQuest(quest);
    }

    private void OnCancel(IncomingCall call)
    {
        currentQuestCall = null;
        callCancelDate = Now;
        preferenceManager?.SaveValue(CallCanceledTimeKey, callCancelDate);
        timer = float.Epsilon;
    }

    private void OnRemoved(IncomingCall call) => currentQuestCall = null;

    /// <summary>A quest ended; true when it was the weapon quest.</summary>
    public bool CompleteQuest(string questId, bool success)
    {
        if (quest is null || questId != quest.GetQuestId()) return false;
        preferenceManager?.SaveValue(LastPhoneQuestOfferDateTimeKey, Now.AddSeconds(secondsBetweenOffers));
        if (success) questWeaponInfo = null;
        timer = secondsBetweenOffers;
        return true;
    }

    /// <summary>The weapon quest starts again: a new offer, or the old one when no weapon fits now.</summary>
    public void TryToChangeWeaponOffer()
    {
        var previous = offerContainer;
        MakeNewOffer();
        if (offerContainer is null) offerContainer = previous;
    }
}
