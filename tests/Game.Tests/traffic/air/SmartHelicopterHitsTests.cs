using System.Numerics;
using Brivok.Ulvar.Common;
using Brivok.Ulvar.Global;
using Brivok.Ulvar.Global.VFX;
using Brivok.Ulvar.Mission;
using Brivok.Ulvar.Mission.HoldingForces;
using Brivok.Ulvar.Mission.Player.ExpManager;

namespace Brivok.Ulvar.Tests.Traffic.Air;

/// <summary>Shots, blasts and rams on the police helicopters: health, sparks, the player's crimes, experience and counters.</summary>
public sealed class SmartHelicopterHitsTests : IClassFixture<SharedHelicopterWorld>
{
    private static readonly GameStatisticsType[] KillCounters =
        [GameStatisticsType.KillDriverOrPassenger, GameStatisticsType.KillPeople, GameStatisticsType.DestroyVehicles, GameStatisticsType.DestroyPoliceVehicles];

    private readonly HelicopterWorld world;

    public SmartHelicopterHitsTests(SharedHelicopterWorld shared)
    {
        world = shared.Reset();
        _ = Crimes;
        // An earlier test's sparks burn where this one's will show; they die out first, so each test counts its own.
        world.StepUntil(() => SparksShown().Count == 0, 250);
    }

    private IReadOnlyList<(Criminal Criminal, int VictimId)> Crimes => World.HoldingForces.CrimeRecord.Of(world.Forces);

    private List<Vector3> SparksShown() =>
        ((VFXManager)world.City.Bean<IVFXManager>()).GetDefinition(VisualEffectType.HitSparks)!.ExistingInstances.Values
            .Where(i => global::Ulvar.Engine.Objects.EngineObject.IsAlive(i.RendererController) && i.RendererController.SceneObject.ActiveInHierarchy)
            .Select(i => i.RendererController.Transform.Position).ToList();

    private static HitParams Shot(int id, int by, float damage, DamageType type, Vector3 at) =>
        new() { OwnerId = id, OtherId = by, Damage = damage, DamageType = type, HitPos = at, HitDir = Vector3.UnitX };

    private float ExperienceOfOneKill()
    {
        var exp = world.City.Bean<IExpManager>();
        float before = exp.GetCurrentExp();
        exp.AddExperience(ExperienceGainEventType.DestroyVehicle);
        return exp.GetCurrentExp() - before;
    }

    // Health before, damage, type, by the player: health after, sparks, crimes, kill credited (brawl, experience, counters).
    public static TheoryData<float, float, DamageType, bool, float, int, Criminal[], bool> Hits => new()
    {
        { 40f, 50f, DamageType.Bullet, true, -10f, 1, [Criminal.KillCar], true },
        { 40f, 15f, DamageType.Bullet, true, 25f, 1, [Criminal.RangeHitCar], false },
        { 40f, 15f, DamageType.Blunt, true, 25f, 0, [Criminal.RangeHitCar], false },
        { 40f, 0f, DamageType.Bullet, true, 40f, 1, [], false },
        { 40f, 50f, DamageType.Fire, false, -10f, 0, [], false },
    };

    [Theory]
    [MemberData(nameof(Hits))]
    public void A_hit_takes_health_shows_sparks_for_bullets_and_credits_the_players_crime_and_kill(
        float health, float damage, DamageType type, bool byPlayer, float after, int sparks, Criminal[] crimes, bool kill)
    {
        var heli = world.Near(new Vector3(0f, 10f, 40f));
        var status = heli.Status!;
        int id = status.VehicleID;
        status.CurrentHealth = health;
        var at = heli.Presenter!.GetPosition() + new Vector3(0f, 1f, 0f);
        var brawls = (Mission.Brawl.BrawlScoreManager)world.City.Bean<IBrawlScoreManager>();
        int brawlsBefore = brawls.Actions.Count;
        float experience = world.City.Bean<IExpManager>().GetCurrentExp();
        var counters = KillCounters.Select(world.Statistic).ToArray();
        int sparksBefore = SparksShown().Count(p => Vector3.Distance(p, at) < 0.01f);

        // As a shot reaches it: through the dialer, which finds the helicopters' owner by the id.
        world.Exit.Dialer.Dial<IHitReceiverManager>(id).Hit(Shot(id, byPlayer ? world.Player : 424242, damage, type, at));

        Assert.Equal(after, status.CurrentHealth, 3);
        Assert.Equal(sparks, SparksShown().Count(p => Vector3.Distance(p, at) < 0.01f) - sparksBefore);
        Assert.Equal(crimes, Crimes.Where(c => c.VictimId == id).Select(c => c.Criminal));
        // The brawl counts a destruction by anyone.
        Assert.Equal(after <= 0f ? [HelicopterWorld.PoliceHelicopter] : [], brawls.Actions.Skip(brawlsBefore));
        float gained = world.City.Bean<IExpManager>().GetCurrentExp() - experience;
        Assert.Equal(kill ? [1f, 1f, 1f, 1f] : [0f, 0f, 0f, 0f], KillCounters.Select((t, i) => world.Statistic(t) - counters[i]));
        Assert.Equal(kill ? ExperienceOfOneKill() : 0f, gained, 3);
        Assert.True(world.Manager.IsCarAlive(id), "the helicopter left before the removal pass");
    }

    [Fact]
    public void A_second_hit_on_a_destroyed_helicopter_before_its_removal_only_shows_sparks()
    {
        var heli = world.Near(new Vector3(0f, 10f, 40f));
        var status = heli.Status!;
        int id = status.VehicleID;
        status.CurrentHealth = 40f;
        var at = heli.Presenter!.GetPosition();
        world.Manager.Hit(Shot(id, world.Player, 50f, DamageType.Bullet, at));
        var brawls = (Mission.Brawl.BrawlScoreManager)world.City.Bean<IBrawlScoreManager>();
        int brawlsBefore = brawls.Actions.Count;
        int crimes = Crimes.Count;
        var counters = KillCounters.Select(world.Statistic).ToArray();
        var second = at + new Vector3(0f, 0.5f, 0f);

        world.Manager.Hit(Shot(id, world.Player, 50f, DamageType.Bullet, second));

        Assert.Equal(-10f, status.CurrentHealth, 3);
        Assert.Single(SparksShown(), p => Vector3.Distance(p, second) < 0.01f);
        Assert.Equal(crimes, Crimes.Count);
        Assert.Equal(brawlsBefore, brawls.Actions.Count);
        Assert.Equal(counters, KillCounters.Select(world.Statistic));
        Assert.True(world.Manager.IsCarAlive(id));
    }

    [Fact]
    public void An_explosion_on_an_id_it_does_not_own_is_an_error_naming_the_id_and_one_on_its_helicopter_is_the_players_kill()
    {
        var error = Assert.Throws<InvalidOperationException>(() => world.Manager.Explode(new ExplodeParams { Id = 7, OtherId = world.Player, Damage = 10f }));
        Assert.Equal("Can not find traffic car for id '7!", error.Message);

        var heli = world.Near(new Vector3(0f, 10f, 40f));
        var status = heli.Status!;
        status.CurrentHealth = 30f;
        var brawls = (Mission.Brawl.BrawlScoreManager)world.City.Bean<IBrawlScoreManager>();
        int brawlsBefore = brawls.Actions.Count;
        world.Manager.Explode(new ExplodeParams { Id = status.VehicleID, OtherId = world.Player, Damage = 20f, Force = 10f, ExplosionDirection = Vector3.UnitY });
        Assert.Equal(10f, status.CurrentHealth, 3);
        Assert.DoesNotContain(Crimes, c => c.VictimId == status.VehicleID);

        world.Manager.Explode(new ExplodeParams { Id = status.VehicleID, OtherId = world.Player, Damage = 20f, Force = 10f, ExplosionDirection = Vector3.UnitY });
        Assert.Equal([Criminal.KillCar], Crimes.Where(c => c.VictimId == status.VehicleID).Select(c => c.Criminal));
        // A blast's destruction is no brawl action.
        Assert.Equal(brawlsBefore, brawls.Actions.Count);
    }

    [Fact]
    public void A_kick_is_the_players_blunt_hit_then_an_impulse_along_it_by_the_bodys_mass_and_a_rope_drag_a_velocity_change()
    {
        var heli = world.Near(new Vector3(0f, 10f, 40f));
        var status = heli.Status!;
        var body = ((IRigidBody)heli.Presenter!).GetRigidBody()!;
        // 24 kN s on its 2,400 kg: 10 m/s along the kick, unclamped.
        var kick = new Mission.Ability.Kick.KickParametrs { damage = 4f, forceByMass = global::Ulvar.Engine.Mathematics.AnimationCurve.Linear(0f, 24000f, 100000f, 24000f) };
        float health = status.CurrentHealth;
        var before = body.Velocity;

        world.Manager.Kick(status.VehicleID, kick, body.WorldCentreOfMass, Vector3.UnitX);

        Assert.Equal(10f, (body.Velocity - before).X, 2);
        Assert.Equal(health - 4f, status.CurrentHealth, 3);
        Assert.Equal([Criminal.RangeHitCar], Crimes.Where(c => c.VictimId == status.VehicleID).Select(c => c.Criminal));

        before = body.Velocity;
        world.Manager.Drag(status.VehicleID, body.WorldCentreOfMass, new Vector3(0f, 0f, 3f));
        Assert.Equal(3f, (body.Velocity - before).Z, 2);
    }
}
