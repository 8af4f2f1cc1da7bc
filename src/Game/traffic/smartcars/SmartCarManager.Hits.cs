/*
 * Turns hits, explosions and collisions into damage to the managed cars and the people aboard. Hit
 * offers the blow to the rescue service, then charges either one passenger or the car, not both,
 * and sends the crime and quest reports. Explode and CollisionEnter charge the car alone, though a
 * hard crash can also throw the crew out. A car no longer alive goes to DestroyCar, which reports
 * a player's kill, kills and drops the crew, releases the car and passes its status to the wreck
 * service. That release empties the container, so DestroyCar has to be a caller's last step.
 */
using System.Numerics;
using Brivok.Bindery.Core;
using Brivok.Ulvar.Common;
using Brivok.Ulvar.Global.VFX;
using Brivok.Ulvar.Mission.Actor;
using Brivok.Ulvar.Mission.HoldingForces;
using Brivok.Ulvar.Mission.NPC;
using Brivok.Ulvar.Mission.Player.ExpManager;
using Brivok.Ulvar.Mission.Vehicle;
using Brivok.Ulvar.Mission.Vehicle.Car;
using Brivok.Ulvar.Mission.Vehicle.Helpers;
using Ulvar.Engine;
using Ulvar.Engine.Physics;

namespace Brivok.Ulvar.Mission.SmartCars;

// Hits on the cars and on the people in them, explosions, collisions, and the end of a destroyed car with its crew.
public sealed partial class SmartCarManager : IHitReceiverManager, IMeleeHitReceiverManager, IVoidZoneReactable
{
    public const string HardHitSound = "Hit/Car/Hard";

    /// <summary>
    /// These services may be absent from a scene; the code checks them for null, so a hit is still
    /// applied without them.
    /// </summary>
    [Inject] private IExpManager? expManager = null;
    [Inject] private IFactManager? factManager = null;
    [Inject] private IDontDieManager? dontDieManager = null;
    [Inject] private ICurrentActorProcessor? currentActorProcessor = null;
    [Inject] private IBrawlScoreManager? brawlScoreManager = null;

    private readonly SimpleDirectedVFXParameters hitVFXParameters = new();

    public void HitMelee(HitParams hitParams) => Hit(hitParams);

    public void HitByVoidZone(int targetID, int zoneOwnerID, float damage, DamageType damageType, Vector3 closestPoint) =>
        Hit(HitParams.FromVoidZone(targetID, zoneOwnerID, damage, damageType, closestPoint));

    public bool IsHitTargetLivelyAndNotDead(int targetID, Vector3 hitPos, Vector3 hitDir) => Find(targetID)?.Status?.IsAlive == true;

    /// <summary>
    /// OwnerId is the car being hit and OtherId the attacker; an id that is not managed here is
    /// ignored.
    /// </summary>
    public void Hit(HitParams hitParams)
    {
        if (Find(hitParams.OwnerId) is not { } car) return;
        // This must come before any damage: an absorbed hit leaves no health loss, sound, crime or
        // quest event.
        if (RescueAbsorbs(car, hitParams)) return;
        var status = car.Status!;
        // Collision damage goes to the car alone. Other types go to a passenger if the line of the
        // shot meets him, which spares the car.
        if (hitParams.DamageType != DamageType.Collision && FindHitPassenger(car, hitParams.HitPos, hitParams.HitDir) is { } seat)
        {
            var npc = status.NPCs.Get(seat);
            // Set before DamagePassenger, which chooses the dead passenger's model by this type.
            npc.LastHit.DamageType = hitParams.DamageType;
            DamagePassenger(car, hitParams.Damage, seat, hitParams.OtherId);
            if (hitParams.DamageType == DamageType.Bullet) PlayDirected(VisualEffectType.HitBlood, hitParams);
        }
        else
        {
            if (hitParams.DamageType is DamageType.Blunt or DamageType.Slice) soundManager?.Play(VehicleUtils.HitSound, hitParams.HitPos, 0f);
            else if (hitParams.DamageType == DamageType.Bullet) PlayDirected(VisualEffectType.HitSparks, hitParams);
            // An invulnerable car loses no health, yet the sound or sparks, the attack count and
            // the reports still happen.
            if (!status.IsVehicleInvulnerable) status.CurrentHealth -= hitParams.Damage;
            ShowDamage(car);
        }

        // Everyone aboard learns of the attacker, whether a passenger or the car took the damage.
        CountAttack(status, hitParams.OtherId);
        bool byPlayer = IsPlayer(hitParams.OtherId);
        // Only a car that survives is reported as hit; a killing blow is reported by DestroyCar as
        // KillCar instead.
        if (byPlayer && hitParams.Damage > 0f && status.IsAlive)
            ReportCrime(hitParams.DamageType is DamageType.Blunt or DamageType.Slice ? Criminal.MeleeHitCar : Criminal.RangeHitCar, status.VehicleID);
        // Sent with the health left after the hit, and before DestroyCar can release the car.
        questVehicleAdapter?.GetActionReceiver().VehicleChangeHPAction(hitParams.OwnerId, hitParams.OtherId, status.CurrentHealth, status.MaxHealth, hitParams.DamageType);
        // The destroy step grants the experience of a player's kill; granting it here too would count the car twice.
        if (!status.IsAlive) DestroyCar(car, hitParams.OtherId, byPlayer);
    }

    public void Explode(ExplodeParams explodeParams)
    {
        // An unknown id throws here, while Hit and CollisionEnter return quietly.
        if (Find(explodeParams.Id) is not { } car)
            throw new InvalidOperationException(string.Format("Can not find traffic car for id '{0}!", explodeParams.Id));
        var status = car.Status!;
        if (!status.IsVehicleInvulnerable) status.CurrentHealth -= explodeParams.Damage;
        ShowDamage(car);
        bool byPlayer = IsPlayer(explodeParams.OtherId);
        if (byPlayer) ReportCrime(Criminal.RangeHitCar, status.VehicleID);
        if (!status.IsAlive)
        {
            // The crew's deaths are charged to the attacker only when he is the player; otherwise
            // the car's own id is used.
            DestroyCar(car, byPlayer ? explodeParams.OtherId : status.VehicleID, byPlayer);
            return;
        }
        if ((car.Presenter as IRigidBody)?.GetRigidBody() is not { } body) return;
        // The vertical offset is added before scaling, so the lift grows with the force. With an
        // offset of 0.5, direction (1, 0, 0) becomes (1, 0.5, 0) times the scaled force.
        var push = (explodeParams.ExplosionDirection + new Vector3(0f, ExplosionDirectionYOffset, 0f)) * (explodeParams.Force * ExplosionForceMultiplier);
        body.AddForce(push, explodeParams.ApplyForceMode);
        body.AddTorque(push, explodeParams.ApplyForceMode);
    }

    public void CollisionEnter(int ownerID, int otherID, Collision collision)
    {
        if (Find(ownerID) is not { } car) return;
        var status = car.Status!;
        var presenter = car.Presenter!;
        if (VehicleUtils.NeedDropToRagdoll(collision, status.Info, presenter)) DropCrew(car);
        if (!status.IsVehicleInvulnerable)
        {
            // The live body's mass is preferred; the mass from the car's info serves when there is
            // no body.
            float mass = (presenter as IRigidBody)?.GetRigidBody()?.Mass ?? status.Info.Mass;
            // Impulse divided by mass is the change of speed, taken directly as damage: 3000 on a
            // car of mass 1500 costs 2 health. A mass of zero costs nothing instead of dividing by
            // zero.
            float damage = mass > 0f ? collision.Impulse.Length() / mass : 0f;
            status.CurrentHealth -= damage;
            if (damage > MinDamageForHitSound) soundManager?.Play(damage > MiddleDamageForHitSound ? HardHitSound : VehicleUtils.HitSound, presenter.GetPosition(), 0f);
        }
        ShowDamage(car);
        // A car the player threw ends at its next collision with anything but him, as his kill.
        if (status.DestroyWithCollision && playerManager?.GetPlayerID() != otherID)
        {
            DestroyCar(car, playerManager?.GetPlayerID() ?? RuntimeIDUtils.UndefinedID, true);
            return;
        }
        // Rammed by anyone but the player's car, a car at 0 waits for the next hit to be destroyed.
        if (playerManager is null || !playerManager.IsCarIDPlayer(otherID) || status.IsAlive) return;
        // The kill is reported here because the call below passes UndefinedID and false, which
        // skips DestroyCar's own report. Reporting in both places would count it twice. The living
        // crew must be counted before DestroyCar kills them.
        ReportCrime(Criminal.KillCar, status.VehicleID);
        expManager?.AddExperience(ExperienceGainEventType.DestroyVehicle);
        factManager?.SendEvent(new VehicleDestroyedContainer(IsPoliceCar(status)) { PeopleInCar = LivingCrew(status) });
        DestroyCar(car, RuntimeIDUtils.UndefinedID, false);
    }

    /// <summary>
    /// The end of a car: the player's kill reported once with the car as the victim, the balloon gone, the crew
    /// killed by fire on behalf of <paramref name="relatedId"/>, the car released and handed to the wreck service.
    /// </summary>
    private void DestroyCar(CarContainer car, int relatedId, bool byPlayer)
    {
        var status = car.Status!;
        int id = status.VehicleID;
        // The reports come first because PeopleInCar counts the living, and the loop below leaves
        // none to count.
        if (relatedId != RuntimeIDUtils.UndefinedID && byPlayer)
        {
            ReportCrime(Criminal.KillCar, id);
            expManager?.AddExperience(ExperienceGainEventType.DestroyVehicle);
            factManager?.SendEvent(new VehicleDestroyedContainer(IsPoliceCar(status)) { PeopleInCar = LivingCrew(status) });
            brawlScoreManager?.OnBrawlAction(status.Info.GetName());
        }
        DropBalloon(status);
        // Read while the container still has its presenter; RemoveVehicleControl takes it away.
        var position = car.Presenter!.GetPosition();
        foreach (var seat in SeatOrder)
        {
            if (!status.NPCs.TryGet(seat, out var npc) || npc is null || npc.IsDead) continue;
            // One more than the health left: a passenger at 35 is dealt 36.
            float kill = npc.CurrentHP + 1f;
            npc.LastHit.SetHit(kill, relatedId, Time.ScaledTime, position, Vector3.UnitY, DamageType.Fire);
            DamagePassenger(car, kill, seat, relatedId);
        }
        // Dropped after the killing, so the people leave the car dead, and before the release,
        // because DropCrew needs the status, the presenter and the car's velocity.
        DropCrew(car);
        // From here on only the locals are used, since the release empties the container. The
        // status object itself lives on for the wreck service.
        RemoveVehicleControl(id);
        statusEffectManager?.RemoveTargetStatusEffects(id, null);
        destroyedIDsForQuestEvent.Add(id);
        if (destroyedVehiclesManager is null)
        {
            LogOnce("wrecks", $"SmartCarManager needs IDestroyedVehiclesManager to wreck destroyed cars; the scene context has none, so car {id} just vanishes.");
            return;
        }
        destroyedVehiclesManager.DestroyVehicle(status, byPlayer);
    }

    // ---- the people on board -----------------------------------------------------------------

    /// <summary>The nearest living passenger not getting out whose seat cylinder the shot meets; none when none.</summary>
    private SitPosition? FindHitPassenger(CarContainer car, Vector3 hitPos, Vector3 hitDir)
    {
        var status = car.Status!;
        if (status.IsNPCInvulnerable || !status.NPCs.IsAnyExist()) return null;
        SitPosition? nearest = null;
        float best = float.MaxValue;
        foreach (var seat in SeatOrder)
        {
            if (!status.NPCs.TryGet(seat, out var npc) || npc is null || npc.IsDead || npc.EjectProgress > 0f) continue;
            if (!car.NPCPresenters.TryGet(seat, out var view) || view is null) continue;
            // Squared distances order the seats the same way as real ones and save the root.
            float distance = Vector3.DistanceSquared(view.Transform.Position, hitPos);
            if (distance >= best) continue;
            best = distance;
            nearest = seat;
        }
        // Only the nearest candidate is tested against his cylinder. If the shot misses him, no
        // farther passenger is tried and the car takes the hit.
        if (nearest is not { } chosen || SeatOf(car.Presenter!.GetSeats(), chosen) is not { } sit || sit.GetDamageCheckSitPosition() is not { } check) return null;
        return ShotUtils.CheckBodyAtPositionHitted(hitPos, hitDir, check.Transform, sit.GetDamageCheckCylinderRadius(), sit.GetDamageCheckCylinderHeight(), out _)
            ? chosen
            : null;
    }

    /// <summary>Takes the damage off the passenger; one who dies is reported and shown dead in his seat.</summary>
    private void DamagePassenger(CarContainer car, float damage, SitPosition seat, int attackerId)
    {
        var status = car.Status!;
        var npc = status.NPCs.Get(seat);
        npc.DamageNPC(damage);
        // Exactly 0 health already counts as death; everything below runs for the dying only.
        if (npc.CurrentHP > 0f) return;
        npc.IsDead = true;
        npc.NPCDieTime = Time.ScaledTime;
        brawlScoreManager?.OnBrawlAction(npc.NPCInfo.npcName);
        factManager?.SendEvent(new KillPassengerContainer(npc.NPCID, npc.NPCInfo.npcName, IsPoliceCar(status), attackerId, npc.NPCInfo.fraction));
        // The death is recorded and reported before this check, so it counts even when the
        // passenger has no view.
        if (!car.NPCPresenters.TryGet(seat, out var view) || view is null) return;
        var special = npc.NPCInfo.GetSpecialModel(npc.LastHit.DamageType);
        // The model is swapped only if the damage type has one of its own and it is a known
        // template. The swap precedes the death trigger and the hiding, so both work with the new
        // model in place.
        if (special != npc.NPCInfo.ModelPrefab && NPCModelTemplates.IsTemplate(special.Model))
            view.ChangePresenterModel(special.Model, special.Avatar, npc.FreezeAmount, npc.HeatAmount, npc.VisualConfig, status.Info.HidePlayerHat);
        view.ApplyDieTriggerOnAnimator();
        if (status.Info.HidePlayerModelInVehicle) view.GetModel()?.SetActive(false);
    }

    /// <summary>
    /// The dead are told as well; only empty seats are skipped.
    /// </summary>
    private static void CountAttack(VehicleStatus status, int attackerId)
    {
        foreach (var seat in SeatOrder)
            if (status.NPCs.TryGet(seat, out var npc) && npc is not null) npc.AttackedByID(attackerId);
    }

    private static int LivingCrew(VehicleStatus status)
    {
        int count = 0;
        foreach (var seat in SeatOrder)
            if (status.NPCs.TryGet(seat, out var npc) && npc is not null && !npc.IsDead) count++;
        return count;
    }

    private void DropCrew(CarContainer car)
    {
        // Views and status are separate collections, so the car counts as empty only when both
        // are.
        if (car.NPCPresenters.Count == 0 && !car.Status!.NPCs.IsAnyExist()) return;
        if (npcManager is null || poolManager is null)
        {
            LogOnce("ragdolls", "SmartCarManager needs INPCManager and IPoolManager to throw the people out of a car; the scene lacks one, so they stay seated.");
            return;
        }
        // The people fly out with the speed of the car, or from rest when it has no body.
        var velocity = (car.Presenter as IRigidBody)?.GetRigidBody()?.Velocity ?? Vector3.Zero;
        VehicleUtils.DropAllNPCToRagdollInVehicle(car.NPCPresenters, car.Status!, car.Presenter!, npcManager, poolManager, velocity);
    }

    // ---- the teammate's car ------------------------------------------------------------------

    /// <summary>While the hero rides this car, his rescue service may take the hit instead.</summary>
    private bool RescueAbsorbs(CarContainer car, HitParams hitParams)
    {
        // Rescue applies only if the current actor is the player riding this very car; otherwise
        // the hit goes on as usual.
        if (currentActorProcessor?.GetCurrentActor() is not IPlayerActorWithVehicle riding || !riding.TryGetVehicleId(out int rideId)
            || rideId != car.Status!.VehicleID || dontDieManager is null) return false;
        if (dontDieManager.IsPlayerGodMode()) return true;
        // Only a hit that would take health below zero asks for a rescue: at 30 health, a hit of
        // 30 passes and one of 31 asks.
        if (car.Status.CurrentHealth - hitParams.Damage >= 0f) return false;
        return dontDieManager.TrySavePlayer(AskAgainOnRefusal(hitParams));
    }

    // A declined offer only asks again; the hit it was made for stays unapplied. Built apart so that a hit with no
    // offer to make allocates nothing.
    private Action AskAgainOnRefusal(HitParams hitParams) => () =>
    {
        // The car is looked up anew, because it may have been released by the time the offer is
        // declined.
        if (Find(hitParams.OwnerId) is { } again) RescueAbsorbs(again, hitParams);
    };

    // ---- helpers -----------------------------------------------------------------------------

    private void PlayDirected(string effect, HitParams hitParams)
    {
        if (vfxManager is null) return;
        hitVFXParameters.Set(effect);
        // The direction is reversed so that sparks or blood fly back towards the shooter.
        hitVFXParameters.Set(hitParams.HitPos, -hitParams.HitDir);
        vfxManager.PlayEffect(hitVFXParameters);
    }

    /// <summary>
    /// The check for UndefinedID keeps a hit without a known attacker from being taken for the
    /// player's.
    /// </summary>
    private bool IsPlayer(int id) => playerManager is not null && id != RuntimeIDUtils.UndefinedID && playerManager.GetPlayerID() == id;

    private void ReportCrime(Criminal criminal, int victimId)
    {
        if (holdingForceManager is null || playerManager is null)
        {
            LogOnce("crimes", $"SmartCarManager needs IHoldingForceManager and IPlayerManager to report the player's {criminal}; the scene lacks one.");
            return;
        }
        // The place reported is where the player stands, not where the car is.
        holdingForceManager.PlayerCreateCriminal(criminal, victimId, playerManager.GetPlayerPosition());
    }

    /// <summary>
    /// Info of another type than CarInfo gives false, and so does a police tank, whose preferred
    /// behaviour is PoliceTank.
    /// </summary>
    private static bool IsPoliceCar(VehicleStatus status) => status.Info is CarInfo { PreferedBehaviourType: CarBehaviourType.PoliceCar };
}
