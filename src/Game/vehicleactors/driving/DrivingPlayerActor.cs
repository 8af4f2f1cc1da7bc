using System.Numerics;
using Brivok.Bindery.Core;
using Brivok.Ulvar.Common;
using Brivok.Ulvar.Common.Database;
using Brivok.Ulvar.Common.Input;
using Brivok.Ulvar.Global.GameConditions;
using Brivok.Ulvar.Global.Sound;
using Brivok.Ulvar.Global.Sound.Radio;
using Brivok.Ulvar.Global.Stats;
using Brivok.Ulvar.Global.VFX;
using Brivok.Ulvar.Mission.Actor;
using Brivok.Ulvar.Mission.Camera;
using Brivok.Ulvar.Mission.Delivery;
using Brivok.Ulvar.Mission.HoldingForces;
using Brivok.Ulvar.Mission.Player;
using Brivok.Ulvar.Mission.QuestManager;
using Brivok.Ulvar.Mission.Shadows;
using Brivok.Ulvar.Mission.Vehicle;
using Brivok.Ulvar.Mission.Water;
using Ulvar.Engine;
using Ulvar.Engine.Application;
using Ulvar.Engine.Objects;
using Ulvar.Engine.Physics;

namespace Brivok.Ulvar.Mission.VehicleActors;

/// <summary>
/// What every driving actor shares. Things to know:
/// - while it runs it owns the vehicle's id, so the dialer brings it the vehicle's hits, contacts, pushes and effects;
///   stopped, it answers as if it had no vehicle, so a stale lookup cannot reach an old one;
/// - health is kept on the player's scale (<see cref="carHP"/>) and written back into the status as the same fraction;
/// - a kind declares the explosion, siren and cheat receivers itself where it has them; the methods are here.
/// </summary>
public abstract partial class DrivingPlayerActor : Behaviour, IPlayerActorWithVehicle, IHitReceiverManager, ICollisionEnterManager,
    IJumperReactableManager, IVoidZoneReactable, IAvailableToDefaultActor
{
    public const float MinSpeedForLightCrashSound = 3f;
    public const float MinSpeedForHardCrashSound = 10f;
    public const float CollideTimeThreshold = 1f;
    public const float MinSpeedForCollisionDestruction = 2f;
    public const float CollisionCooldown = 2f;
    public const string LightCrashSound = "Hit/Car/Light";
    public const string HardCrashSound = "Hit/Car/Hard";
    public const string MeleeBodySound = "Hit/Melee/Body";
    public const string BulletBodySound = "Hit/Bullet/Body";

    [Inject] protected BinderyContext? binderyContext = null;
    [Inject] protected ICurrentActorProcessor? currentActorProcessor = null;
    [Inject] protected IPlayerManager? playerManager = null;
    [Inject] protected IVFXManager? vfxManager = null;
    [Inject] protected ISoundManager? soundManager = null;
    [Inject] protected IDontDieManager? dontDieManager = null;
    [Inject] protected IHoldingForceManager? holdingForceManager = null;
    [Inject] protected ITrafficManager? trafficManager = null;
    [Inject] protected ISpecialVehicleManager? specialVehicleManager = null;
    [Inject] protected IQuestReceiver? questReceiver = null;
    [Inject] protected IDestroyedVehiclesManager? destroyedVehiclesManager = null;
    [Inject] protected ICameraManager? cameraManager = null;
    [Inject] protected IGetOutFromCarPlayerActor? getOutActor = null;
    [Inject] protected Common.Pool.IPoolManager? poolManager = null;
    [Inject] protected Archetype.IArchetypeManager? archetypeManager = null;
    [Inject] protected IInputManager? inputManager = null;
    [Inject] protected IWaterManager? waterManager = null;
    [Inject] protected IStatsManager? statsManager = null;
    [Inject] protected IFakeShadowManager? fakeShadowManager = null;
    [Inject] protected IGameConditionManager? gameConditions = null;
    [Inject] protected IDatabaseManager? databaseManager = null;
    [Inject] protected IStatusNotificationManager? statusNotifications = null;
    [Inject] protected IVehicleDeliveryManager? vehicleDeliveryManager = null;
    [Inject] protected IRadioManager? radioManager = null;

    /// <summary>The driver's controls, filled by the actor's constructor in the order they are heard.</summary>
    protected readonly InputChannelSet driverInputs = new();

    protected bool isStopped = true;
    protected VehicleStatus? status;
    protected VehicleInfo? info;
    protected IPhysicsVehiclePresenter? view;
    protected Rigidbody? body;
    protected Transform? vehicleRoot;
    protected float carHP;
    protected float carMaxHP;
    protected bool isPlayerDead;
    protected bool isRagdollDropped;
    protected float deadTime;
    protected bool isCarDestroyed;
    protected bool playerInWater;
    protected bool isRagdollFallCanceled;
    protected float lastCollideTime;
    protected float lastCollisionTime = float.MinValue;

    // Other id → game time of its last spark; cleared after a second of quiet, so it stays as small as one crash.
    protected readonly Dictionary<int, float> collisionFilter = new(8);
    // Other id → when it last struck and how hard; see CollisionImpactToDamage.
    private readonly Dictionary<int, (float Time, float Impact)> recentBlows = new(8);
    private float lastBlowTime = float.MinValue;
    protected readonly SimpleDirectedVFXParameters hitVFXParams = new();
    protected readonly SimpleDirectedVFXParameters directedSparksVFXParams = new(VisualEffectType.DirectedSparks);
    protected readonly ParentedVFXParameters damageVFXParameters = new();

    protected readonly VehicleStatusEffectHandlers statusEffectHandlers = new();

    private bool forcesMissingLogged;
    private readonly HashSet<string> missingLogged = [];

    /// <summary>Collision damage per unit of impact speed.</summary>
    protected virtual float CollisionDamageFactor => 1f;

    public bool IsStopped() => isStopped;

    /// <summary>The four vehicle status-effect handlers, made through the scene's injection context.</summary>
    protected void CreateStatusHelpers() => statusEffectHandlers.Create(binderyContext);

    /// <summary>Start of a ride: hands this actor to the processor first, then takes the vehicle over.</summary>
    protected void TakeVehicle(VehicleStatus vehicleStatus, IPhysicsVehiclePresenter vehicleView, float maxHP)
    {
        BeginRide();
        HoldVehicle(vehicleStatus, vehicleView, maxHP);
        CreateStatusHelpers();
    }

    /// <summary>This actor becomes current first (the processor refuses while the last one runs), then the flags reset.</summary>
    protected void BeginRide()
    {
        currentActorProcessor?.ProcessNewActor(this);
        isStopped = false;
        isPlayerDead = false;
        isRagdollDropped = false;
        isCarDestroyed = false;
        deadTime = 0f;
    }

    /// <summary>Keeps the vehicle for the ride, with its health stretched to <paramref name="maxHP"/>.</summary>
    protected void HoldVehicle(VehicleStatus vehicleStatus, IPhysicsVehiclePresenter vehicleView, float maxHP)
    {
        status = vehicleStatus;
        info = vehicleStatus.Info;
        view = vehicleView;
        body = vehicleView.GetRigidBody();
        vehicleRoot = vehicleView.GetRootGameObject().Transform;
        carMaxHP = maxHP;
        carHP = status.MaxHealth > 0f ? status.CurrentHealth / status.MaxHealth * carMaxHP : 0f;
        collisionFilter.Clear();
        recentBlows.Clear();
        lastCollideTime = 0f;
    }

    // ---- the vehicle as seen from outside --------------------------------------------------------

    /// <summary>The driven vehicle's root; null while stopped.</summary>
    public Transform? VehicleTransform => isStopped ? null : vehicleRoot;

    public VehiclePrototype GetVehiclePrototype() => info?.Prototype ?? VehiclePrototype.Car;

    public bool IsVehicleInited() => info is not null && status is not null;

    public virtual bool IsVehicleAlive() => status is not null && status.IsAlive;

    public virtual float GetVehicleHP() => carHP;

    public virtual float GetVehicleMaxHP() => carMaxHP;

    public virtual void LeaveVehicle()
    {
        if (isStopped || isCarDestroyed || status is null || view is null) return;
        var leaving = getOutActor ?? throw new InvalidOperationException($"{GetType().Name} has no IGetOutFromCarPlayerActor in the scene: the vehicle cannot be left.");
        var (s, v) = (status, view);
        LogRideEnd("he gets out");
        BeforeLeaving();
        Stop();
        LetGoOfVehicle();
        leaving.Play(s, v, VehicleExitWay.GetOutIndependently);
    }

    /// <summary>What the vehicle stops before the leaving actor takes it.</summary>
    protected virtual void BeforeLeaving()
    {
    }

    /// <summary>Forgets the vehicle the leaving actor now hands back, so that this actor no longer touches it.</summary>
    protected virtual void LetGoOfVehicle()
    {
    }

    /// <summary>The vehicle, its view and its body forgotten, for an actor that holds nothing else of it.</summary>
    protected void ForgetVehicle()
    {
        status = null;
        view = null;
        body = null;
    }

    /// <summary>Asked for the default actor while riding: off at the seat's exit, the vehicle back, on foot.</summary>
    protected void EndRideForDefaultActor()
    {
        if (isStopped) return;
        EndRide(atSeatExit: true);
    }

    /// <summary>Gives the vehicle back to its owner when a ride ends without the leaving actor.</summary>
    protected virtual void ReleaseVehicle()
    {
    }

    /// <summary>Ends the ride without the leaving actor: the hero off the seat (at its exit, if asked), the vehicle back, the default actor on.</summary>
    protected void EndRide(bool atSeatExit)
    {
        var player = playerManager?.GetPlayerTransform();
        player?.SetParent(null, true);
        if (atSeatExit && SeatedPilot.FirstSeat(view)?.GetOpenPosition() is { } exit && player is not null) player.Position = exit.Position;
        ReleaseVehicle();
        Stop();
        PlayDefaultActor();
    }

    public bool CanRepairVehicle() => true;

    public void RepairVehicle(float amount)
    {
        if (status is null) return;
        carHP = Math.Clamp(carHP + amount, 0f, carMaxHP);
        WriteHealthToStatus();
        RefreshDamageEffect();
        ShowHealthBar();
    }

    public bool TryGetVehicleId(out int vehicleId)
    {
        if (!isStopped && status is not null)
        {
            vehicleId = status.VehicleID;
            return true;
        }
        vehicleId = 0;
        return false;
    }

    public bool TryGetVehicleInfo(out VehicleInfo? vehicleInfo)
    {
        vehicleInfo = !isStopped && status is not null ? status.Info : null;
        return vehicleInfo is not null;
    }

    public void ResetVelocity()
    {
        if (!isStopped && body is not null) body.Velocity = Vector3.Zero;
    }

    public void ForceInteract(int id) => SetupDefaultActor();

    public abstract float SpeedLimit { get; }

    public abstract float AccelerationLimit { get; }

    public abstract void CarJump();

    public abstract bool IsCanJump();

    public abstract void SetupDefaultActor();

    /// <summary>Stops this actor without handing over; the caller starts the next one.</summary>
    public abstract void Stop();

    // ---- ownership of the id -------------------------------------------------------------------

    public bool IsContainsParentId(int id) => !isStopped && status is not null && status.VehicleID == id;

    public bool GetChildrensIds(int id, out List<int>? childrenIds)
    {
        childrenIds = null;
        return false;
    }

    public bool IsContainsChildId(int id) => false;

    public void GetIDsInSphereNonAlloc(Vector3 center, float radius, List<int> withIDs)
    {
        withIDs.Clear();
        if (view is not null && Vector3.Distance(view.GetPosition(), center) <= radius) withIDs.Add(view.ID);
    }

    // ---- receivers -----------------------------------------------------------------------------

    public abstract void Hit(HitParams hitParams);

    public bool IsHitTargetLivelyAndNotDead(int targetID, Vector3 hitPos, Vector3 hitDir) => false;

    public void HitByVoidZone(int targetID, int zoneOwnerID, float damage, DamageType damageType, Vector3 closestPoint) =>
        Hit(HitParams.FromVoidZone(targetID, zoneOwnerID, damage, damageType, closestPoint));

    /// <summary>Damages once through <see cref="Hit"/>, then pushes the body at the closest point.</summary>
    public virtual void Explode(ExplodeParams explodeParams)
    {
        Hit(new HitParams
        {
            OwnerId = explodeParams.Id,
            OtherId = explodeParams.OtherId,
            Damage = explodeParams.Damage,
            DamageType = explodeParams.DamageType,
            HitPos = vehicleRoot?.Position ?? explodeParams.ClosestPoint,
            HitDir = explodeParams.ExplosionDirection,
        });
        if (view is null || body is null) return;
        body.AddForceAtPosition(explodeParams.ExplosionDirection * explodeParams.Force * ExplosionForceMultiplier,
            explodeParams.ClosestPoint, explodeParams.ApplyForceMode);
    }

    protected virtual float ExplosionForceMultiplier => info?.ExplosionForceMultiplier ?? 1f;

    public virtual void ApplyJumperForce(int id, Vector3 force)
    {
        if (view is not null) body?.AddForce(force, ForceMode.VelocityChange);
    }

    public virtual void PlayerHit(float damage, float equilibriumDamage, DamageType damageType, Vector3 hitPosition, Vector3 hitDirection)
    {
        string? sound = damageType switch
        {
            DamageType.Blunt => MeleeBodySound,
            DamageType.Bullet => BulletBodySound,
            _ => null,
        };
        if (sound is null) return;
        soundManager?.Play(sound, hitPosition, 0f);
        if (vfxManager is null) return;
        hitVFXParams.Set(VisualEffectType.HitBlood);
        hitVFXParams.Set(hitPosition, -hitDirection);
        vfxManager.PlayEffect(hitVFXParams);
    }

    /// <summary>Sparks where a bullet struck the vehicle.</summary>
    protected void ShowBulletMark(HitParams hit)
    {
        if (vfxManager is not null) VehicleUtils.EmitHitParticle(vfxManager, hitVFXParams, hit);
    }

    public void UpdateStatusEffect(StatusEffectStuff stuff) => statusEffectHandlers.Update(stuff, view, status);

    public bool RemoveStatusEffect(StatusEffectStuff stuff)
    {
        if (statusEffectHandlers.Remove(stuff, view, status)) RefreshDamageEffect();
        return true;
    }

    public bool IsIgnoreStatusEffect(int id, string effectType) => VehicleStatusEffectHandlers.Ignores(view, status, id, effectType);

    public void GetSirenSoundSourcePositions(List<(SirenType Type, Vector3 Position)> positions)
    {
        if (isStopped || info is null || info.sirenType == SirenType.None || isCarDestroyed || view is null || vehicleRoot is null) return;
        if (status is Vehicle.Car.CarStatus { BeaconLightEnable: true } && !view.IsBeaconLightInWater())
            positions.Add((info.sirenType, vehicleRoot.Position));
    }

    public void CheatAddRunSpeed(int value) { }

    public void CheatAddSwimSpeed(int value) { }

    public void CheatNoRagDollFall(int value) => isRagdollFallCanceled = value != 0;

    // ---- health --------------------------------------------------------------------------------

    /// <summary>The status always carries the same fraction of health as the ride shows.</summary>
    protected void WriteHealthToStatus()
    {
        if (status is null || carMaxHP <= 0f) return;
        status.CurrentHealth = HealthInOwnScale(carHP, carMaxHP, OwnScaleMaxHealth);
    }

    /// <summary>Full health in the vehicle's own scale, the one the status keeps.</summary>
    protected virtual float OwnScaleMaxHealth => status?.MaxHealth ?? 0f;

    /// <summary>The health bar while driving; the car shows the player's scale.</summary>
    protected virtual void ShowHealthBar() => playerManager?.PlayersVehicleHPChange(carHP, carMaxHP, true);

    /// <summary>Health on the player's scale: the status's fraction of the stretched maximum.</summary>
    protected void ScaleHealth(float healthStat)
    {
        if (status is null) return;
        (carHP, carMaxHP) = HealthOnPlayerScale(status.CurrentHealth, OwnScaleMaxHealth, healthStat);
    }

    /// <summary>The vehicle's health and maximum on the player's scale, stretched by the health stat.</summary>
    public static (float HP, float MaxHP) HealthOnPlayerScale(float current, float ownMax, float healthStat)
    {
        float max = ownMax * (1f + healthStat);
        return (ownMax > 0f ? current / ownMax * max : 0f, max);
    }

    /// <summary>Health on the player's scale back in the vehicle's own: the same fraction.</summary>
    public static float HealthInOwnScale(float hp, float maxHP, float ownMax) => maxHP > 0f ? hp / maxHP * ownMax : 0f;

    /// <summary>Whether the status's invulnerability flag guards the vehicle.</summary>
    protected virtual bool HonoursInvulnerability => true;

    /// <summary>Whether quests hear of every change of the vehicle's health.</summary>
    protected virtual bool ReportsHealthToQuests => true;

    /// <summary>The special vehicles take a ram's damage before its crime is judged, so a fatal ram is no crime.</summary>
    protected virtual bool DamageBeforeCrime => false;

    protected void RefreshDamageEffect()
    {
        if (status is null || vfxManager is null) return;
        VehicleUtils.ProcessDamageEffect(status, damageVFXParameters, vfxManager, view?.GetDamageParticlePoint());
    }

    /// <summary>
    /// Damage after resistances; with <paramref name="dontDie"/> a lethal blow first goes to the don't-die offer, which
    /// applies it again without the flag when the player declines.
    /// </summary>
    public virtual void DamageCar(float damage, DamageType damageType, bool dontDie)
    {
        if (status is null || info is null) return;
        float effective = info.CalculateDamageByResistance(damageType, damage);
        if ((dontDieManager?.IsPlayerGodMode() ?? false) || (HonoursInvulnerability && status.IsVehicleInvulnerable)) return;
        if (dontDie && effective >= carHP && OfferRescue(damage, damageType))
            return;
        if ((playerManager?.Immortal() ?? false) || isStopped) return;

        carHP -= effective;
        WriteHealthToStatus();
        ShowHealthBar();
        RefreshDamageEffect();
        if (ReportsHealthToQuests)
            questReceiver?.GetActionReceiver().VehicleChangeHPAction(status.VehicleID, status.VehicleID, status.CurrentHealth, status.MaxHealth, damageType);
        if (carHP <= 0f) DestroyVehicle();
    }

    // Apart from DamageCar, so the refusal's closure is made only for a lethal blow, not on every contact.
    private bool OfferRescue(float damage, DamageType damageType) =>
        dontDieManager is not null && dontDieManager.TrySavePlayer(() => DamageCar(damage, damageType, false));

    /// <summary>The vehicle becomes a wreck with the player inside; his death follows as <see cref="PlayerDie"/>.</summary>
    protected virtual void DestroyVehicle()
    {
        if (status is null || view is null) return;
        var player = playerManager?.GetPlayerTransform();
        player?.SetParent(null, true);
        StopDamageEffect();
        status.SaveData(view);
        var root = view.GetRootGameObject();
        view = null;
        body = null;
        isCarDestroyed = true;
        Transform? wreck = null;
        if (destroyedVehiclesManager is not null) wreck = destroyedVehiclesManager.DestroyVehicle(status, false);
        else LogMissing("IDestroyedVehiclesManager", "make the wreck");
        poolManager?.ReturnToPool(root);
        status = null;
        vehicleRoot = wreck;
        if (wreck is not null)
        {
            cameraManager?.SetFollowTarget(wreck, false);
            player?.SetParent(wreck, true);
        }
        playerManager?.CallDie();
    }

    protected void StopDamageEffect()
    {
        if (damageVFXParameters.EffectType == VehicleDamageEffectParametrs.NoEffect) return;
        vfxManager?.StopEffect(damageVFXParameters);
        damageVFXParameters.EffectType = VehicleDamageEffectParametrs.NoEffect;
    }

    /// <summary>
    /// Every end of a ride is told with its cause and whoever asked for it, so the hero is never put out of a vehicle
    /// without a trace. Rides end seldom, so reading the caller off the stack costs nothing that matters.
    /// </summary>
    protected void LogRideEnd(string cause)
    {
        string vehicle = status is null ? info?.GetName() ?? "his vehicle" : $"{status.Info.GetName()} {status.VehicleID}";
        EngineLog.Info($"{GetType().Name}: the hero leaves {vehicle}: {cause} (asked by {Asker()}).");
    }

    private static string Asker()
    {
        var frames = new System.Diagnostics.StackTrace(2, false).GetFrames();
        foreach (var frame in frames)
        {
            if (frame.GetMethod() is not { DeclaringType: { } type } method) continue;
            var owner = type;
            while (owner.DeclaringType is not null && owner.Name.StartsWith('<')) owner = owner.DeclaringType;
            if (typeof(DrivingPlayerActor).IsAssignableFrom(owner)) continue;
            return $"{owner.Name}.{method.Name}";
        }
        return "the actor itself";
    }

    /// <summary>Once per missing service: who asked, for what, and where to add it.</summary>
    protected void LogMissing(string bean, string forWhat)
    {
        if (missingLogged.Add(bean))
            EngineLog.Warning($"{GetType().Name} needs {bean} to {forWhat}; the scene has none. Add it to the scene's bean list.");
    }

    // ---- contacts ------------------------------------------------------------------------------

    public virtual void CollisionEnter(int ownerID, int otherID, Collision collision)
    {
        if (status is null || view is null || ownerID != status.VehicleID || isStopped || collision.ContactCount == 0) return;
        HandleCollideEffects(otherID, collision);
        float impact = ImpactSpeed(collision);
        if (!DamageBeforeCrime) ReportRamming(ownerID, otherID);
        float blow = UncountedImpact(otherID, impact);
        if (blow > 0f) DamageCar(blow * CollisionDamageFactor, DamageType.Collision, true);
        if (DamageBeforeCrime) ReportRamming(ownerID, otherID);
    }

    /// <summary>
    /// The part of a damaging impact (above <see cref="MinSpeedForCollisionDestruction"/>) not yet counted for that
    /// object: one bump is one blow. A bumped traffic car swaps its view for one with a body and is met again a step
    /// later at the same speed, so a second contact with the same object within a second adds only what it is harder.
    /// The static world has no id of its own and counts every time.
    /// </summary>
    protected float UncountedImpact(int otherID, float impact)
    {
        if (impact <= MinSpeedForCollisionDestruction) return 0f;
        if (otherID == RuntimeIDUtils.UndefinedID) return impact;
        float now = Time.ScaledTime;
        if (now - lastBlowTime > CollideTimeThreshold) recentBlows.Clear();
        lastBlowTime = now;
        if (recentBlows.TryGetValue(otherID, out var last) && now - last.Time <= CollideTimeThreshold)
        {
            if (impact <= last.Impact) return 0f;
            recentBlows[otherID] = (last.Time, impact);
            return impact - last.Impact;
        }
        recentBlows[otherID] = (now, impact);
        return impact;
    }

    /// <summary>The relative velocity along the contacts' summed normal.</summary>
    protected static float ImpactSpeed(Collision collision)
    {
        // PERF: runs per contact; the sum is over a handful of points and allocates nothing.
        var normal = Vector3.Zero;
        for (int i = 0; i < collision.ContactCount; i++) normal += collision.GetContact(i).Normal;
        float length = normal.Length();
        normal = length > 1e-5f ? normal / length : Vector3.Zero;
        return MathF.Abs(Vector3.Dot(collision.RelativeVelocity, normal));
    }

    /// <summary>Ramming a car of the force after the player is a crime, at most once per cooldown.</summary>
    protected void ReportRamming(int ownerID, int otherID)
    {
        float now = Time.ScaledTime;
        if (now - lastCollisionTime <= CollisionCooldown || !(playerManager?.IsCarIDPlayer(ownerID) ?? false) || holdingForceManager is null) return;
        if (ForcesHolder is { } forces)
        {
            if (forces.IsIDHoldingForce(holdingForceManager.GetCurrentForceFraction(), otherID))
            {
                holdingForceManager.PlayerCreateCriminal(Criminal.KnockCarOnCar, otherID, playerManager!.GetPlayerPosition());
                lastCollisionTime = now;
            }
        }
        else if (!forcesMissingLogged)
        {
            forcesMissingLogged = true;
            EngineLog.Warning($"{GetType().Name} needs the traffic owner as IForcesHolder to tell police cars; {trafficManager?.GetType().Name ?? "the scene's"} is none, so ramming them is no crime.");
        }
    }

    /// <summary>Who tells police vehicles apart: the traffic owner.</summary>
    protected virtual IForcesHolder? ForcesHolder => trafficManager as IForcesHolder;

    /// <summary>Sparks and a crash sound, once per other object within a second.</summary>
    protected void HandleCollideEffects(int otherID, Collision collision)
    {
        float now = Time.ScaledTime;
        if (now - lastCollideTime > CollideTimeThreshold)
        {
            collisionFilter.Clear();
        }
        else if (collisionFilter.TryGetValue(otherID, out lastCollideTime))
        {
            if (now - lastCollideTime < CollideTimeThreshold) return;
            collisionFilter.Remove(otherID);
        }
        else
        {
            lastCollideTime = 0f;
        }

        var contact = collision.GetContact(0);
        var relative = collision.RelativeVelocity;
        float impact = MathF.Abs(Vector3.Dot(relative, contact.Normal));
        if (impact < MinSpeedForLightCrashSound) return;

        var along = relative - Vector3.Dot(relative, contact.Normal) * contact.Normal;
        float alongLength = along.Length();
        var direction = (alongLength > 1e-5f ? along / alongLength : Vector3.Zero) + relative;
        directedSparksVFXParams.Set(contact.Point, direction);
        vfxManager?.PlayEffect(directedSparksVFXParams);
        collisionFilter[otherID] = now;
        lastCollideTime = now;
        soundManager?.Play(impact > MinSpeedForHardCrashSound ? HardCrashSound : LightCrashSound, contact.Point, 0f);
    }
}
