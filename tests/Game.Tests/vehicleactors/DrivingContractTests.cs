/*
 * Drives a taxi through a minimal driving actor and checks what contacts, hits, repairs, status
 * effects and stopping do to the two health values, the recorded sounds and effects, the crime
 * list and the ownership of the vehicle. The constructor builds the world and leaves the actor
 * already driving at full health, and xUnit constructs the class anew for each test case, so no
 * damage or timing carries over between them. Tests then call the actor directly and step the
 * world's clock where a repeat window or a delay matters. Results are read from the actor, the
 * shared car status, the recording logs and the traffic.
 */
using System.Numerics;
using Brivok.Ulvar.Common;
using Brivok.Ulvar.Global.VFX;
using Brivok.Ulvar.Mission;
using Brivok.Ulvar.Mission.HoldingForces;
using Brivok.Ulvar.Mission.Player;
using Brivok.Ulvar.Mission.Vehicle;
using Brivok.Ulvar.Mission.Vehicle.Car;
using Brivok.Ulvar.Tests.Npc.Pedestrians;
using Brivok.Ulvar.Tests.Vehicles;
using Brivok.Ulvar.Tests.Vehicles.Sound;
using Ulvar.Engine.Objects;
using Ulvar.Engine.Physics;

namespace Brivok.Ulvar.Tests.VehicleActors;

/// <summary>The shared driving-actor behaviour, on a taxi the hero drives through the smallest driving actor.</summary>
public sealed class DrivingContractTests : IDisposable
{
    // The player's scale is twice the status's own, so a fraction mistake shows.
    private const float PlayerScale = 2f;

    private readonly ExitWorld world = new();
    private readonly TestDrivingActor actor;
    private readonly CarStatus status;
    private readonly IPhysicsVehiclePresenter view;

    /// <summary>
    /// The order matters: the actor gets its injected fields and its recorders before Begin puts it
    /// to work, and the on-foot actor is stopped first so that two actors do not play the hero at
    /// once. Begin receives twice the status's maximum, which makes the actor's full health and the
    /// status's full health different numbers for the same state.
    /// </summary>
    public DrivingContractTests()
    {
        (status, view) = world.Car();
        var holder = new SceneObject("Driving actor");
        actor = holder.AddComponent<TestDrivingActor>();
        world.City.Game.MissionContext!.InjectBeanFields(actor);
        actor.Record(new SceneObject("Sounds").AddComponent<PlaybackLog>(), new SceneObject("Effects").AddComponent<RecordingVfx>());
        world.City.OnFoot.Stop();
        actor.Begin(status, view, status.MaxHealth * PlayerScale);
    }

    public void Dispose() => world.Dispose();

    /// <summary>
    /// The vector has length impact and points straight against the unit Z vector, so nothing is
    /// lost to a glancing angle and the number passed in can be compared directly with the
    /// thresholds and the damage.
    /// </summary>
    private Collision Contact(float impact) => PedestrianWorld.Contact(new Vector3(0f, 0f, -impact), Vector3.UnitZ, Vector3.Zero);

    private int Sparks => actor.Vfx.Plays.Count(c => c.Effect == VisualEffectType.DirectedSparks);

    /// <summary>
    /// The edges differ: 3 already sparks, while 10 still sounds light and 2 does no damage. Past
    /// its threshold the whole impact is taken, not the excess, so 2.5 costs 2.5 and not 0.5.
    /// </summary>
    [Fact]
    public void Impacts_spark_from_three_sound_hard_above_ten_and_damage_above_two()
    {
        // impact, sparks, sound, damage (on the player's scale)
        (float Impact, bool Sparks, string? Sound, float Damage)[] cases =
        [
            (2f, false, null, 0f),
            (2.5f, false, null, 2.5f),
            (3f, true, "Hit/Car/Light", 3f),
            (10f, true, "Hit/Car/Light", 10f),
            (10.5f, true, "Hit/Car/Hard", 10.5f),
        ];
        int other = 900;
        foreach (var c in cases)
        {
            // A quiet second between cases, so none is filtered as a repeat.
            world.City.Seconds(1.1f);
            // Health is not restored between cases, so each one measures its loss from the value
            // just before its own contact.
            float hp = actor.GetVehicleHP();
            int sparks = Sparks;
            int sounds = actor.Sounds.All.Count;
            actor.CollisionEnter(status.VehicleID, other++, Contact(c.Impact));
            Assert.Equal(c.Sparks ? sparks + 1 : sparks, Sparks);
            if (c.Sound is null) Assert.Equal(sounds, actor.Sounds.All.Count);
            else Assert.Equal(c.Sound, actor.Sounds.All[^1].Name);
            Assert.Equal(hp - c.Damage, actor.GetVehicleHP(), 3);
        }
        // A contact for another id, or one without points, does nothing.
        float before = actor.GetVehicleHP();
        // An impact of 20 would spark, sound and damage if the id matched, so unchanged health
        // shows that the id alone turned it away.
        actor.CollisionEnter(status.VehicleID + 1, 1, Contact(20f));
        Assert.Equal(before, actor.GetVehicleHP());
    }

    [Fact]
    public void The_same_object_twice_within_a_second_sparks_once_and_again_after_the_second()
    {
        world.City.Seconds(1.1f);
        actor.CollisionEnter(status.VehicleID, 77, Contact(5f));
        world.City.Seconds(0.3f);
        // The repeat filter works per object: 78 sparks although 77 did so 0.3 seconds earlier,
        // while the second contact with 77 adds nothing, leaving two.
        actor.CollisionEnter(status.VehicleID, 78, Contact(5f));
        actor.CollisionEnter(status.VehicleID, 77, Contact(5f));
        Assert.Equal(2, Sparks);
        world.City.Seconds(1.1f);
        actor.CollisionEnter(status.VehicleID, 77, Contact(5f));
        Assert.Equal(3, Sparks);
    }

    [Fact]
    public void Ramming_a_police_car_twice_within_two_seconds_is_one_crime_of_knocking_car_on_car()
    {
        var crimes = Brivok.Ulvar.Tests.World.HoldingForces.CrimeRecord.Of(world.City.Bean<IHoldingForceManager>());
        actor.Forces.Ids.Add(555);
        int before = crimes.Count;
        // 556 is not among the registered force ids, so the same contact with it is no crime.
        actor.CollisionEnter(status.VehicleID, 556, Contact(4f));
        Assert.Equal(before, crimes.Count);

        actor.CollisionEnter(status.VehicleID, 555, Contact(4f));
        world.City.Seconds(1.5f);
        actor.CollisionEnter(status.VehicleID, 555, Contact(4f));
        Assert.Equal(before + 1, crimes.Count);
        Assert.Equal((Criminal.KnockCarOnCar, 555), crimes[^1]);
        Assert.Equal(50, (int)Criminal.KnockCarOnCar);

        // This makes 2.1 seconds since the counted crime but only 0.6 since the ignored ram. A new
        // crime here shows that the window runs from the last counted one and is not extended by
        // contacts inside it.
        world.City.Seconds(0.6f);
        actor.CollisionEnter(status.VehicleID, 555, Contact(4f));
        Assert.Equal(before + 2, crimes.Count);
    }

    [Fact]
    public void Damage_keeps_the_status_at_the_same_fraction_and_repair_holds_between_nothing_and_the_maximum()
    {
        float max = status.MaxHealth * PlayerScale;
        Assert.Equal(max, actor.GetVehicleMaxHP());
        // A quarter of the player's scale is half of the status's own maximum. Subtracting the raw
        // damage from the status would leave it at 0.5, so 0.75 on both sides proves that the
        // fraction is carried over.
        actor.Hit(new HitParams { OwnerId = view.ID, Damage = max * 0.25f, DamageType = DamageType.Simple });
        Assert.Equal(0.75f, actor.GetVehicleHP() / max, 4);
        Assert.Equal(0.75f, status.CurrentHealth / status.MaxHealth, 4);

        actor.RepairVehicle(max);
        Assert.Equal(max, actor.GetVehicleHP());
        Assert.Equal(status.MaxHealth, status.CurrentHealth, 3);
        // A negative repair takes health away and stops at zero. Unlike a lethal blow, it leaves
        // the vehicle initialised and the actor running.
        actor.RepairVehicle(-2f * max);
        Assert.Equal(0f, actor.GetVehicleHP());
        Assert.True(actor.IsVehicleInited());
        Assert.False(actor.IsStopped());

        // A hit aimed at another id is not this vehicle's.
        actor.RepairVehicle(max);
        actor.Hit(new HitParams { OwnerId = view.ID + 1, Damage = 10f, DamageType = DamageType.Simple });
        Assert.Equal(max, actor.GetVehicleHP());
    }

    [Fact]
    public void An_immortal_player_god_mode_or_an_invulnerable_vehicle_takes_no_damage()
    {
        float max = actor.GetVehicleMaxHP();
        var player = world.City.Bean<IPlayerManager>();
        player.FreezeHp(this, true);
        actor.DamageCar(50f, DamageType.Bullet, false);
        Assert.Equal(max, actor.GetVehicleHP());
        player.FreezeHp(this, false);

        // Each guard is raised with the others lowered, so neither can hide a failure of the
        // other; the assertion after both covers the two together.
        actor.DontDie.GodMode = true;
        actor.DamageCar(50f, DamageType.Bullet, false);
        actor.DontDie.GodMode = false;
        status.IsVehicleInvulnerable = true;
        actor.DamageCar(50f, DamageType.Bullet, false);
        status.IsVehicleInvulnerable = false;
        Assert.Equal(max, actor.GetVehicleHP());

        // With all guards lowered the same call costs its full 50, which shows that the earlier
        // hits were blocked and not simply without effect.
        actor.DamageCar(50f, DamageType.Bullet, false);
        Assert.Equal(max - 50f, actor.GetVehicleHP());
    }

    [Fact]
    public void A_lethal_blow_waits_for_the_offer_and_the_refusal_applies_it_and_wrecks_the_car()
    {
        float max = actor.GetVehicleMaxHP();
        actor.DontDie.Offer = true;
        // Half the maximum is survivable, so it is applied at once and no offer is made.
        actor.DamageCar(max * 0.5f, DamageType.Collision, true);
        Assert.Null(actor.DontDie.OnRefuse);

        // Only half the health is left, so this blow would kill. It is held back whole: health
        // stays at half and the car lives until the refusal runs.
        actor.DamageCar(max, DamageType.Collision, true);
        Assert.NotNull(actor.DontDie.OnRefuse);
        Assert.Equal(max * 0.5f, actor.GetVehicleHP(), 3);
        Assert.True(status.IsAlive);

        // The callback is taken out and the field cleared before it runs, so a second offer would
        // show up as a new value there.
        var refuse = actor.DontDie.OnRefuse!;
        actor.DontDie.OnRefuse = null;
        refuse();
        // Applied without the flag: no second offer.
        Assert.Null(actor.DontDie.OnRefuse);
        Assert.True(actor.GetVehicleHP() <= 0f);
        Assert.False(status.IsAlive);
        Assert.False(view.GetRootGameObject().ActiveSelf);
        Assert.False(actor.IsVehicleInited());
        Assert.False(world.Traffic.IsContainsParentId(status.VehicleID));

        // The player died inside: his body drops once the vehicle's delay has passed (the death slows the clock).
        Assert.Same(actor, world.City.Current);
        Assert.True(world.City.StepUntil(actor.IsStopped, 600), "the dead player was never dropped");
        Assert.IsAssignableFrom<Mission.Actor.RagdollActor.IRagdollPlayerActor>(world.City.Current);
    }

    [Fact]
    public void Only_the_four_vehicle_effects_act_a_poison_is_ignored_and_its_removal_still_answers_true()
    {
        var poison = new PoisonedStatusEffectStuff(status.VehicleID, 1);
        actor.UpdateStatusEffect(poison);
        Assert.True(actor.RemoveStatusEffect(poison));

        // The amount is written through to the car status, and removing the effect sets it back to
        // zero.
        var freeze = new FreezeStatusEffectStuff(status.VehicleID, 1) { FreezeAmount = 0.5f };
        actor.UpdateStatusEffect(freeze);
        Assert.Equal(0.5f, status.FreezeAmount);
        Assert.True(actor.RemoveStatusEffect(freeze));
        Assert.Equal(0f, status.FreezeAmount);

        Assert.True(actor.IsIgnoreStatusEffect(status.VehicleID + 1, "Flame"));
        Assert.False(actor.IsIgnoreStatusEffect(status.VehicleID, "Flame"));
    }

    [Theory]
    [InlineData(DamageType.Bullet, "Hit/Bullet/Body")]
    [InlineData(DamageType.Blunt, "Hit/Melee/Body")]
    [InlineData(DamageType.Collision, null)]
    public void A_hit_on_the_seated_body_bleeds_and_sounds_for_bullets_and_blows_only(DamageType type, string? sound)
    {
        var at = new Vector3(1f, 2f, 3f);
        actor.PlayerHit(10f, 0f, type, at, Vector3.UnitX);
        if (sound is null)
        {
            Assert.Empty(actor.Sounds.All);
            Assert.DoesNotContain(actor.Vfx.Plays, c => c.Effect == VisualEffectType.HitBlood);
            return;
        }
        Assert.Equal(sound, Assert.Single(actor.Sounds.All).Name);
        var blood = Assert.Single(actor.Vfx.Plays, c => c.Effect == VisualEffectType.HitBlood);
        Assert.Equal(at, blood.Position);
        // The blood flies against the direction of the hit.
        Assert.Equal(-Vector3.UnitX, blood.Direction);
    }

    [Fact]
    public void Zones_and_explosions_reach_the_own_hit_a_jump_pad_changes_the_velocity_and_a_stopped_actor_owns_nothing()
    {
        float max = actor.GetVehicleMaxHP();
        actor.HitByVoidZone(view.ID, 3, 10f, DamageType.Simple, view.GetPosition());
        Assert.Equal(max - 10f, actor.GetVehicleHP(), 3);
        // The force is zero, so the blast brings only its 5 damage on top of the zone's 10.
        actor.Explode(new ExplodeParams { Id = view.ID, OtherId = 4, Damage = 5f, DamageType = DamageType.Simple, ExplosionDirection = Vector3.UnitY, ClosestPoint = view.GetPosition(), Force = 0f });
        Assert.Equal(max - 15f, actor.GetVehicleHP(), 3);

        var body = view.GetRigidBody()!;
        var v = body.Velocity;
        actor.ApplyJumperForce(0, new Vector3(0f, 8f, 0f));
        Assert.Equal(v.Y + 8f, body.Velocity.Y, 3);

        // The list starts with stale ids to show that the call replaces its contents instead of
        // appending. A radius of zero still finds the vehicle at its own position.
        var ids = new List<int> { 1, 2 };
        actor.GetIDsInSphereNonAlloc(view.GetPosition(), 0f, ids);
        Assert.Equal([view.ID], ids);
        Assert.True(actor.TryGetVehicleId(out int id));
        Assert.Equal(status.VehicleID, id);
        Assert.True(actor.IsCarIDPlayer(status.VehicleID));

        // Stopping gives up the vehicle without destroying it: the actor reports id 0 and no
        // longer claims it, while traffic still holds it. After a wreck, by contrast, traffic no
        // longer contains it.
        actor.SetupDefaultActor();
        Assert.True(actor.IsStopped());
        Assert.False(actor.TryGetVehicleId(out id));
        Assert.Equal(0, id);
        Assert.False(actor.IsContainsParentId(status.VehicleID));
        Assert.True(world.Traffic.IsContainsParentId(status.VehicleID));
    }
}
