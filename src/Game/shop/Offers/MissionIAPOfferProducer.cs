using Brivok.Bindery.Core;
using Brivok.Ulvar.Common.Persistence;
using Brivok.Ulvar.Global.GameConditions;
using Brivok.Ulvar.Global.Gambles.WheelOfFortune;
using Brivok.Ulvar.Global.IAP;
using Brivok.Ulvar.Global.Offers;
using Brivok.Ulvar.Mission.CutsceneUI;
using Ulvar.Engine;
using Ulvar.Engine.Objects;

namespace Brivok.Ulvar.Mission.Offers;

/// <summary>
/// Offers store products by game session from a designer list. Nothing in the game starts it: its start-up hook is
/// empty, so it has no ticker, and its list is empty, so it offers nothing; <see cref="TryToOpen"/> is kept as the
/// rule it would follow.
/// </summary>
[Singleton]
public sealed class MissionIAPOfferProducer : Behaviour, IPostResolved
{
    public const float MinWheelTimeLeft = 5f;

    public IAPOfferInfo[] offers = [];

    [Inject] private IGameConditionManager? gameConditionManager = null;
    [Inject] private IGameWheelOfFortuneManager? wheelOfFortuneManager = null;
    [Inject] private ICutsceneView? cutsceneView = null;
    [Inject] private IIAPManager? iapManager = null;
    [Inject] private IPreferenceManager? preferenceManager = null;
    [Inject] private IIAPOfferView? iapOfferView = null;

    private int menuOpensCount;
    private int offeredSession = -1;
    public void PostResolved() { }

    /// <summary>The menu's opening handler; nothing calls it.</summary>
    public void OnMenuOpened() => menuOpensCount++;

    public bool TryToOpen()
    {
        if (gameConditionManager is { } conditions && (conditions.IsQuestActive() || conditions.IsTutorialActive())) return false;
        if (wheelOfFortuneManager is not null && wheelOfFortuneManager.GetTimeBeforePlayLeft() is var left && left >= 0f && left < MinWheelTimeLeft) return false;
        if (cutsceneView?.IsActive() == true || Time.TimeScale < 1f) return false;

        IAPOfferInfo? next = null;
        foreach (var offer in offers)
        {
            if (iapManager?.GetIapByID(offer.IAPName, out _) != true) continue;
            if (preferenceManager?.LoadValue(MissionOfferProducer.OfferShownKeyPrefix + offer.IAPName, false) == true) continue;
            if (next is null || offer.Session < next.Session) next = offer;
        }
        if (next is null) return false;
        if (offeredSession != -1 && offeredSession != next.Session) return false;
        if ((gameConditionManager?.SessionsCount() ?? 0) < next.Session || menuOpensCount < next.MenuOpensCount) return false;
        offeredSession = next.Session;
        preferenceManager?.SaveValue(MissionOfferProducer.OfferShownKeyPrefix + next.IAPName, true);
        iapOfferView?.Open(next.IAPName);
        return true;
    }
}
