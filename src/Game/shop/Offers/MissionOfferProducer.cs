/*
 * Turns game events into at most one pending offer check. Listeners added in PostResolved only set
 * flags: a resurrection or a lost or fled battle asks for a check, while a battle's start merely
 * records that there was one. Update polls the request through FrameStep, and CheckOffer clears
 * the flags before it tries the limited pack and, failing that, the weapon offer. A saved
 * preference keeps the limited pack from opening again, and OnDestroy removes the listeners.
 */
using Brivok.Bindery.Core;
using Brivok.Ulvar.Common;
using Brivok.Ulvar.Common.PanelManager;
using Brivok.Ulvar.Common.Persistence;
using Brivok.Ulvar.Global.GameConditions;
using Brivok.Ulvar.Global.HoldingForcesEventManager;
using Brivok.Ulvar.Global.IAP;
using Brivok.Ulvar.Global.TimeScale;
using Brivok.Ulvar.Mission.Player;
using Ulvar.Engine.Application;
using Ulvar.Engine.Objects;

namespace Brivok.Ulvar.Mission.Offers;

/// <summary>
/// Decides, when the player comes back from a death or a lost or fled survival battle, which offer interrupts play:
/// the one-time limited pack, or after a survival battle the weapon offer. The check waits for the first frame the
/// game runs with no popup open, so deaths in a row give one check; during a tutorial nothing opens, yet the flags
/// are cleared.
/// </summary>
[Singleton]
public sealed class MissionOfferProducer : Behaviour, IPostResolved
{
    /// <summary>
    /// MissionIAPOfferProducer builds its keys from the same prefix. Changing it would make
    /// products already offered look new, since the saved flags would no longer be found.
    /// </summary>
    public const string OfferShownKeyPrefix = "OfferShown";
    public const string StarterOfferShownKey = OfferShownKeyPrefix + IAPProductID.Starter;

    [Inject] private IPlayerManager? playerManager = null;
    [Inject] private IHoldingForcesEventManager? holdingForcesEventManager = null;
    [Inject] private ITimeScaleManager? timeScaleManager = null;
    [Inject] private IPanelManager? panelManager = null;
    [Inject] private IGameConditionManager? gameConditionManager = null;
    [Inject] private IPreferenceManager? preferenceManager = null;
    [Inject] private IIAPManager? iapManager = null;
    [Inject] private ILimitedOfferView? limitedOfferView = null;
    [Inject] private ISurvivalWeaponOfferView? survivalWeaponOfferView = null;

    private readonly HashSet<string> missingLogged = new(StringComparer.Ordinal);
    /// <summary>
    /// The delegates are kept in fields so that OnDestroy removes the same instances that
    /// PostResolved added; a fresh lambda there would match nothing.
    /// </summary>
    private readonly Action<PlayerEventParametrs> onResurrect;
    private readonly Action<HoldingForceEventParametrs> onSurvivalStart;
    private readonly Action<HoldingForceEventParametrs> onBossBattleStart;
    private readonly Action<HoldingForceEventParametrs> onSurvivalLost;
    /// <summary>
    /// Records which subscriptions were made, so that OnDestroy undoes only those.
    /// </summary>
    private bool playerSubscribed;
    private bool forcesSubscribed;
    /// <summary>
    /// This flag and the next stay set until a check reads them; neither asks for a check by
    /// itself.
    /// </summary>
    private bool survivalStarted;
    private bool bossBattleStarted;
    private bool offerNeeded;

    public MissionOfferProducer()
    {
        onResurrect = _ => offerNeeded = true;
        onSurvivalStart = _ => survivalStarted = true;
        onBossBattleStart = _ => bossBattleStarted = true;
        onSurvivalLost = _ => offerNeeded = true;
    }

    public bool OfferNeeded => offerNeeded;

    public bool SurvivalStarted => survivalStarted;

    /// <summary>How many checks have run since the scene started.</summary>
    public int ChecksRun { get; private set; }

    public void PostResolved()
    {
        if (playerManager is null) LogMissing("IPlayerManager", "no offer follows a death");
        else
        {
            playerManager.AddListener<PlayerResurrectEvent>(onResurrect, EventContextType.Scene);
            playerSubscribed = true;
        }
        if (holdingForcesEventManager is null) LogMissing("IHoldingForcesEventManager", "no offer follows a survival battle");
        else
        {
            holdingForcesEventManager.AddListener<StartSurvivalEvent>(onSurvivalStart, EventContextType.Scene);
            holdingForcesEventManager.AddListener<BossBattleGameRunEvent>(onBossBattleStart, EventContextType.Scene);
            // Losing and fleeing share one handler, as both only ask for a check.
            holdingForcesEventManager.AddListener<FailSurvivalEvent>(onSurvivalLost, EventContextType.Scene);
            holdingForcesEventManager.AddListener<EscapeSurvivalEvent>(onSurvivalLost, EventContextType.Scene);
            forcesSubscribed = true;
        }
        if (limitedOfferView is null) LogMissing("ILimitedOfferView", "the limited pack is never offered");
        if (survivalWeaponOfferView is null) LogMissing("ISurvivalWeaponOfferView", "the survival weapon is never offered");
    }

    protected override void OnDestroy()
    {
        if (playerSubscribed) playerManager?.RemoveListener<PlayerResurrectEvent>(onResurrect, EventContextType.Scene);
        if (forcesSubscribed && holdingForcesEventManager is { } forces)
        {
            forces.RemoveListener<StartSurvivalEvent>(onSurvivalStart, EventContextType.Scene);
            forces.RemoveListener<BossBattleGameRunEvent>(onBossBattleStart, EventContextType.Scene);
            forces.RemoveListener<FailSurvivalEvent>(onSurvivalLost, EventContextType.Scene);
            forces.RemoveListener<EscapeSurvivalEvent>(onSurvivalLost, EventContextType.Scene);
        }
        playerSubscribed = forcesSubscribed = false;
    }

    protected override void Update() => FrameStep();

    /// <summary>One frame: the offer check, once needed, at the first frame the game runs with no popup open.</summary>
    // PERF: every frame; one flag read while no offer is needed.
    public void FrameStep()
    {
        if (!offerNeeded) return;
        // Returning with offerNeeded still set postpones the check to a later frame instead of
        // losing it. A missing manager counts as not paused, or as no popup open.
        if (timeScaleManager?.IsPause() == true || panelManager?.IsAnyPopupOpened() == true) return;
        CheckOffer();
    }

    private void CheckOffer()
    {
        ChecksRun++;
        // Must be read before the next line clears both flags.
        bool afterSurvival = survivalStarted || bossBattleStarted;
        survivalStarted = bossBattleStarted = offerNeeded = false;
        // Without a condition manager the game counts as being outside a tutorial.
        bool tutorial = gameConditionManager?.IsTutorialActive() ?? false;
        // The limited pack goes first. When it opens, the weapon offer is passed over for this
        // battle, because the flags are already cleared.
        if (TryOpenLimitedOffer(tutorial)) return;
        if (afterSurvival && !tutorial) survivalWeaponOfferView?.Open();
    }

    private bool TryOpenLimitedOffer(bool tutorial)
    {
        // A missing preference manager reads as "not shown yet", so the pack can still be offered.
        if (tutorial || preferenceManager?.LoadValue(StarterOfferShownKey, false) == true) return false;
        // Both the product and the view must be there before anything is saved, so a check with
        // nothing to show does not use up the one-time offer.
        if (iapManager?.GetNewLimitedOfferIAP() is not { } product || limitedOfferView is null) return false;
        limitedOfferView.Open(product);
        if (preferenceManager is null) LogMissing("IPreferenceManager", "the limited pack is offered at every death");
        // Saved after Open returns, so an exception while opening leaves the pack still to be
        // offered.
        preferenceManager?.SaveValue(StarterOfferShownKey, true);
        return true;
    }

    private void LogMissing(string bean, string consequence)
    {
        // Add returns false for a name already in the set, so each missing bean is reported once,
        // even when later checks come back here.
        if (missingLogged.Add(bean))
            EngineLog.Warning($"MissionOfferProducer needs {bean}; the scene has none, so {consequence}. Add it to the scene's beans.");
    }
}
