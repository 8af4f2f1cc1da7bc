/*
 * Turns a held trigger into timed attacks and keeps the rounds, reload, heat and wind-up that
 * limit them. Init builds the runtime weapon copy and takes its rounds from the store; Equip then
 * activates the control and subscribes it to store, actor and stat events. InputChanged records
 * the trigger and starts the aim delay, while firing happens in FixedUpdateProcess, which checks
 * its gates, calls the subclass's Attack, spends rounds, then advances reload, heat and wind-up. A
 * weapon copy with its own ammo counter replaces the clip and reserve kept here, so the ammo
 * methods ask it first.
 */
using Brivok.Bindery.Core;
using Brivok.Ulvar.Common;
using Brivok.Ulvar.Global;
using Brivok.Ulvar.Global.TimeManager;
using Brivok.Ulvar.Mission.Player;
using Brivok.Ulvar.Global.Sound;
using Brivok.Ulvar.Global.Stats;
using Brivok.Ulvar.Mission.Actor;
using Ulvar.Engine.Animation;
using Ulvar.Engine.Objects;

namespace Brivok.Ulvar.Mission;

/// <summary>
/// The firing cycle every ranged control shares: aim delay, bursts, wind-up, cooldown, ammunition kept in step with
/// the item store, reload and heat. Subclasses say what an attack does.
/// Things to know:
/// - times are game time, so pause stops delays, reloads and heat;
/// - the store holds the reserve under the ammo type and the loaded rounds under the weapon's cartridge id.
/// </summary>
public abstract partial class WeaponTypeControl : IWeaponTypeControl
{
    [Inject] protected ITimeManager? timeManager = null;
    [Inject] protected IPlayerWeaponManager? playerWeaponManager = null;
    [Inject] protected IStorageManager? storageManager = null;
    [Inject] protected IPlayerManager? playerManager = null;
    [Inject] private BinderyContext? context = null;
    [Inject] protected IDefaultUIController? defaultUIController = null;
    [Inject] protected ICurrentActorProcessor? currentActorProcessor = null;
    [Inject] protected IGameStatisticsManager? gameStatisticsManager = null;
    [Inject] protected IStatsManager? statsManager = null;
    [Inject] protected ISoundManager? soundManager = null;

    private static readonly Transform[] NoMuzzles = [];

    private EventController<PlayerWeaponEvent, PlayerWeaponEventParameters>? eventController;
    private IWeaponModificator? modificator;
    private Transform[] muzzles = NoMuzzles;
    private bool isActive;
    private bool inputState;
    /// <summary>
    /// Set by a press and cleared by a stop, a reload or a lack of ammunition; it keeps a
    /// non-interruptable weapon firing after the trigger is released.
    /// </summary>
    private bool shootingStarted;
    /// <summary>
    /// The IsInputDelay result of the previous fixed step, kept to notice when the tap window has
    /// closed.
    /// </summary>
    private bool lastInputDelay;
    /// <summary>
    /// Seconds of wind-up still to go: StartDelay at rest, 0 when the weapon may fire. A weapon
    /// without a start delay stays at 0.
    /// </summary>
    private float preAttackAnimationRemain;
    /// <summary>
    /// Game time at which the running reload ends; −1 means no reload runs.
    /// </summary>
    private float reloadStopTime = -1f;
    /// <summary>
    /// Heat from 0 to 1. It lives here rather than in the weapon copy, so rebuilding the copy for
    /// new stats does not cool the weapon.
    /// </summary>
    private float heat;
    private bool overHeated;
    private bool preAttackAnimation;
    /// <summary>
    /// Armed by a press and cleared by the first failed attempt, because the failed attempt repeats
    /// in each fixed step while the trigger is held.
    /// </summary>
    private bool inputLackAmmoSound;
    private readonly List<int> soundsIds = [];
    private Action<StorageEventParametrs>? onItemCount;
    private Action<PlayerActorEventParametrs>? onActor;
    private Action<StatsRecalculateEventParametrs>? onStats;

    /// <summary>
    /// The runtime copy with upgraded figures. It is null before Init and replaced by
    /// RecalculateStats, so do not hold on to a reference across a stat change.
    /// </summary>
    protected RangedResultingWeapon? resultingWeapon;

    public ShotSlot Slot { get; private set; }

    public bool IsAimed { get; private set; } = true;

    /// <summary>Game time at which the aim delay ends; −1 before the first press.</summary>
    public float ShotDelayTime { get; protected set; } = -1f;

    public float LastTimeTrueInput { get; protected set; }

    public float LastShootTime { get; protected set; }

    public IPlayerWeapon? Definition { get; private set; }

    public float Heat => heat;

    public bool OverHeated => overHeated;

    /// <summary>Text shown by the heat bar while the weapon overclocks, or null.</summary>
    public string? OverclockMsg { get; private set; }

    public bool IsActive => isActive;

    /// <summary>Null means the default behaviour.</summary>
    public IWeaponModificator? Modificator => modificator;

    public abstract WeaponType GetWeaponType();

    protected abstract RangedResultingWeapon CreateResultingWeapon(IPlayerWeapon weapon);

    /// <summary>
    /// Events raised before this call are dropped, so set the controller before Equip, which may
    /// already start a reload.
    /// </summary>
    public void SetEventController(EventController<PlayerWeaponEvent, PlayerWeaponEventParameters> controller) => eventController = controller;

    public void SetModificator(IWeaponModificator? value) => modificator = value;

    /// <summary>
    /// Must run before Equip, whose reload check needs the weapon copy and its ammo counts.
    /// </summary>
    public virtual void Init(IPlayerWeapon weapon)
    {
        Definition = weapon;
        resultingWeapon = Build(weapon);
        // The copy must be built first: LoadAmmo asks it whether it counts its own rounds.
        LoadAmmo(resultingWeapon, false);
        heat = 0f;
        overHeated = false;
        // An OverclockDamage of 0.5 reads "DMG x1.5". The invariant culture keeps the point
        // whatever the system language, and a weapon that does not heat has no text.
        OverclockMsg = weapon.HeatUpPerAttack > 0f ? "DMG x" + (weapon.OverclockDamage + 1f).ToString(System.Globalization.CultureInfo.InvariantCulture) : null;
        preAttackAnimationRemain = resultingWeapon.StartDelay;
        InitEffects(resultingWeapon);
    }

    public virtual void Equip(ShotSlot slot, Transform[]? newMuzzles, bool isAimed)
    {
        Slot = slot;
        IsAimed = isAimed;
        muzzles = newMuzzles ?? NoMuzzles;
        // Drops the previous shot's time, so the cooldown of an earlier use does not delay the
        // first shot.
        LastShootTime = 0f;
        SetActive(true);
        // Comes after activation; a weapon drawn with an empty clip and rounds in reserve starts
        // reloading without a press.
        CheckReloading();
    }

    public virtual void Unequip() => SetActive(false);

    public void SetActive(bool value)
    {
        // Repeated calls must stop here, or a second Equip would register the listeners twice
        // while Unequip removes them once.
        if (isActive == value) return;
        isActive = value;
        // The handlers are kept in fields so that removal passes the same delegates that were
        // added.
        onItemCount ??= p => OnChangeItemCount(p.ItemId);
        onActor ??= _ => OnChangeActor();
        onStats ??= _ => RecalculateStats();
        if (value)
        {
            PushHeat();
            storageManager?.AddListener<StorageChangeCountEvent>(onItemCount, EventContextType.Scene);
            currentActorProcessor?.AddListener<PlayerActorChangeEvent>(onActor, EventContextType.Scene);
            statsManager?.AddListener<StatsRecalculateEvent>(onStats, EventContextType.Scene);
        }
        else
        {
            // Clears the heat bar on screen; the heat value itself stays for the next time the
            // weapon is drawn.
            defaultUIController?.SetWeaponHeat(0f, 0f, false, null);
            storageManager?.RemoveListener<StorageChangeCountEvent>(onItemCount, EventContextType.Scene);
            currentActorProcessor?.RemoveListener<PlayerActorChangeEvent>(onActor, EventContextType.Scene);
            statsManager?.RemoveListener<StatsRecalculateEvent>(onStats, EventContextType.Scene);
        }
    }

    private void PushHeat() => defaultUIController?.SetWeaponHeat(heat, resultingWeapon?.OverclockBorder ?? 0f, overHeated, OverclockMsg);

    /// <summary>A new body drops a running reload; an empty clip starts it again.</summary>
    protected virtual void OnChangeActor()
    {
        reloadStopTime = -1f;
        CheckReloading();
    }

    /// <summary>
    /// Asked anew on each use, since the hero's body can change; null when there is no body or it
    /// has no weapon animator.
    /// </summary>
    private Animator? WeaponAnimator => playerManager?.GetCurrentPlayerPresenter()?.GetWeaponAnimator();

    private void AnimatorFlagsOff()
    {
        var animator = WeaponAnimator;
        WeaponAnimationsContainer.Set(animator, WeaponAnimationsContainer.Shooting, false);
        WeaponAnimationsContainer.Set(animator, WeaponAnimationsContainer.Prepare, false);
    }

    /// <summary>
    /// The control is its own ammo view; its members forward to the weapon copy's counter when
    /// there is one.
    /// </summary>
    public IWeaponAmmo GetAmmo() => this;

    public ResultingWeapon GetResultingWeapon() => resultingWeapon!;

    public virtual bool IsHaveActivity() => false;

    public IWeapon GetRangeWeaponConfig() => Definition!;

    public virtual bool IsShow() => true;

    protected float Now => timeManager?.GetTime() ?? 0f;

    private float AimDelay => playerWeaponManager?.GetDelayAimTime() ?? 0f;

    private bool Infinite => playerWeaponManager?.IsInfinityAmmo(Slot) ?? false;

    /// <summary>The stored muzzles, else the weapon's muzzles on the current body, asked anew each time.</summary>
    protected Transform[] Muzzles
    {
        get
        {
            // Muzzles given to Equip win. Otherwise the lookup runs on each call, so a changed
            // body is picked up without another Equip.
            if (muzzles.Length > 0) return muzzles;
            var presenter = playerManager?.GetCurrentPlayerPresenter();
            return presenter is null || resultingWeapon is null ? NoMuzzles : resultingWeapon.FindMuzzles(presenter);
        }
    }

    public virtual void InputChanged(bool state)
    {
        inputState = state;
        // Releasing an interruptable weapon ends the attack; a press takes the other branch and
        // arms the empty click again.
        if (!state && resultingWeapon is { IsInterruptable: true }) StopAttack();
        else inputLackAmmoSound = true;
        if (!state) return;
        shootingStarted = true;
        StartAimDelay();
    }

    /// <summary>Only remembers whether the input is held; for controls with their own press handling.</summary>
    protected void SetInputState(bool state) => inputState = state;

    protected void StartAimDelay()
    {
        float now = Now;
        // A second press inside the aim delay keeps the running delay.
        if (now <= ShotDelayTime && now <= LastTimeTrueInput + AimDelay)
        {
            LastTimeTrueInput = now;
            return;
        }
        // With a delay of 0.2, a press at 5.0 sets 5.2. Another at 5.1 leaves 5.2 in place, while
        // one at 5.3 sets 5.5.
        ShotDelayTime = now + AimDelay;
        LastTimeTrueInput = now;
    }

    public bool IsAiming() => ShotDelayTime > Now;

    /// <summary>One step right after the aim delay ends, so a tap released during the delay still fires once.</summary>
    protected virtual bool IsInputDelay()
    {
        float now = Now;
        // With the delay ending at 5.20 and a step of 0.02, this holds from 5.20 to 5.22, long
        // enough for one fixed step to see it.
        return ShotDelayTime <= now && now <= ShotDelayTime + (timeManager?.GetDeltaTime() ?? 0f);
    }

    protected virtual bool GetInputState() => inputState;

    /// <summary>A non-interruptable weapon fires its clip empty once a burst started.</summary>
    protected bool MustShootFullCartridge => shootingStarted && resultingWeapon is { IsInterruptable: false, AmmoCount: > 0 };

    /// <summary>
    /// The trigger, an unfinished burst or the tap window asks for a shot, but the aim delay holds
    /// all three back.
    /// </summary>
    public virtual bool IsNeedShot() => isActive && (MustShootFullCartridge || GetInputState() || IsInputDelay()) && !IsAiming();

    public float TimeSinceLastShot() => MathF.Max(Now - LastShootTime, 0f);

    /// <summary>
    /// Measured from LastShootTime, so an Attack override that does not set it gets no pause
    /// between shots.
    /// </summary>
    protected virtual bool IsCooldown() => resultingWeapon is not null && TimeSinceLastShot() < resultingWeapon.AttackDelay;

    public float Cooldown()
    {
        // Without a weapon, or for one that does not animate its reload, the indicator reads as
        // complete.
        if (resultingWeapon is null || !resultingWeapon.IsAnimateReload) return 1f;
        float d = IsReloading() ? resultingWeapon.ReloadDelay : resultingWeapon.AttackDelay;
        // Both phases count from the last shot: 0.2 s after it, an attack delay of 0.5 gives 0.4.
        // A zero delay returns 0 instead of dividing by it.
        return d == 0f ? 0f : Math.Clamp(TimeSinceLastShot() / d, 0f, 1f);
    }

    public virtual void StopAttack()
    {
        shootingStarted = false;
        resultingWeapon?.StopAttack();
        // FixedUpdateAction sets the flags just for weapons with a wind-up or a full-clip burst,
        // so other weapons have nothing to clear.
        if (resultingWeapon is not null && (resultingWeapon.StartDelay > 0f || !resultingWeapon.IsInterruptable)) AnimatorFlagsOff();
    }

    public virtual void UpdateProcess() => UpdateAction();

    /// <summary>Per-frame work of a subclass (a beam following the crosshair).</summary>
    protected virtual void UpdateAction()
    {
    }

    public virtual void FixedUpdateProcess()
    {
        // The aim delay is left out on purpose of this test: an empty weapon already clicks while
        // aiming, and IsNeedShot applies the delay before a real shot.
        bool ready = isActive && (MustShootFullCartridge || GetInputState() || IsInputDelay()) && BrivokUtils.IsApproximatelyEqual(preAttackAnimationRemain, 0f);
        if (ready) FixedUpdateReadyAction();
        // Runs even when not ready, because reload, cooling and the unwinding of the wind-up go on
        // without the trigger. What it changes takes effect in the next step's ready test.
        FixedUpdateAction(ready);
    }

    protected virtual void FixedUpdateReadyAction()
    {
        // Calling through the interface lets a subclass that implements IWeaponAmmo again supply
        // its own answers, although these methods are not virtual.
        var ammo = (IWeaponAmmo)this;
        if (!ammo.IsAvailableToShoot())
        {
            // Ends the burst, so a non-interruptable weapon does not resume by itself once rounds
            // return.
            shootingStarted = false;
            FailAmmoAttack();
            AnimatorFlagsOff();
            return;
        }
        // Infinite ammunition counts as available even during a reload, so the reload is tested
        // separately here.
        if (!IsNeedShot() || !IsNeedProcessSlot() || ammo.IsReloading()) return;
        // Overheating blocks the shot here until ProcessHeat lifts it at the overclock border.
        if (!IsEnoughAmmo() || overHeated) StopAttack();
        else DoAttack();
        // Checked straight after the shot, so firing the last round starts the reload in the same
        // step.
        CheckReloading();
    }

    /// <summary>The slot may fire now; the player's condition, actor, abilities and water are checked by the full controls.</summary>
    protected virtual bool IsNeedProcessSlot() => isActive && !IsCooldown();

    /// <summary>
    /// One attack spends a round per muzzle: two muzzles need at least 2 loaded rounds.
    /// </summary>
    protected bool IsEnoughAmmo() => GetLoadedAmmo() >= Muzzles.Length;

    private void DoAttack()
    {
        // Attack comes first because it fills ResultsCache, which the status effects then read.
        // Heat is added afterwards, so damage dealt inside Attack uses the heat from before this
        // shot.
        Attack();
        TargetStatusEffect();
        resultingWeapon?.OnAttack();
        HeatWeapon();
        MakeCriminal();
        // IsEnoughAmmo has already checked the same muzzle count, so the clip covers this.
        if (!Infinite) DecreaseAmmo(Muzzles.Length);
    }

    /// <summary>Whether a press with nothing to fire clicks.</summary>
    protected virtual bool FailAmmoAttackSound => true;

    /// <summary>The empty click, once per press, at the first muzzle.</summary>
    protected virtual void FailAmmoAttack()
    {
        if (!inputLackAmmoSound) return;
        // Cleared before the other checks, so a press that has no sound or muzzle is used up as
        // well.
        inputLackAmmoSound = false;
        var muzzles = Muzzles;
        if (!FailAmmoAttackSound || muzzles.Length == 0 || resultingWeapon is null) return;
        soundManager?.Play(resultingWeapon.FailedAttackSound, muzzles[0].Position, 0f);
    }

    /// <summary>Looping shot sounds the attacks started; a reload or an empty clip stops them.</summary>
    protected List<int> SoundsIds => soundsIds;

    protected void DisableWeaponSounds()
    {
        // Stops the looping sounds and forgets their ids, so a later call does not stop them
        // again.
        foreach (int id in soundsIds) soundManager?.Stop(id);
        soundsIds.Clear();
    }

    /// <summary>What one shot does; sets <see cref="LastShootTime"/>.</summary>
    protected virtual void Attack()
    {
    }

    protected virtual void FixedUpdateAction(bool ready)
    {
        // A reload that ends here refills the clip after this step's firing, so the first shot
        // from it comes in a later step.
        ProcessReloadTime();
        ProcessHeat();
        bool inputDelay = IsInputDelay();
        // Once the tap window has closed with no trigger held, the single shot of a short tap is
        // ended here, as its release came before the shot.
        if (!ready && lastInputDelay && resultingWeapon is { IsInterruptable: true }) StopAttack();
        lastInputDelay = inputDelay;
        if (isActive && resultingWeapon is not null && (resultingWeapon.StartDelay > 0f || MustShootFullCartridge))
        {
            float delta = timeManager?.GetDeltaTime() ?? 0f;
            bool attacking = GetInputState() || IsInputDelay();
            // Runs down while the trigger is held and back up when released: a start delay of 0.5
            // with steps of 0.02 takes 25 steps. Releasing halfway keeps part of the wind-up for a
            // quick second press.
            preAttackAnimationRemain = Math.Clamp(preAttackAnimationRemain + (attacking ? -delta : delta), 0f, resultingWeapon.StartDelay);
            var animator = WeaponAnimator;
            if (animator is not null)
            {
                // Prepare is on strictly between the two ends, so it is off both at rest and when
                // fully wound up.
                preAttackAnimation = preAttackAnimationRemain > 0f && preAttackAnimationRemain < resultingWeapon.StartDelay;
                WeaponAnimationsContainer.Set(animator, WeaponAnimationsContainer.Shooting, BrivokUtils.IsApproximatelyEqual(preAttackAnimationRemain, 0f) || MustShootFullCartridge);
                WeaponAnimationsContainer.Set(animator, WeaponAnimationsContainer.Prepare, preAttackAnimation);
            }
        }
    }

    private void HeatWeapon()
    {
        if (resultingWeapon is null || resultingWeapon.HeatUpPerAttack <= 0f) return;
        heat = Math.Clamp(heat + resultingWeapon.HeatUpPerAttack, 0f, 1f);
        // With 0.25 heat per attack and no cooling between, the fourth attack reaches 1 and locks
        // the weapon.
        if (BrivokUtils.IsApproximatelyEqual(heat, 1f)) overHeated = true;
        PushHeat();
    }

    private void ProcessHeat()
    {
        // Heat is frozen while the control is inactive, so putting a weapon away does not cool it.
        if (!isActive || resultingWeapon is null || resultingWeapon.HeatUpPerAttack <= 0f) return;
        float delta = timeManager?.GetDeltaTime() ?? 0f;
        // Share of the full bar lost in this step: a cool-off time of 5 s and a step of 0.02 give
        // 0.004. A time of zero gives 1, the whole bar.
        float cool = resultingWeapon.FullCoolOffTime > 0f ? delta / resultingWeapon.FullCoolOffTime : 1f;
        // An overheated weapon cools more slowly; a penalty of 1 halves the rate.
        if (overHeated) cool /= 1f + resultingWeapon.OverHeatPenalty;
        heat = Math.Clamp(heat - cool, 0f, 1f);
        // The lock ends at the overclock border, not at zero heat.
        if (heat <= resultingWeapon.OverclockBorder) overHeated = false;
        PushHeat();
    }

    public bool IsOverclocked => resultingWeapon is not null && heat > resultingWeapon.OverclockBorder;

    private string CartridgeId(ResultingWeapon weapon) => storageManager?.GetAmmoTypeCartridge(weapon.Name) ?? string.Empty;

    /// <summary>
    /// Takes the counts from the store. An empty clip is filled from the reserve, and the rounds leave the reserve,
    /// so re-equipping a weapon never makes new rounds.
    /// </summary>
    protected virtual void LoadAmmo(RangedResultingWeapon weapon, bool afterRecalculate)
    {
        // Stamina, laser and ability copies count their own rounds, outside the store.
        if (weapon.GetAmmo() is not null) return;
        // False when rounds are unlimited; the reserve is then neither shown nor reduced.
        bool counted = !weapon.IsInfinityAmmo && !(playerWeaponManager?.IsInfinityAmmo(ShotSlot.Shoot) ?? false);
        int reserve = storageManager?.GetItemCount(weapon.AmmoType) ?? 0;
        // First load with unlimited rounds: a full clip, without asking the store. After a
        // recalculation the clip is read from the store instead.
        if (!afterRecalculate && !counted)
        {
            weapon.AmmoCount = weapon.CartridgeClipSize;
            weapon.CartridgeAmmo = weapon.CartridgeClipSize;
            return;
        }
        weapon.AmmoCount = storageManager?.GetItemCount(CartridgeId(weapon)) ?? 0;
        if (weapon.AmmoCount == 0 && counted && reserve > 0 && storageManager is not null)
        {
            // With a clip of 30 and a reserve of 50, 30 rounds move and 20 stay; with a reserve of
            // 12, all 12 move.
            int moved = Math.Min(reserve, weapon.CartridgeClipSize);
            weapon.AmmoCount = moved;
            reserve -= moved;
            // The clip is written before the reserve. If the store reports the reserve change at
            // once, OnChangeItemCount runs LoadAmmo again and must find the clip filled, or it
            // would move rounds twice.
            storageManager.SetItemCount(CartridgeId(weapon), moved, null);
            storageManager.SetItemCount(weapon.AmmoType, reserve, null);
        }
        else if (weapon.AmmoCount == 0)
        {
            // Here rounds are unlimited, the reserve is empty or there is no store, so the clip is
            // set without writing any count back.
            weapon.AmmoCount = Math.Min(reserve, weapon.CartridgeClipSize);
        }
        weapon.CartridgeAmmo = counted ? reserve : weapon.CartridgeClipSize;
    }

    public virtual bool DecreaseAmmo(int value)
    {
        if (resultingWeapon?.GetAmmo() is { } own) return own.DecreaseAmmo(value);
        // All or nothing: with too few rounds, no count changes and no event is raised.
        if (resultingWeapon is null || resultingWeapon.AmmoCount < value) return false;
        resultingWeapon.AmmoCount -= value;
        storageManager?.SetItemCount(CartridgeId(resultingWeapon), resultingWeapon.AmmoCount, null);
        RaiseAmmoCount();
        gameStatisticsManager?.SendEventWithID(GameStatisticsType.FavoriteAmmo, resultingWeapon.AmmoType, value);
        return true;
    }

    /// <summary>
    /// A weapon's own counter goes first, then the clip, then 0 when no weapon has been built.
    /// </summary>
    public int GetLoadedAmmo() => resultingWeapon?.GetAmmo()?.GetLoadedAmmo() ?? resultingWeapon?.AmmoCount ?? 0;

    public virtual int GetTotalAmmo() =>
        resultingWeapon?.GetAmmo()?.GetTotalAmmo() ?? (resultingWeapon is null ? 0 : resultingWeapon.AmmoCount + resultingWeapon.CartridgeAmmo);

    public int GetCartridgeClipSize() => resultingWeapon?.GetAmmo()?.GetCartridgeClipSize() ?? resultingWeapon?.CartridgeClipSize ?? int.MaxValue;

    public bool IsAvailableToShoot()
    {
        if (resultingWeapon?.GetAmmo() is { } own) return own.IsAvailableToShoot();
        // Limited rounds are unavailable during a reload even if some are still in the clip.
        return isActive && (Infinite || (resultingWeapon is { AmmoCount: > 0 } && reloadStopTime < 0f));
    }

    public bool IsReloading() => resultingWeapon?.GetAmmo()?.IsReloading() ?? (reloadStopTime > 0f && Now <= reloadStopTime);

    protected virtual bool CanStartReloading()
    {
        if (Infinite) return true;
        if (resultingWeapon is null || resultingWeapon.CartridgeAmmo == 0) return false;
        // A full clip refuses the reload, so no rounds move and no reload event is raised.
        return resultingWeapon.AmmoCount != resultingWeapon.CartridgeClipSize;
    }

    public bool StartReloading()
    {
        // The flags and the burst are cleared even if the reload is then refused.
        AnimatorFlagsOff();
        shootingStarted = false;
        if (resultingWeapon?.GetAmmo() is { } own) return own.StartReloading();
        if (!CanStartReloading()) return false;
        // A reload already running counts as success but keeps its end time, so repeated calls
        // neither prolong it nor raise the event again.
        if (reloadStopTime > 0f) return true;
        reloadStopTime = Now + (resultingWeapon?.ReloadDelay ?? 0f);
        if (!string.IsNullOrEmpty(resultingWeapon?.RechargeSound))
            soundManager?.Play(resultingWeapon.RechargeSound, playerManager?.GetPlayerTransform()?.SceneObject, 0f);
        Raise<StartReloadEvent>(new PlayerWeaponEventParameters { Slot = Slot, Weapon = resultingWeapon, Equip = true });
        DisableWeaponSounds();
        return true;
    }

    private void ProcessReloadTime()
    {
        if (reloadStopTime <= 0f || Now < reloadStopTime) return;
        // Cleared before the events, so a listener asking IsReloading already hears that the
        // reload is over.
        reloadStopTime = -1f;
        UpdateCatridgeClip();
        RaiseAmmoCount();
        shootingStarted = false;
        Raise<EndReloadEvent>(default);
    }

    /// <summary>Moves rounds from the reserve into the clip and writes both store counts.</summary>
    protected virtual void UpdateCatridgeClip()
    {
        if (resultingWeapon is null) return;
        if (Infinite)
        {
            resultingWeapon.AmmoCount = resultingWeapon.CartridgeAmmo = resultingWeapon.CartridgeClipSize;
            return;
        }
        // With a clip of 30, 12 loaded and 10 in reserve, the gap is 18 but just 10 move, leaving
        // 22 and 0. The inner Max keeps a clip holding more than its size from giving a negative
        // move.
        int n = Math.Min(Math.Max(resultingWeapon.CartridgeClipSize - resultingWeapon.AmmoCount, 0), resultingWeapon.CartridgeAmmo);
        resultingWeapon.AmmoCount += n;
        resultingWeapon.CartridgeAmmo -= n;
        // Clip first again: a reserve change reported at once makes LoadAmmo read the clip from
        // the store, and the old count would undo the refill.
        storageManager?.SetItemCount(CartridgeId(resultingWeapon), resultingWeapon.AmmoCount, null);
        storageManager?.SetItemCount(resultingWeapon.AmmoType, resultingWeapon.CartridgeAmmo, null);
    }

    /// <summary>Ends a running reload at once, with the events a finished one raises.</summary>
    protected void FinishReloadNow()
    {
        // No rounds are moved here; a subclass that loads in its own way must have set the counts
        // before calling.
        reloadStopTime = -1f;
        RaiseAmmoCount();
        Raise<EndReloadEvent>(default);
    }

    protected virtual void CheckReloading()
    {
        // A single loaded round is enough to prevent an automatic reload.
        if (IsReloading() || GetLoadedAmmo() >= 1) return;
        if (GetTotalAmmo() > 0 || Infinite) ((IWeaponAmmo)this).StartReloading();
        else DisableWeaponSounds();
    }

    private void OnChangeItemCount(string itemId)
    {
        // Reacts to the reserve and not to the clip's own id. When the clip is empty, LoadAmmo
        // fills it directly from newly gained rounds.
        if (resultingWeapon is null || itemId != resultingWeapon.AmmoType) return;
        LoadAmmo(resultingWeapon, true);
        RaiseAmmoCount();
    }

    public virtual void RecalculateStats()
    {
        if (Definition is null) return;
        resultingWeapon = Build(Definition);
        // The new copy starts without this control's counts, so they are read again from the
        // store; reload time, heat and input stay as they were.
        LoadAmmo(resultingWeapon, true);
    }

    /// <summary>A fresh runtime copy with the scene's beans in it (the stamina, laser and ability copies ask them).</summary>
    private RangedResultingWeapon Build(IPlayerWeapon weapon)
    {
        var made = CreateResultingWeapon(weapon);
        if (made is ISubBean && context is null)
            WeaponWiring.LogMissing(GetType().Name, nameof(BinderyContext), $"'{weapon.GetName()}' gets no player, camera or ability beans");
        // Injected before the copy is returned, because Init and RecalculateStats question it
        // straight away; its constructor cannot use these beans yet.
        if (made is ISubBean sub) context?.InjectDependenciesTo(sub);
        return made;
    }

    /// <summary>The asset's value upgraded by the stat its field names; an unknown stat stops the build with the weapon and stat named.</summary>
    protected float Upgraded(IPlayerWeapon asset, string field, string stat, float value) =>
        Stats(asset) is { } stats ? WeaponStatUpgrade.Upgrade(stats, asset.GetName(), field, stat, value) : value;

    protected int UpgradedClip(IPlayerWeapon asset, string field, string stat, int clipSize) =>
        Stats(asset) is { } stats ? WeaponStatUpgrade.UpgradeClipSize(stats, asset.GetName(), field, stat, clipSize) : clipSize;

    private IStatsManager? Stats(IPlayerWeapon asset)
    {
        // Without a stats manager the caller gets null and keeps the asset's value unchanged.
        if (statsManager is null)
            WeaponWiring.LogMissing(GetType().Name, nameof(IStatsManager), $"'{asset.GetName()}' keeps its asset's figures");
        return statsManager;
    }

    /// <summary>
    /// Passes the control itself as the ammo view, so a listener reads the counts when it asks for
    /// them.
    /// </summary>
    protected void RaiseAmmoCount() =>
        Raise<ChangeAmmoCountEvent>(new PlayerWeaponEventParameters { Slot = Slot, Weapon = resultingWeapon, Ammo = this });

    protected void Raise<E>(PlayerWeaponEventParameters parameters) where E : PlayerWeaponEvent => eventController?.RaiseEvent<E>(parameters);
}
