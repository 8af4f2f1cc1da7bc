/*
 * Drives the mission HUD from injected services, which may be absent and are mostly called through
 * null checks. PostResolved runs the set-up once: it hides buttons, adds the scene listeners and
 * creates the two one-second processes. OnOpen and OnClose add and remove the listeners for the
 * ammunition offer, and OnDestroy removes what is left. In between, Update calls Tick, which
 * combines the state left by event handlers and by calls such as RefreshAirEffect and
 * AddTargetMark and passes the result to the view. Tips share one rule: IsTipToShow reads a stored
 * flag and ShowTip clears it.
 */
using System.Numerics;
using Brivok.Bindery.Core;
using Brivok.Ulvar.Common;
using Brivok.Ulvar.Common.Database;
using Brivok.Ulvar.Common.Input;
using Brivok.Ulvar.Common.Input.AdditionalComponents;
using Brivok.Ulvar.Common.PanelManager.UI;
using Brivok.Ulvar.Common.Persistence;
using Brivok.Ulvar.Common.Pool;
using Brivok.Ulvar.Global;
using Brivok.Ulvar.Global.Achievements;
using Brivok.Ulvar.Global.GameConditions;
using Brivok.Ulvar.Global.Stats;
using Brivok.Ulvar.Global.TimeManager;
using Brivok.Ulvar.Global.TimeScale;
using Brivok.Ulvar.Mission.Ability;
using Brivok.Ulvar.Mission.Actor;
using Brivok.Ulvar.Mission.AdsUI;
using Brivok.Ulvar.Mission.Camera;
using Brivok.Ulvar.Mission.HoldingForces;
using Brivok.Ulvar.Mission.Player;
using Brivok.Ulvar.Mission.Player.ExpManager;
using Brivok.Ulvar.Mission.Regions;
using Brivok.Ulvar.Mission.WorldState;
using Ulvar.Engine;
using Ulvar.Engine.Application;
using Ulvar.Engine.Mathematics;

namespace Brivok.Ulvar.Mission;

/// <summary>
/// The mission HUD's logic: each frame it decides what the HUD shows from the other services' state, and it runs the
/// HUD's ad flows. Things to know:
/// - it ticks whether the HUD is open or not; the brawl panel, the target marks and the air effect need it open;
/// - the ad-dependent buttons are evaluated at most once a second of unscaled time, never while the game is paused;
/// - every pause it asks for is held in its own name, so it stacks with other screens' pauses.
/// </summary>
public sealed partial class CommonGameUIController : BaseUIController, ICommonGameUIController, ITimeScaleChanger, IPostResolved
{
    public const float AdsCheckPeriod = 1f;
    public const string BribeForAds = "BribeForAds";
    /// <summary>
    /// Seconds of game time for which one RefreshAirEffect call keeps the effect alive.
    /// </summary>
    public const float StopAirEffectTimeDelta = 0.2f;
    public const int MaximumNumberOfMarks = 5;
    public const string BuyAmmoTextKey = "BuyAmmoKey";
    public const int DropTimerValue = 5;

    /// <summary>
    /// Each tip string serves twice: as the tip's name in the view and as the preference key that
    /// records it as seen. Changing one makes a seen tip show again.
    /// </summary>
    public const string HealTip = "GameTips/Heal";
    public const string ZeroAmmoTip = "GameTips/ZeroAmmo";
    public const string FirstLevelUpTip = "GameTips/FirstLevelUP";
    public const string BribePoliceTip = "GameTips/BribePolice";
    public const string RemoveAggressionTip = "GameTips/RemoveAggression";

    public const string LevelUpPlacement = "ForceLevelUp";
    public const string AmmoPlacement = "Ammo";
    public const string BribePlacement = "Bribe";
    public const string AchievementLevelText = " +1 LVL";
    public const float AchievementMessageIconSize = 65f;

    private static readonly Vector3 NordDirection = new(0f, 0f, 1f);

    // Designer values.
    public string type = "Currency/Money";
    /// <summary>
    /// The threshold is inclusive: holding exactly this amount counts as enough.
    /// </summary>
    public int amount = 5000;
    /// <summary>
    /// Seconds of accumulated frame time that the shop button animates after the amount is reached.
    /// </summary>
    public float animationTime = 10f;
    /// <summary>
    /// A percentage from 0 to 100, not a fraction.
    /// </summary>
    public float hpPercentForShowHealTip = 50f;
    /// <summary>
    /// Maps speed to the effect's alpha: 0 at speed 10, rising to 1 at speed 20. The next curve
    /// shortens the animation delay over the same range, from 0.4 to 0.05.
    /// </summary>
    public AnimationCurve alphaBySpeed = AnimationCurve.Linear(10f, 0f, 20f, 1f);
    public AnimationCurve animationDelayBySpeed = AnimationCurve.Linear(10f, 0.4f, 20f, 0.05f);
    public SpawnInfo? removeAggressionSpawnInfo;

    [Inject] private ICommonGameView? view = null;
    [Inject] private IDefaultView? defaultView = null;
    [Inject] private IPlayerWeaponManager? playerWeaponManager = null;
    [Inject] private IExpManager? expManager = null;
    [Inject] private IPlayerManager? playerManager = null;
    [Inject] private ICurrentActorProcessor? currantActorProcessor = null;
    [Inject] private IStorageManager? storageManager = null;
    [Inject] private IDatabaseManager? databaseManager = null;
    [Inject] private IPreferenceManager? preferenceManager = null;
    [Inject] private IAdsManager? adsManager = null;
    [Inject] private IVideoCoinsManager? videoCoinsManager = null;
    [Inject] private ITimeScaleManager? timeScaleManager = null;
    [Inject] private IYesNoView? yesNoView = null;
    [Inject] private IGameConditionManager? gameConditionManager = null;
    [Inject] private ITimeManager? timeManager = null;
    [Inject] private IPoolManager? poolManager = null;
    [Inject] private IAbilityManager? abilityManager = null;
    [Inject] private IGameStatisticsManager? gameStatisticsManager = null;
    [Inject] private IStatsManager? statsManager = null;
    [Inject] private IShopUIController? shopUIController = null;
    [Inject] private IShopManager? shopManager = null;
    [Inject] private IShopView? shopView = null;
    [Inject] private ILevelUpAdsUiController? levelUpAdsUiController = null;
    [Inject] private IBrawlScoreManager? brawlScoreManager = null;
    [Inject] private ICameraManager? cameraManager = null;
    [Inject] private IRegionDataManager? regionDataManager = null;
    [Inject] private IHoldingForceManager? holdingForceManager = null;
    [Inject] private IWorldStateManager? worldStateManager = null;
    [Inject] private ISpawnManager? spawnManager = null;
    [Inject] private IAchievementManager? achievementManager = null;

    // PERF: the mark lists and the map are made once and reused every frame; the sort works in place.
    private readonly List<TargetMarkContainer> markContainers = new(32);
    /// <summary>
    /// Keyed by reference, so two containers with equal contents still have a widget each.
    /// </summary>
    private readonly Dictionary<TargetMarkContainer, TargetMarkObject> targetMarkObjectsByID = new(ReferenceEqualityComparer.Instance);
    private readonly List<TargetMarkContainer> processingMarksList = new(MaximumNumberOfMarks);
    /// <summary>
    /// Last frame's choice, copied before the new one is made so that marks which dropped out can
    /// be hidden.
    /// </summary>
    private readonly List<TargetMarkContainer> prevMarks = new(MaximumNumberOfMarks);
    private readonly TargetMarkComparer comparer = new();
    // PERF: sorting through an IComparer wraps it in a new delegate on every sort; this one is made once.
    private readonly Comparison<TargetMarkContainer> compareMarks;
    private readonly TargetMarkWidgets markWidgets = new();
    private readonly Dictionary<InputType, int> abilityButtonIndexByType = new();
    /// <summary>
    /// Names already warned about; see Missing.
    /// </summary>
    private readonly HashSet<string> missingLogged = new(StringComparer.Ordinal);

    private bool isFreeGemBtnActive;
    /// <summary>
    /// Starts true so that a first evaluation without a bribe counts as a change and makes the view
    /// hide the button.
    /// </summary>
    private bool isPoliceBribeBtnActive = true;
    /// <summary>
    /// Negative infinity makes the first elapsed time infinite, so the first unpaused frame
    /// evaluates the buttons without waiting for the period.
    /// </summary>
    private float lastAdsCheckTime = float.NegativeInfinity;
    private bool isEnoughCurrency;
    private float timeFromStartAnimation;
    private bool isAnimating;
    private bool isRangeWeapon;
    /// <summary>
    /// True while the heal tip is still owed; set from the stored flag in PostResolved and cleared
    /// when the tip shows.
    /// </summary>
    private bool isFirstCriticalPercent;
    /// <summary>
    /// Negative infinity keeps the air effect off until the first RefreshAirEffect.
    /// </summary>
    private float lastAirEffectUpdateTime = float.NegativeInfinity;
    private float playerVelocity;
    private SlowUpdateProc? levelSlowUpdateProc;
    private SlowUpdateProc? ammoSlowUpdateProc;
    /// <summary>
    /// Guards OnDestroy, so a controller destroyed before its set-up removes no listeners.
    /// </summary>
    private bool subscribed;

    /// <summary>The marks placed this frame, nearest first once more than five are registered.</summary>
    public IReadOnlyList<TargetMarkContainer> ShownMarks => processingMarksList;

    /// <summary>Every registered mark; in registration order until more than five are registered.</summary>
    public IReadOnlyList<TargetMarkContainer> RegisteredMarks => markContainers;

    /// <summary>The widget of a registered mark, or none.</summary>
    public TargetMarkObject? WidgetOf(TargetMarkContainer container) => targetMarkObjectsByID.GetValueOrDefault(container);

    public void PostResolved()
    {
        if (view is null) Missing(nameof(ICommonGameView), "nothing of the mission HUD changes");
        if (preferenceManager is null) Missing(nameof(IPreferenceManager), "every tip shows again in each scene");
        if (adsManager is null) Missing(nameof(IAdsManager), "no ad button shows");
        ClearMark();
        InitSelector();
        Subscribe();
        // Reads the starting balance, since the listener only reports later changes. The animation
        // timer starts at 0, so a player who already has enough sees the animation during the
        // first animationTime seconds.
        isEnoughCurrency = storageManager is not null && storageManager.GetItemCount(type) >= amount;
        view?.SetShopButtonAnimationState(isEnoughCurrency);
        if (abilityManager is not null && view is not null)
        {
            // Ability buttons start hidden and their indexes are recorded here, so later calls by
            // input type needn't ask the view again.
            foreach (var input in abilityManager.GetAbilityInputs())
            {
                int index = view.GetAbilityButtonIndex(input);
                abilityButtonIndexByType[input] = index;
                view.ToggleAbilityButton(index, false);
            }
        }
        if (view is not null)
            foreach (var tip in view.GetTips()) tip.Init(IsTipToShow(tip.tipName), timeManager);
        isFirstCriticalPercent = IsTipToShow(HealTip);
        // The weapon events are listened to only while this tip is unseen; once it has been stored
        // as shown, later scenes skip the listeners.
        if (IsTipToShow(ZeroAmmoTip) && playerWeaponManager is not null)
        {
            playerWeaponManager.AddListener<ChangeWeaponEvent>(onWeaponChangeForTip, EventContextType.Scene);
            playerWeaponManager.AddListener<ChangeAmmoCountEvent>(onChangeAmmoCountForTip, EventContextType.Scene);
            zeroAmmoTipListening = true;
        }
        // The offer needs all three of these services; the statistics services are passed on even
        // when null.
        if (storageManager is not null && databaseManager is not null && playerWeaponManager is not null)
            ammoOfferController = new AmmoOfferPopUp(storageManager, databaseManager, playerWeaponManager, gameStatisticsManager, statsManager);
        // Hidden only until the first Tick, when the process below runs at once and
        // UpdatePlayerLevel decides on the panel.
        view?.SetPlayerTimerPanel(false);
        view?.UpdateBustTimerButton(false);
        levelSlowUpdateProc = new SlowUpdateProc(UpdatePlayerLevel, 1f, invokeWhenFirstUpdate: true);
        ammoSlowUpdateProc = new SlowUpdateProc(UpdatePlayerWeaponState, 1f, invokeWhenFirstUpdate: true);
    }

    protected override void OnDestroy()
    {
        // The two unsubscribe calls below check flags of their own, because those listeners may
        // already be gone: one pair after the tip, the other after OnClose.
        if (!subscribed) return;
        expManager?.RemoveListener<PlayerLevelUpEvent>(onPlayerLevelUp, EventContextType.Scene);
        playerWeaponManager?.RemoveListener<ChangeWeaponEvent>(onChangeWeapon, EventContextType.Scene);
        storageManager?.RemoveListener<StorageChangeCountEvent>(onAmountChange, EventContextType.Scene);
        achievementManager?.RemoveListener<AchievementUpgradeEvent>(onAchievementUpgrade, EventContextType.Scene);
        UnsubscribeZeroAmmoTip();
        UnsubscribeAmmoOffer();
        subscribed = false;
    }

    private void Subscribe()
    {
        expManager?.AddListener<PlayerLevelUpEvent>(onPlayerLevelUp, EventContextType.Scene);
        playerWeaponManager?.AddListener<ChangeWeaponEvent>(onChangeWeapon, EventContextType.Scene);
        storageManager?.AddListener<StorageChangeCountEvent>(onAmountChange, EventContextType.Scene);
        if (achievementManager is null) Missing(nameof(IAchievementManager), "an achievement's level-up shows no message");
        achievementManager?.AddListener<AchievementUpgradeEvent>(onAchievementUpgrade, EventContextType.Scene);
        subscribed = true;
    }

    public override void OnOpen()
    {
        base.OnOpen();
        view?.SetDiscountItems(shopManager?.GetDiscountItems(true).Count ?? 0);
        view?.SetAirEffectAlpha(0f);
        if (playerWeaponManager is null) return;
        playerWeaponManager.AddListener<ChangeAmmoCountEvent>(activateBuyAmmoChangeAmmo, EventContextType.Scene);
        playerWeaponManager.AddListener<ChangeWeaponEvent>(activateBuyAmmoChangeWeapon, EventContextType.Scene);
        ammoOfferListening = true;
        // The listeners report only later changes, so the weapon already in hand is evaluated once
        // here.
        var control = playerWeaponManager.GetEquippedWeaponControl(ShotSlot.Shoot);
        var weapon = playerWeaponManager.GetEquippedWeaponConfig(ShotSlot.Shoot);
        if (control is null || weapon is null)
        {
            view?.SetAmmoOfferButtonState(false);
            return;
        }
        int loaded = control.GetLoadedAmmo();
        // Infinite ammunition is passed as the largest int, so the stock test in
        // ActivateAmmoBuyButton always hides the offer.
        int stocked = playerWeaponManager.IsInfinityAmmo(ShotSlot.Shoot) ? int.MaxValue : Stocked(control);
        ActivateAmmoBuyButton(weapon, loaded, stocked);
    }

    public override void OnClose()
    {
        base.OnClose();
        // Only the offer's listeners go. The zero-ammunition tip and the scene listeners stay, so
        // events during a closed HUD still update its state.
        UnsubscribeAmmoOffer();
    }

    protected override void Update() => Tick(Time.DeltaTime);

    /// <summary>One frame of the HUD's decisions, with the frame's game-time step.</summary>
    public void Tick(float deltaTime)
    {
        UpdateAdsState();
        UpdateShopAttention(deltaTime);
        UpdateHealTip();
        UpdateBrawlPanel();
        UpdateTargetMarks();
        UpdateAirEffect();
        UpdateCompass();
        levelSlowUpdateProc?.ProceedOnFixedUpdate(deltaTime);
        ammoSlowUpdateProc?.ProceedOnFixedUpdate(deltaTime);
        UpdateAggressionIndicator();
    }

    private void UpdateShopAttention(float deltaTime)
    {
        // The timer runs on even when the currency is short; OnAmountChange sets it back to 0 when
        // the amount is reached.
        timeFromStartAnimation += deltaTime;
        isAnimating = isEnoughCurrency && timeFromStartAnimation < animationTime;
        // An empty ranged weapon overrides the time limit: the button keeps animating until there
        // is ammunition or another weapon.
        if (isRangeWeapon && playerWeaponManager?.GetEquippedWeaponControl(ShotSlot.Shoot) is { } control && control.GetLoadedAmmo() == 0 && Stocked(control) == 0)
            isAnimating = true;
        view?.SetShopButtonAnimationState(isAnimating);
    }

    private void UpdateHealTip()
    {
        if (!isFirstCriticalPercent || playerManager is null) return;
        float max = playerManager.GetPlayerMaxHP();
        // The maximum is tested first because it is the divisor. With 100 of 200 HP the share is
        // 50, which isn't above the limit of 50, so the tip shows; 102 HP give 51 and return.
        if (max <= 0f || hpPercentForShowHealTip < playerManager.GetPlayerHP() * 100f / max) return;
        // Cleared before showing, so the tip comes once per scene even when no preferences can
        // store it.
        isFirstCriticalPercent = false;
        ShowTip(HealTip);
    }

    private void UpdateBrawlPanel()
    {
        if (!IsOpened || IsTutorial() || view is null) return;
        // The panel is on during survival or a boss state; a missing manager counts as inactive,
        // and a missing score manager gives the default score.
        bool toggle = holdingForceManager?.IsSurvivalActive == true || worldStateManager?.IsBossStateActivated() == true;
        view.UpdateBrawlPanel(brawlScoreManager?.GetBrawlScore() ?? default, toggle);
    }

    private void UpdateTargetMarks()
    {
        if (!IsOpened) return;
        // The copy has to be taken before processingMarksList is cleared, otherwise no dropped
        // mark could be found.
        prevMarks.Clear();
        prevMarks.AddRange(processingMarksList);
        processingMarksList.Clear();
        // With five or fewer, all registered marks are shown, so there is nothing to hide and no
        // sort is needed.
        if (MaximumNumberOfMarks >= markContainers.Count) processingMarksList.AddRange(markContainers);
        else
        {
            // Sorts the registered list itself, so its registration order is lost from here on.
            // With 7 marks the first 5 are shown and the other 2 stay dark.
            markContainers.Sort(compareMarks);
            for (int i = 0; i < MaximumNumberOfMarks; i++) processingMarksList.Add(markContainers[i]);
            foreach (var previous in prevMarks)
            {
                if (processingMarksList.Contains(previous)) continue;
                // A mark removed since the last frame has no widget in the map any more and is
                // skipped.
                if (targetMarkObjectsByID.TryGetValue(previous, out var dropped) && dropped.SceneObject.ActiveSelf) dropped.SceneObject.SetActive(false);
            }
        }
        foreach (var mark in processingMarksList)
        {
            // A mark registered without a pool manager has no widget and can't be drawn.
            if (!targetMarkObjectsByID.TryGetValue(mark, out var widget)) continue;
            if (!widget.SceneObject.ActiveSelf) widget.SceneObject.SetActive(true);
            // The depth is dropped on the container itself, so the widget lies flat in the HUD
            // plane.
            mark.ScreenPosition.Z = 0f;
            widget.Transform.Position = mark.ScreenPosition;
            if (widget.GetComponent<global::Ulvar.Engine.UI.RectTransform>() is { } placed) placed.PlacePivotAt(new Vector2(mark.ScreenPosition.X, mark.ScreenPosition.Y));
            widget.SetDistanceText(mark.DistanceToPlayer);
            // Only these widget kinds carry extra data; any other gets just its position and
            // distance.
            switch (widget)
            {
                case TargetMarkHealthBarObject bar:
                    bar.SetHealthValue(mark.HealthPercent);
                    break;
                case TargetMarkNpcHealthbarObject npc:
                    npc.SetHealthValue(mark.HealthPercent, mark.Color, MarkSprites.Get(mark.IconSprite));
                    break;
                case QuestGiverMarkObject giver:
                    giver.SetQuestGiverIcon(MarkSprites.Get(mark.IconSprite));
                    break;
            }
        }
    }

    private void UpdateAirEffect()
    {
        if (view is null) return;
        // Refreshed at 10.0, the effect still shows at 10.1 but is off at 10.3. The speed source
        // therefore has to keep calling RefreshAirEffect, and simply stopping ends the effect.
        if (IsOpened && GameTime() - lastAirEffectUpdateTime < StopAirEffectTimeDelta)
        {
            view.SetAirEffectAlpha(alphaBySpeed.Evaluate(playerVelocity));
            view.SetAirEffectAnimationDelay(animationDelayBySpeed.Evaluate(playerVelocity));
            return;
        }
        view.SetAirEffectAlpha(0f);
        view.SetAirEffectAnimationDelay(0f);
    }

    private void UpdateCompass()
    {
        if (view is null || cameraManager is null) return;
        view.UpdateCompass(new Vector3(0f, 0f, CompassAngle(cameraManager.GetGameCameraForward())));
    }

    /// <summary>The signed angle in degrees about +Y from north (+Z) to the flattened view direction; +X gives +90.</summary>
    public static float CompassAngle(Vector3 forward)
    {
        // The direction is normalised in three dimensions before its height is dropped, so a
        // tilted view gives a heading shorter than 1. That is why the cosine is divided by
        // headingLength below.
        float length = forward.Length();
        var heading = length > 1e-5f ? new Vector3(forward.X / length, 0f, forward.Z / length) : Vector3.Zero;
        float headingLength = heading.Length();
        // Looking straight up or down leaves no heading, and the compass then reads north instead
        // of dividing by zero.
        if (headingLength < 1e-15f) return 0f;
        // Rounding can push the quotient slightly past 1, for which Acos returns NaN; the clamp
        // prevents that.
        float cos = Math.Clamp(Vector3.Dot(NordDirection, heading) / headingLength, -1f, 1f);
        float angle = MathF.Acos(cos) * (180f / MathF.PI);
        // Acos gives only 0 to 180, so the cross product supplies the side. For (1, 0, 0) its Y is
        // 1 and the result is 90; for (-1, 0, 0) it is -1 and the result is -90. Due south has Y 0
        // and stays 180.
        return Vector3.Cross(NordDirection, heading).Y < 0f ? -angle : angle;
    }

    private void UpdateAggressionIndicator()
    {
        if (view is null) return;
        // Criminal points alone are enough, even where the region allows no bribe or no star has
        // been earned yet.
        bool wanted = HasBribableStars() || (holdingForceManager?.CurrentCriminalPoints ?? 0) > 0;
        if (!wanted || IsTutorial())
        {
            view.SetAggressionIndicator(false);
            return;
        }
        view.SetAggressionIndicator(true);
        if (IsTipToShow(RemoveAggressionTip)) ShowTip(RemoveAggressionTip);
    }

    /// <summary>
    /// Needs at least one star and a current region whose settings allow bribes; missing region
    /// data counts as not allowed. Both the bribe button and the aggression indicator rest on this.
    /// </summary>
    private bool HasBribableStars()
    {
        if (holdingForceManager is null || holdingForceManager.CurrentCriminalStars < 1) return false;
        return regionDataManager?.GetRegionData(holdingForceManager.GetCurrentRegion()) is { } region && region.RegionSettings.IsBribeAvailable;
    }

    public void RefreshAirEffect(float speed)
    {
        // Uses the same clock as UpdateAirEffect, so the age computed there is consistent. Nothing
        // is drawn here.
        lastAirEffectUpdateTime = GameTime();
        playerVelocity = speed;
    }

    public void SetMarkPosition(Vector3 screenPoint, int distance)
    {
        view?.SetDefaultMarkPosition(new Vector2(screenPoint.X, screenPoint.Y));
        // PERF: runs every frame a quest points somewhere; the text is made again only when the whole metres change.
        if (distance != markDistance || markDistanceText is null)
        {
            markDistance = distance;
            markDistanceText = DistanceText(distance);
        }
        view?.SetDefaultMarkDistanceText(markDistanceText);
    }

    /// <summary>
    /// Starts at 0, which is also a valid distance, so SetMarkPosition tests the text for null as
    /// well to make the first "0 M".
    /// </summary>
    private int markDistance;
    private string? markDistanceText;

    /// <summary>The default mark's distance text, "N M".</summary>
    public static string DistanceText(int distance) => distance.ToString(System.Globalization.CultureInfo.InvariantCulture) + " M";

    public void ClearMark() => view?.ClearDefaultMark();

    public void AddTargetMark(TargetMarkContainer container)
    {
        // Registered before the widget exists; UpdateTargetMarks passes over a container without
        // one.
        markContainers.Add(container);
        // The database entry for the mark's name wins over the container's own info, and the
        // container's Template is the last resort for the widget kind.
        var info = databaseManager?.GetInfo<TargetMarkInfo>(container.MarkName) ?? container.TargetMarkInfo;
        var kind = info?.targetMarkObjectPrefab ?? container.Template;
        if (poolManager is null)
        {
            Missing(nameof(IPoolManager), "the target marks get no widgets");
            return;
        }
        var widget = poolManager.GetFromPool(markWidgets.Template(kind));
        // Dark until a frame chooses it: a mark that never makes the five would otherwise stand lit where the pool left it.
        widget.SceneObject.SetActive(false);
        targetMarkObjectsByID[container] = widget;
        view?.SetTargetMark(widget);
    }

    public void RemoveTargetMark(TargetMarkContainer container)
    {
        // An unknown or already removed container stops here, so a widget goes back to the pool
        // only once.
        if (!targetMarkObjectsByID.Remove(container, out var widget)) return;
        poolManager?.ReturnToPool(widget);
        markContainers.Remove(container);
        // Keeps ShownMarks free of a mark whose widget is gone, even before the next frame
        // rebuilds the list.
        processingMarksList.Remove(container);
    }

    /// <summary>
    /// When view is null the conditional call doesn't evaluate its arguments, so ButtonIndex isn't
    /// reached and nothing throws. The three methods below rely on the same rule.
    /// </summary>
    public void ToggleAbilityButtons(InputType input, bool shown) => view?.ToggleAbilityButton(ButtonIndex(input), shown);

    /// <summary>
    /// A string that names no sprite is passed on as null, and GetOrNone decides what the button
    /// gets.
    /// </summary>
    public void ChangeAbilityButtonSprite(InputType input, string sprite) =>
        view?.ChangeAbilityButtonSprite(ButtonIndex(input), UI.HudSprites.GetOrNone(UI.HudSprites.IsSprite(sprite) ? sprite : null, "Ability button sprite"));

    public void ToggleAbilityCooldown(InputType input, float fill) => view?.ToggleAbilityCooldown(ButtonIndex(input), fill);

    public void SwitchAbilityButtonsBehaviour(InputType input, InputButtonBehaviour behaviour) =>
        view?.SwitchAbilityButtonsBehaviour(ButtonIndex(input), behaviour);

    // The ability manager may ask before this controller's set-up ran; the view answers for a type not yet recorded
    // and fails for one it has no button for.
    private int ButtonIndex(InputType input)
    {
        if (abilityButtonIndexByType.TryGetValue(input, out int index)) return index;
        // With neither a recorded index nor a view there is no number to return, and a made-up one
        // would address the wrong button.
        if (view is null) throw new KeyNotFoundException($"No ability button is registered for input '{input}'.");
        index = view.GetAbilityButtonIndex(input);
        abilityButtonIndexByType[input] = index;
        return index;
    }

    public void SetShootButtonState(bool enabled) => defaultView?.SetShootButtonState(enabled);

    public void ToggleRemoveAggression(bool on)
    {
        if (removeAggressionSpawnInfo is null || spawnManager is null)
        {
            Missing("the remove-aggression spawn entry", "the remove-aggression toggle selects nothing");
            return;
        }
        spawnManager.SpawnCustomInfo(removeAggressionSpawnInfo);
    }

    public void DropTimerTo5Sec() => levelUpAdsUiController?.SetTimer(DropTimerValue);

    /// <summary>
    /// Paired with CloseAdsPanel. OnLevelUpAd closes the panel itself, so the pause ends when the
    /// ad reports back.
    /// </summary>
    public void OpenAdsPanel() => timeScaleManager?.Pause(this);

    public void CloseAdsPanel() => timeScaleManager?.Resume(this);

    /// <summary>
    /// A missing condition manager counts as no tutorial, so the HUD then behaves as in normal
    /// play.
    /// </summary>
    private bool IsTutorial() => gameConditionManager?.IsTutorialActive() == true;

    private float GameTime() => timeManager?.GetTime() ?? Time.ScaledTime;

    /// <summary>An absent key reads as still to show.</summary>
    private bool IsTipToShow(string tip) => preferenceManager?.LoadValue(tip, true) ?? true;

    private void ShowTip(string tip)
    {
        view?.ActivateTip(tip);
        // Storing false is what makes IsTipToShow refuse this tip later; without preferences it
        // keeps answering true.
        preferenceManager?.SaveValue(tip, false);
    }

    /// <summary>
    /// The total includes the magazine: 30 in total with 12 loaded leaves 18 in stock. The floor of
    /// 0 covers a total reported below the loaded count.
    /// </summary>
    private static int Stocked(IWeaponAmmo ammo) => Math.Max(0, ammo.GetTotalAmmo() - ammo.GetLoadedAmmo());

    private void Missing(string what, string consequence)
    {
        // Add returns true only for a new name, so each missing service is logged once, with the
        // consequence given first. If both dialogs lack the yes/no view, only the one opened first
        // is mentioned.
        if (missingLogged.Add(what)) EngineLog.Warning($"CommonGameUIController needs {what}; the scene has none, so {consequence}.");
    }
}
