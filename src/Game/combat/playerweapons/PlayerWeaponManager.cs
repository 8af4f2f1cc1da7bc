using Brivok.Bindery.Core;
using Brivok.Ulvar.Common;
using Brivok.Ulvar.Common.Input;
using Brivok.Ulvar.Common.Weapon;
using Brivok.Ulvar.Global;
using Brivok.Ulvar.Global.SlotsManager;
using Brivok.Ulvar.Global.Stats;
using Brivok.Ulvar.Global.TimeManager;
using Brivok.Ulvar.Mission.Actor;
using Brivok.Ulvar.Mission.Player;
using Ulvar.Engine.Application;
using Ulvar.Engine.Objects;

namespace Brivok.Ulvar.Mission;

/// <summary>
/// Owns the player's weapons: one control per equipped weapon in three shot slots of three layers, the shot and
/// switch buttons routed through the input gates, the controls stepped each frame and physics step.
/// Things to know:
/// - a slot's current control is the one on its highest occupied layer; a switched-away control stays in its layer, inactive;
/// - inputs reach the controls in the physics step; a change made during a reload waits for the reload to end;
/// - every walk over the slots goes Shoot, Fire, Throw.
/// </summary>
[PostResolveDependency(typeof(ISlotsManager), typeof(IStorageManager))]
public sealed class PlayerWeaponManager : Behaviour, IPlayerWeaponManager, IShootParameters, IPostResolved
{
    public const int CrosshairScatterMultiplier = 4;
    public const float UpdateFavoriteGunTime = 1f;
    public const float DefaultScatterValue = 0f;
    public const float DelayAfterThrowAttackInput = 0.3f;
    public const float MainSlotWeaponUseTime = 10f;
    public const string PreviousGun = "previous_gun";
    public const string PreviousGunAmmo = "previous_gun_ammo";
    public const string ForwardGun = "forward_gun";
    public const string ForwardGunAmmo = "forward_gun_ammo";
    public const string NoSlotMessage = "No suitable slot for equip weapon with type ";

    public static readonly ShotSlot[] SlotTypes = [ShotSlot.Shoot, ShotSlot.Fire, ShotSlot.Throw];
    // PERF: a field, not a span expression: the expression made a new array of enum values at every count.
    private static readonly ShotSlot[] FavoriteCountedSlots = [ShotSlot.Shoot, ShotSlot.Throw];
    public static readonly SlotLayer[] LayersPriority = [SlotLayer.Vehicle, SlotLayer.HandsQuest, SlotLayer.Hands];

    private static readonly Dictionary<WeaponType, Type> WeaponControlClasses = new()
    {
        [WeaponType.Melee] = typeof(MeleeWeaponTypeControl),
        [WeaponType.Range] = typeof(RangeWeaponTypeControl),
        [WeaponType.LaserVision] = typeof(RangeWeaponTypeControl),
        [WeaponType.AbilityWeapon] = typeof(RangeWeaponTypeControl),
        [WeaponType.StaminaRanged] = typeof(RangeWeaponTypeControl),
        [WeaponType.Projectile] = typeof(ProjectileWeaponControl<Projectile>),
        [WeaponType.StaminaProjectile] = typeof(ProjectileWeaponControl<Projectile>),
        [WeaponType.Grenade] = typeof(GrenadeWeaponControl),
        [WeaponType.StreamThrower] = typeof(ThrowerWeaponControl),
        [WeaponType.Kinetic] = typeof(KineticWeaponControl),
    };

    private static readonly Dictionary<WeaponSlot, GameStatisticsType> FavoriteWeaponType = new()
    {
        [WeaponSlot.Melee] = GameStatisticsType.FavoriteMelee,
        [WeaponSlot.Pistol] = GameStatisticsType.FavoritePistol,
        [WeaponSlot.SubMachineGun] = GameStatisticsType.FavoriteSMG,
        [WeaponSlot.Shotgun] = GameStatisticsType.FavoriteShotgun,
        [WeaponSlot.MachineGun] = GameStatisticsType.FavoriteHeavy,
        [WeaponSlot.Launcher] = GameStatisticsType.FavoriteRPG,
        [WeaponSlot.Throw] = GameStatisticsType.FavoriteThrow,
        [WeaponSlot.Rifle] = GameStatisticsType.FavoriteRifle,
    };

    private static readonly HashSet<WeaponType>[] SlotWeaponTypes =
    [
        [WeaponType.Melee, WeaponType.Range, WeaponType.Projectile, WeaponType.StreamThrower, WeaponType.Kinetic,
            WeaponType.LaserVision, WeaponType.AbilityWeapon, WeaponType.StaminaRanged, WeaponType.StaminaProjectile],
        [WeaponType.Range, WeaponType.Projectile],
        [WeaponType.Grenade],
    ];

    [Inject] private BinderyContext? context = null;
    [Inject] private IInputManager? inputManager = null;
    [Inject] private ICurrentActorProcessor? currentActorProcessor = null;
    [Inject] private IPlayerManager? playerManager = null;
    [Inject] private ISlotsManager? slotsManager = null;
    [Inject] private ITimeManager? timeManager = null;
    [Inject] private IStatsManager? statsManager = null;
    [Inject] private IDefaultUIController? defaultUIController = null;
    [Inject] private IAnalyticsManager? analyticsManager = null;
    [Inject] private IGameStatisticsManager? gameStatisticsManager = null;
    [Inject] private Ability.IAbilityManager? abilityManager = null;

    /// <summary>Designer data: the effect of a shot that hits the environment, unless a damage kind has its own.</summary>
    public string defaultEffect = string.Empty;
    public EnvironmentEffect[] environmentEffects = [];

    private readonly List<IPlayerWeapon> weapons = [];
    private readonly Dictionary<SlotLayer, IWeaponTypeControl>[] slotsControls = [new(), new(), new()];
    private readonly bool[] lockSwitch = new bool[3];
    private readonly bool[] infinityAmmo = new bool[3];
    private readonly bool[] shotInputs = new bool[3];
    private readonly bool[] shotInputsChanged = new bool[3];
    private readonly HashSet<object>[] quietIgnore = [new(), new(), new()];
    private readonly HashSet<object>[] lockIgnore = [new(), new(), new()];
    private readonly List<IWeaponTypeControl> waitForFinishControls = [];
    private readonly List<(InputType Type, Action<float> Callback)> subscriptions = [];
    private readonly HashSet<string> missingLogged = new(StringComparer.Ordinal);
    private readonly EventController<PlayerWeaponEvent, PlayerWeaponEventParameters> eventController = new(null, false);
    private IWeaponTypeControl? lastUsedControl;
    private IWeaponModificator? modificator;
    private float delayAimTime;
    private float lastScatterValue = DefaultScatterValue;
    private float useWeaponTimer;
    private SlowUpdateProc? favoriteTicker;
    private ShotSlot lastShotSlot = ShotSlot.Shoot;
    private float lastAttackInputTime;
    private readonly WeaponUseTime weaponUseTime = new();
    // Never at game start: a hero who has not fired yet must not read as having fired at time 0.
    private float lastShotInputTime = float.NegativeInfinity;
    private LastWeaponSaver? lastWeaponSaver;
    private Action<SlotsEquipmentEventParametrs>? onEquipment;
    private Action<StatsRecalculateEventParametrs>? onStats;

    public bool IsCheatUberDamage { get; private set; }

    /// <summary>The owned weapons in the order they were added.</summary>
    public IReadOnlyList<IPlayerWeapon> Weapons => weapons;

    public LastWeaponSaver? Saver => lastWeaponSaver;

    /// <summary>Read from data/combat/ShootParameters.json at start-up unless set before.</summary>
    public ShootParametersSettings? Settings { get; set; }

    public void PostResolved()
    {
        var settings = Settings ?? ShootParametersSettings.LoadDefault();
        defaultEffect = settings.defaultEffect;
        environmentEffects = [.. settings.environmentEffects];
        onEquipment = OnEquipment;
        if (slotsManager is null) LogMissing("ISlotsManager", "the hero owns no weapons");
        slotsManager?.AddListener<SlotsEquipmentEvent>(onEquipment, EventContextType.Scene);

        if (inputManager is null) LogMissing("IInputManager", "no button reaches the weapons");
        Subscribe(InputType.ChangeWeapon, OnSwitchInput);
        Subscribe(InputType.Shoot, v => OnShotInput(v, ShotSlot.Shoot));
        Subscribe(InputType.Fire2, v => OnShotInput(v, ShotSlot.Fire));
        Subscribe(InputType.Throw, v => OnShotInput(v, ShotSlot.Throw));
        favoriteTicker = new SlowUpdateProc(SendFavoriteWeapons, UpdateFavoriteGunTime, true);
        if (defaultUIController is null) LogMissing("IDefaultUIController", "the crosshair never spreads");
        if (analyticsManager is null) LogMissing("IAnalyticsManager", "gun changes are not reported");
        if (gameStatisticsManager is null) LogMissing("IGameStatisticsManager", "favourite weapons are not counted");
        if (playerManager is null) LogMissing("IPlayerManager", "a shot does not put its weapon's model in the hand");

        if (slotsManager is not null)
        {
            foreach (var item in slotsManager.GetAllEquippedItems(null, false))
            {
                if (item is not IPlayerWeapon weapon || weapons.Contains(weapon)) continue;
                weapons.Add(weapon);
                var control = CreateControl(weapon);
                if (control is not null) EquipInternal(control, SlotFor(weapon.WeaponType), SlotLayer.Hands, null, true);
            }
        }

        if (context is null) LogMissing("BinderyContext", "no weapon control is made and the last weapon is forgotten");
        lastWeaponSaver = context?.InjectDependenciesTo(new LastWeaponSaver());
        lastWeaponSaver?.Init();
        string last = lastWeaponSaver?.GetLastUsedWeapon() ?? string.Empty;
        if (last.Length > 0)
        {
            var weapon = weapons.FirstOrDefault(w => w.GetName() == last);
            if (weapon is not null) Equip(weapon, SlotFor(weapon.WeaponType), SlotLayer.Hands, null, null, true);
        }

        onStats = _ => OnStatsRecalculate();
        statsManager?.AddListener<StatsRecalculateEvent>(onStats, EventContextType.Scene);
    }

    protected override void OnDestroy()
    {
        foreach (var (type, callback) in subscriptions) inputManager?.UnsubscribeFromInputEvent(type, callback);
        subscriptions.Clear();
        slotsManager?.RemoveListener<SlotsEquipmentEvent>(onEquipment, EventContextType.Scene);
        statsManager?.RemoveListener<StatsRecalculateEvent>(onStats, EventContextType.Scene);
    }

    private void Subscribe(InputType type, Action<float> callback)
    {
        if (inputManager is null) return;
        inputManager.SubscribeToInputEvent(type, callback, false);
        subscriptions.Add((type, callback));
    }

    /// <summary>The first slot that accepts the type; a type no slot takes is a data error.</summary>
    public static ShotSlot SlotFor(WeaponType type)
    {
        foreach (var slot in SlotTypes)
            if (SlotWeaponTypes[(int)slot].Contains(type)) return slot;
        throw new InvalidOperationException(NoSlotMessage + type);
    }

    private IWeaponTypeControl? CreateControl(IPlayerWeapon weapon)
    {
        if (context is null || !WeaponControlClasses.TryGetValue(weapon.WeaponType, out var type)) return null;
        var made = context.InjectDependenciesTo<IWeaponTypeControl>(type);
        switch (made)
        {
            case MeleeWeaponTypeControl melee:
                melee.Init(weapon);
                break;
            case WeaponTypeControl control:
                control.SetEventController(eventController);
                control.SetModificator(modificator);
                control.Init(weapon);
                break;
        }
        return made;
    }

    private static int AmmoOf(IWeaponTypeControl control) =>
        control.GetResultingWeapon().HasRange ? control.GetAmmo().GetTotalAmmo() : 9999;

    private void EquipInternal(IWeaponTypeControl control, ShotSlot slot, SlotLayer layer, Transform[]? muzzles, bool isAimed)
    {
        var old = GetEquippedWeaponControl(slot);
        string oldName = string.Empty;
        int oldAmmo = 0;
        if (old is not null)
        {
            oldName = old.GetResultingWeapon().Name;
            oldAmmo = AmmoOf(old);
            old.InputChanged(false);
            TurnOff(slot, old);
        }
        slotsControls[(int)slot][layer] = control;
        control.Equip(slot, muzzles, isAimed);
        ResetCrosshair();
        string newName = control.GetResultingWeapon().Name;
        if (old is not null && oldName != newName)
        {
            useWeaponTimer = 0f;
            analyticsManager?.SendEventParams(AnalyticsEventType.GunChange, new Dictionary<string, object>
            {
                [PreviousGun] = oldName, [PreviousGunAmmo] = oldAmmo, [ForwardGun] = newName, [ForwardGunAmmo] = AmmoOf(control),
            }, AdapterType.Firebase);
        }
        RaiseChange(slot, control, true);
    }

    private void ResetCrosshair()
    {
        lastScatterValue = DefaultScatterValue;
        defaultUIController?.SetCrosshairScatter(DefaultScatterValue);
    }

    private void TurnOff(ShotSlot slot, IWeaponTypeControl control)
    {
        control.InputChanged(false);
        if (control.IsHaveActivity())
        {
            control.SetActive(false);
            waitForFinishControls.Add(control);
        }
        else
        {
            control.Unequip();
        }
        RaiseChange(slot, control, false);
    }

    private void RaiseChange(ShotSlot slot, IWeaponTypeControl control, bool equip) =>
        eventController.RaiseEvent<ChangeWeaponEvent>(new PlayerWeaponEventParameters
        {
            Slot = slot, Weapon = control.GetResultingWeapon(), Ammo = control.GetAmmo(), Equip = equip,
        });

    private void RecordLastUsed(ShotSlot slot, string name)
    {
        if (slot != ShotSlot.Throw) lastWeaponSaver?.RefreshLastUsedWeapon(name);
    }

    public void Equip(IPlayerWeapon weapon, ShotSlot slot, SlotLayer layer, IWeaponAmmo? ammo, Transform[]? muzzles, bool isAimed)
    {
        var control = CreateControl(weapon);
        if (control is null) return;
        EquipInternal(control, slot, layer, muzzles, isAimed);
        RecordLastUsed(slot, weapon.GetName());
    }

    public void EquipToTopLayer(IPlayerWeapon weapon, ShotSlot slot, IWeaponAmmo? ammo, Transform[]? muzzles, bool isAimed)
    {
        var layer = SlotLayer.Hands;
        foreach (var candidate in LayersPriority)
        {
            if (!slotsControls[(int)slot].ContainsKey(candidate)) continue;
            layer = candidate;
            break;
        }
        Equip(weapon, slot, layer, ammo, muzzles, isAimed);
    }

    public void Add(IPlayerWeapon weapon)
    {
        if (!weapons.Contains(weapon)) weapons.Add(weapon);
    }

    public void Unequip(SlotLayer layer)
    {
        foreach (var slot in SlotTypes) Unequip(slot, layer);
    }

    public void Unequip(ShotSlot slot, SlotLayer layer)
    {
        if (!slotsControls[(int)slot].Remove(layer, out var control)) return;
        TurnOff(slot, control);
        var current = GetEquippedWeaponControl(slot);
        if (current is null) return;
        current.SetActive(true);
        ResetCrosshair();
        RaiseChange(slot, current, true);
    }

    public void SwitchWeapon(ShotSlot slot, bool forward)
    {
        if (lockSwitch[(int)slot]) return;
        var actor = currentActorProcessor?.GetCurrentActor();
        var candidates = GetWeapons(slot, w => actor is null || actor.IsCanEquip(w));
        int n = candidates.Count;
        if (n == 0) return;
        var currentDefinition = GetEquippedWeaponConfig(slot);
        int i = currentDefinition is null ? -1 : candidates.IndexOf(currentDefinition);
        int next = ((i + (forward ? 1 : -1) + n) % n + n) % n;
        var control = CreateControl(candidates[next]);
        if (control is null) return;
        Unequip(slot, SlotLayer.Hands);
        EquipInternal(control, slot, SlotLayer.Hands, null, true);
        RecordLastUsed(slot, control.GetResultingWeapon().Name);
    }

    public IPlayerWeapon? GetEquippedWeaponConfig(ShotSlot slot) => (IPlayerWeapon?)GetEquippedWeaponControl(slot)?.GetRangeWeaponConfig();

    public IWeaponTypeControl? GetEquippedWeaponControl(ShotSlot slot)
    {
        var layers = slotsControls[(int)slot];
        foreach (var layer in LayersPriority)
            if (layers.TryGetValue(layer, out var control)) return control;
        return null;
    }

    public IWeaponTypeControl? GetEquippedWeaponControl(ShotSlot slot, SlotLayer layer) =>
        slotsControls[(int)slot].GetValueOrDefault(layer);

    public List<IPlayerWeapon> GetWeapons(ShotSlot slot, Func<IPlayerWeapon, bool> predicate)
    {
        ArgumentNullException.ThrowIfNull(predicate);
        var accepted = SlotWeaponTypes[(int)slot];
        return weapons.Where(w => accepted.Contains(w.WeaponType) && predicate(w)).ToList();
    }

    public void RemoveWeapons(ShotSlot slot, Func<IPlayerWeapon, bool> predicate)
    {
        var accepted = SlotWeaponTypes[(int)slot];
        weapons.RemoveAll(w => accepted.Contains(w.WeaponType) && predicate(w));
        var current = GetEquippedWeaponConfig(slot);
        if (current is not null && predicate(current)) SwitchWeapon(slot, true);
    }

    public bool IsSwitchLock(ShotSlot slot) => lockSwitch[(int)slot];

    public void SetLockSwitch(bool value, ShotSlot slot) => lockSwitch[(int)slot] = value;

    public bool IsInfinityAmmo(ShotSlot slot) => infinityAmmo[(int)slot];

    public void SetCheatUberDamage(bool value) => IsCheatUberDamage = value;

    public void SetInfinityAmmo(bool value, ShotSlot slot) => infinityAmmo[(int)slot] = value;

    public void SetAllInfinityAmmo(bool value) => Array.Fill(infinityAmmo, value);

    // Asked by every flier on every physics step: a plain loop keeps it free of delegate allocations.
    public bool IsShooting()
    {
        foreach (var slot in SlotTypes)
            if (IsSlotShooting(slot)) return true;
        return false;
    }

    public bool IsSlotEquipped(ShotSlot slot) => slotsControls[(int)slot].Count > 0;

    public bool IsSlotEquipped(ShotSlot slot, SlotLayer layer) => slotsControls[(int)slot].ContainsKey(layer);

    public bool IsSlotShooting(ShotSlot slot) => GetEquippedWeaponControl(slot)?.IsNeedShot() ?? false;

    public void SetModificator(IWeaponModificator? value)
    {
        modificator = value;
        foreach (var layers in slotsControls)
            foreach (var control in layers.Values) control.SetModificator(value);
    }

    public void SetIgnoreInput(ShotSlot slot, InputAllowState state, object holder)
    {
        int s = (int)slot;
        var set = state switch
        {
            InputAllowState.QuietIgnore => quietIgnore[s],
            InputAllowState.IgnoreAndShowLock => lockIgnore[s],
            _ => null,
        };
        if (set is not null && set.Count == 0)
            foreach (var control in slotsControls[s].Values)
                if (control.IsNeedShot()) control.StopAttack();
        if (state == InputAllowState.Allowed)
        {
            quietIgnore[s].Remove(holder);
            lockIgnore[s].Remove(holder);
        }
        // None has no holder set: it changes nothing.
        set?.Add(holder);
    }

    public bool IsIgnoreInput(ShotSlot slot) => quietIgnore[(int)slot].Count > 0 || lockIgnore[(int)slot].Count > 0;

    public bool IsShowLockInput(ShotSlot slot) => lockIgnore[(int)slot].Count > 0;

    public IWeaponTypeControl? GetLastUsedControl() => lastUsedControl;

    public void SetDelayAimTime(float seconds) => delayAimTime = seconds;

    public float GetDelayAimTime() => delayAimTime;

    public bool IsAiming() => lastUsedControl?.IsAiming() ?? false;

    public float GetLastShotTime() => lastShotInputTime;

    public void EquipFist()
    {
        var fist = weapons.First(w => w.WeaponSlot == WeaponSlot.Fist);
        lastWeaponSaver?.RefreshLastUsedWeapon(fist.GetName());
    }

    public string GetEnvironmentEffect(DamageType damageType)
    {
        foreach (var effect in environmentEffects)
            if (effect.DamageType == damageType) return effect.VisualEffect;
        return defaultEffect;
    }

    public void AddListener<E>(Action<PlayerWeaponEventParameters>? action, EventContextType eventContextType) where E : PlayerWeaponEvent =>
        eventController.AddListener<E>(action, eventContextType);

    public void RemoveListener<E>(Action<PlayerWeaponEventParameters>? action, EventContextType eventContextType) where E : PlayerWeaponEvent =>
        eventController.RemoveListener<E>(action, eventContextType);

    private float Now => timeManager?.GetTime() ?? 0f;

    private void OnSwitchInput(float value)
    {
        if (BrivokUtils.IsApproximatelyEqual(MathF.Abs(value), 1f)) SwitchWeapon(ShotSlot.Shoot, BrivokUtils.IsApproximatelyEqual(value, 1f));
    }

    /// <summary>The gates a shot button passes before its slot's input flags change.</summary>
    public void OnShotInput(float value, ShotSlot slot)
    {
        float now = Now;
        if (slot == ShotSlot.Shoot)
        {
            float used = weaponUseTime.Change(value > 0f, now);
            if (used > 0f) gameStatisticsManager?.SaveSessionParameter(Global.Statistics.UserAnalyticsType.WeaponUsingTime, used, true);
        }
        if (slot == ShotSlot.Throw)
        {
            if (IsAiming()) return;
        }
        else if (lastShotSlot == ShotSlot.Throw && now - lastAttackInputTime < DelayAfterThrowAttackInput)
        {
            return;
        }
        if (slot != ShotSlot.Throw && IsSlotShooting(ShotSlot.Throw)) return;
        if (slot == ShotSlot.Throw && (IsSlotShooting(ShotSlot.Fire) || IsSlotShooting(ShotSlot.Shoot))) return;
        if (IsIgnoreInput(slot)) return;
        lastShotSlot = slot;
        lastAttackInputTime = now;
        var definition = GetEquippedWeaponConfig(slot);
        if (definition is not null && definition.WeaponType != WeaponType.Melee) lastShotInputTime = now;
        bool pressed = value > 0f;
        int s = (int)slot;
        shotInputsChanged[s] |= pressed != shotInputs[s];
        shotInputs[s] = pressed;
    }

    protected override void Update()
    {
        UpdateCrosshair();
        foreach (var slot in SlotTypes) GetEquippedWeaponControl(slot)?.UpdateProcess();
        UpdateMainGunTime();
    }

    /// <summary>The spread follows the main gun's recovery; a melee weapon leaves the crosshair as it was.</summary>
    private void UpdateCrosshair()
    {
        var control = GetEquippedWeaponControl(ShotSlot.Shoot);
        if (control is not null && control.GetWeaponType() == WeaponType.Melee) return;
        float scatter = control?.GetRangeWeaponConfig() is IRangeWeapon ranged ? ShotUtils.GetScatterValue(ranged, control.TimeSinceLastShot()) : 0f;
        if (BrivokUtils.IsApproximatelyEqual(scatter, lastScatterValue)) return;
        defaultUIController?.SetCrosshairScatter(scatter * CrosshairScatterMultiplier);
        lastScatterValue = scatter;
    }

    /// <summary>Every ten seconds of holding the main button reports the gun it fired.</summary>
    private void UpdateMainGunTime()
    {
        if (!shotInputs[(int)ShotSlot.Shoot]) return;
        useWeaponTimer += timeManager?.GetDeltaTime() ?? 0f;
        if (useWeaponTimer < MainSlotWeaponUseTime) return;
        useWeaponTimer = Math.Clamp(useWeaponTimer - MainSlotWeaponUseTime, 0f, MainSlotWeaponUseTime);
        if (GetEquippedWeaponControl(ShotSlot.Shoot) is not { } control) return;
        analyticsManager?.SendEventParams(AnalyticsEventType.MainGunChoose,
            new Dictionary<string, object> { [ForwardGun] = control.GetResultingWeapon().Name }, AdapterType.All);
    }

    private void SendFavoriteWeapons()
    {
        if (gameStatisticsManager is null) return;
        foreach (var slot in FavoriteCountedSlots)
        {
            if (GetEquippedWeaponConfig(slot) is not { } weapon) continue;
            if (FavoriteWeaponType.TryGetValue(weapon.WeaponSlot, out var counter)) gameStatisticsManager.SendEventWithID(counter, weapon.GetName(), 1);
        }
    }

    protected override void FixedUpdate()
    {
        foreach (var slot in SlotTypes) GetEquippedWeaponControl(slot)?.FixedUpdateProcess();
        for (int i = waitForFinishControls.Count - 1; i >= 0; i--)
        {
            var control = waitForFinishControls[i];
            control.FixedUpdateProcess();
            if (control.IsHaveActivity()) continue;
            control.Unequip();
            waitForFinishControls.RemoveAt(i);
        }
        PassInputs();
        favoriteTicker?.ProceedOnFixedUpdate(timeManager?.GetDeltaTime() ?? -1f);
    }

    private void PassInputs()
    {
        // A dead hero fires nothing: a button held through the death would go on shooting from the ragdoll.
        bool dead = playerManager?.PlayerCurrentCondition() == PlayerGameCondition.Dead;
        foreach (var slot in SlotTypes)
        {
            int s = (int)slot;
            var control = GetEquippedWeaponControl(slot);
            if (control is null) continue;
            if (dead && shotInputs[s])
            {
                shotInputs[s] = false;
                shotInputsChanged[s] = true;
            }
            var ammo = control.GetAmmo();
            if (ammo.GetLoadedAmmo() == 0 && ammo.GetTotalAmmo() == 0 && shotInputs[s] && shotInputsChanged[s])
            {
                // An empty weapon swallows the press.
                shotInputs[s] = shotInputsChanged[s] = false;
                continue;
            }
            if (!shotInputsChanged[s] || control.IsReloading()) continue;
            shotInputsChanged[s] = false;
            // An ability that forbids shooting (a car held overhead) swallows the press.
            if (shotInputs[s] && !(abilityManager?.IsCanShot() ?? true))
            {
                shotInputs[s] = false;
                continue;
            }
            lastUsedControl = control;
            currentActorProcessor?.GetCurrentActor()?.ApplyWeapon(control.GetResultingWeapon(), slot);
            if (control.GetRangeWeaponConfig() is IPlayerWeapon definition) playerManager?.ChangeWeapon(definition);
            control.InputChanged(shotInputs[s]);
        }
    }

    private void OnEquipment(SlotsEquipmentEventParametrs p)
    {
        if (p.EquipmentType != EquipmentType.Weapon || p.Item is not IPlayerWeapon weapon) return;
        if (p.Equip)
        {
            var slot = SlotFor(weapon.WeaponType);
            Add(weapon);
            if (lockSwitch[(int)slot]) return;
            var actor = currentActorProcessor?.GetCurrentActor();
            if (actor is not null && !actor.IsCanEquip(weapon)) return;
            var control = CreateControl(weapon);
            if (control is null) return;
            EquipInternal(control, slot, SlotLayer.Hands, null, true);
            RecordLastUsed(slot, weapon.GetName());
            return;
        }
        weapons.Remove(weapon);
        foreach (var slot in SlotTypes)
        {
            if (!ReferenceEquals(GetEquippedWeaponControl(slot)?.GetRangeWeaponConfig(), weapon)) continue;
            Unequip(slot, SlotLayer.Hands);
            if (!IsSlotEquipped(slot)) SwitchWeapon(slot, true);
        }
    }

    private void OnStatsRecalculate()
    {
        foreach (var slot in SlotTypes) GetEquippedWeaponControl(slot)?.RecalculateStats();
    }

    private void LogMissing(string bean, string consequence)
    {
        if (missingLogged.Add(bean))
            EngineLog.Warning($"PlayerWeaponManager needs {bean}; the scene context has none, so {consequence}. Add it to the mission context's beans.");
    }
}
