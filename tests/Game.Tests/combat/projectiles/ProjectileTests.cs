using System.Numerics;
using Brivok.Ulvar.Common;
using Brivok.Ulvar.Common.Weapon;
using Ulvar.Engine.Effects;
using Ulvar.Engine.Mathematics;
using Ulvar.Engine.Physics;

namespace Brivok.Ulvar.Tests.Combat.Projectiles;

/// <summary>Projectiles in the city: lifetimes, what a contact reports, the rocket's launch, the mine's arming, the grenade's thrower and the landing delay.</summary>
public sealed class ProjectileTests : IClassFixture<ProjectileCity>, IDisposable
{
    private readonly ProjectileCity city;

    // One city for the class (it takes seconds to start); each test gets a fresh patch of sky and a quiet launcher.
    public ProjectileTests(ProjectileCity city)
    {
        this.city = city;
        city.Reset();
    }

    public void Dispose() => city.Reset();

    private List<(ProjectileCollisionEnterResult Result, float Time)> Reports => city.Launcher.Reports;

    [Theory]
    [InlineData(2f, 2f)]
    [InlineData(-1f, 15f)]
    public void A_projectile_expires_after_the_launch_lifetime_or_else_the_templates(float lifetime, float expected)
    {
        var template = ProjectileCity.Template<Projectile>("Bolt");
        var bolt = city.Launch(template, city.Sky, Quaternion.Identity, lifetime: lifetime);
        float launched = bolt.StartTime;

        city.Seconds(expected - 0.1f);
        Assert.Empty(Reports);
        city.Seconds(0.2f);

        var (result, time) = Assert.Single(Reports);
        Assert.Same(bolt, result.projectile);
        Assert.Equal(-1, result.ShootedHittableID);
        Assert.InRange(time - launched, expected - 0.001f, expected + 0.05f);
        Assert.True(Vector3.Distance(city.Sky, result.HitPosition) < 0.01f, "it expires where it floats");
        Assert.Empty(city.Launcher.Live);
    }

    // Owner, what it flies into (an entity id, or -1 for plain scenery), the template flag, and the id reported (null: none).
    [Theory]
    [InlineData(5, 77, "", 77)]
    [InlineData(5, -1, "", -1)]
    [InlineData(-1, -1, "", null)]
    [InlineData(77, 77, "", null)]
    [InlineData(5, 77, "notExplodeIfCollide", null)]
    [InlineData(5, 77, "notExplodeIfCollideProjectile", 77)]
    public void A_contact_reports_the_entity_touched_unless_it_is_the_owner(int owner, int target, string flag, int? reported)
    {
        var template = ProjectileCity.Template<Projectile>("Bolt");
        template.notExplodeIfCollide = flag == "notExplodeIfCollide";
        template.notExplodeIfCollideProjectile = flag == "notExplodeIfCollideProjectile";
        city.Entity(target, city.Sky + new Vector3(0f, 0f, 5f));
        city.Step();

        var bolt = city.Launch(template, city.Sky, Quaternion.Identity, owner: owner);
        bolt.controlledRigidbody!.Velocity = new Vector3(0f, 0f, 20f);
        city.Seconds(1f);

        if (reported is null)
        {
            Assert.Empty(Reports);
            return;
        }
        var (result, _) = Assert.Single(Reports);
        Assert.Equal(reported, result.ShootedHittableID);
        Assert.InRange(result.HitPosition.Z - city.Sky.Z, 4.3f, 4.7f);
        Assert.True(result.ShootDirection.Z > 0.9f, $"the shot went along +z, not {result.ShootDirection}");
    }

    [Fact]
    public void A_projectile_that_ignores_projectiles_passes_another_but_reports_scenery()
    {
        var ghost = ProjectileCity.Template<Projectile>("Ghost");
        ghost.notExplodeIfCollideProjectile = true;
        var target = ProjectileCity.Template<Projectile>("Target");
        var standing = city.Launch(target, city.Sky + new Vector3(0f, 0f, 3f), Quaternion.Identity, owner: 1);
        var flying = city.Launch(ghost, city.Sky, Quaternion.Identity, owner: 2);
        flying.controlledRigidbody!.Velocity = new Vector3(0f, 0f, 20f);
        city.Seconds(0.5f);

        // The ghost hears of the target and stays silent; the target hears of the ghost, which is no entity.
        Assert.Contains(Reports, r => r.Result.projectile == standing && r.Result.ShootedHittableID == -1);
        Assert.DoesNotContain(Reports, r => r.Result.projectile == flying);
    }

    // The shooter moves at 5 m/s; the cosine between its velocity and the rocket's axis decides.
    [Theory]
    [InlineData(1f, 0f, true)]         // along the axis: all of it
    [InlineData(0f, 1f, false)]        // at right angles: none
    [InlineData(0.35f, 0.9368f, true)] // cosine 0.35
    [InlineData(0.25f, 0.9682f, false)] // cosine 0.25
    [InlineData(-1f, 0f, false)]       // against the axis
    public void A_rocket_keeps_the_shooters_velocity_only_when_it_moves_roughly_its_way(float along, float across, bool added)
    {
        var template = ProjectileCity.Template<Rocket>("Rocket");
        var forward = Vector3.Normalize(new Vector3(1f, 0f, 1f));
        var side = Vector3.Cross(Vector3.UnitY, forward);
        var shooter = (along * forward + across * side) * 5f;

        var rocket = city.Launch(template, city.Sky, Maths.LookRotation(forward), velocity: shooter);

        var expected = forward * 30f + (added ? shooter : Vector3.Zero);
        Assert.True(Vector3.Distance(expected, rocket.controlledRigidbody!.Velocity) < 0.01f, $"velocity {rocket.controlledRigidbody.Velocity}, expected {expected}");
        Assert.False(rocket.controlledRigidbody.UseGravity);
    }

    [Fact]
    public void A_mine_touched_before_it_is_armed_stays_silent_and_reports_once_armed()
    {
        var template = ProjectileCity.Template<Mine>("Mine");
        template.notExplodeIfCollide = true;
        var sensor = new global::Ulvar.Engine.Objects.SceneObject("Sensor");
        sensor.Transform.SetParent(template.Transform, keepWorldPose: false);
        var trigger = sensor.AddComponent<SphereCollider>();
        trigger.Radius = 1.5f;
        trigger.IsTrigger = true;

        var away = city.Sky + new Vector3(30f, 0f, 0f);
        var pedestrian = city.Entity(12, away);
        var mine = city.Launch(template, city.Sky, Quaternion.Identity);

        city.Seconds(1f);
        pedestrian.GetComponent<Rigidbody>()!.Position = city.Sky + new Vector3(1f, 0f, 0f);
        city.Seconds(0.3f);
        Assert.Empty(Reports);
        pedestrian.GetComponent<Rigidbody>()!.Position = away;
        city.Seconds(1.7f);
        Assert.Empty(Reports);
        Assert.True(mine.isActive);

        pedestrian.GetComponent<Rigidbody>()!.Position = city.Sky + new Vector3(1f, 0f, 0f);
        city.Seconds(0.3f);
        var (result, _) = Assert.Single(Reports);
        Assert.Same(mine, result.projectile);
        Assert.Equal(-1, result.ShootedHittableID);
    }

    [Fact]
    public void A_grenade_passes_through_its_thrower_silently_and_the_ignore_ends_with_its_flight()
    {
        var template = ProjectileCity.Template<Grenade>("Grenade");
        int player = city.Player.GetPlayerID();
        var chest = city.Player.GetPlayerPosition() + new Vector3(0f, 1f, 0f);
        var colliders = city.Player.GetCurrentPlayerPresenter()!.GetAllColliders();
        Assert.NotEmpty(colliders);

        var grenade = city.Launch(template, chest + new Vector3(0f, 0f, -2f), Quaternion.Identity, velocity: new Vector3(0f, 0f, 10f), owner: player, lifetime: 0.6f);
        Assert.Equal(new Vector3(0f, 0f, 10f), grenade.controlledRigidbody!.Velocity);
        Assert.All(colliders, c => Assert.True(Physics.GetIgnoreCollision(c, grenade.ColliderMain!)));

        city.Seconds(0.7f);
        var (result, _) = Assert.Single(Reports);
        Assert.Equal(-1, result.ShootedHittableID);
        Assert.True(result.HitPosition.Z > chest.Z + 2f, "it flew on through the thrower");
        Assert.All(colliders, c => Assert.False(Physics.GetIgnoreCollision(c, template.ColliderMain!)));
        Assert.All(colliders, c => Assert.False(Physics.GetIgnoreCollision(c, grenade.ColliderMain!)));
    }

    [Fact]
    public void A_delayed_projectile_landing_on_terrain_parks_and_reports_only_at_expiry_where_it_lies()
    {
        var template = ProjectileCity.Template<Projectile>("Molotov", gravity: true);
        ProjectileCity.WithLandingDelay(template);
        var above = city.Player.GetPlayerPosition() + new Vector3(6f, 20f, 0f);
        Assert.True(Physics.Raycast(above, -Vector3.UnitY, out var ground, 40f, LayersContainer.TerrainLayerMask), "no terrain beside the player");

        var bottle = city.Launch(template, ground.Point + new Vector3(0f, 1.5f, 0f), Quaternion.Identity, owner: 3, lifetime: 3f);
        Assert.False(bottle.explosionDelayEffect!.SceneObject.ActiveSelf);
        Assert.True(bottle.flyEffect!.IsPlaying);

        city.Seconds(2.5f);
        Assert.Empty(Reports);
        Assert.True(bottle.controlledRigidbody!.IsKinematic);
        Assert.False(bottle.ColliderMain!.Enabled);
        Assert.False(bottle.projectileMesh!.Enabled);
        Assert.True(bottle.explosionDelayEffect.SceneObject.ActiveSelf);
        Assert.True(bottle.explosionDelayEffect.IsPlaying);
        Assert.False(bottle.flyEffect.IsEmitting);

        city.Seconds(0.6f);
        var (result, _) = Assert.Single(Reports);
        Assert.Equal(-1, result.ShootedHittableID);
        Assert.True(Vector3.Distance(ground.Point, result.HitPosition) < 0.5f, $"it exploded at {result.HitPosition}, the ground is at {ground.Point}");

        // Taken again, the template's own state comes back.
        var again = city.Pools.GetFromPool(template);
        Assert.Same(bottle, again);
        Assert.False(again.controlledRigidbody!.IsKinematic);
        Assert.True(again.ColliderMain!.Enabled);
        Assert.True(again.projectileMesh!.Enabled);
        Assert.False(again.explosionDelayEffect!.SceneObject.ActiveSelf);
    }

    [Fact]
    public void Every_shipped_template_comes_from_its_pool_flies_expires_and_goes_back()
    {
        foreach (var info in ProjectileTemplateTable.Shared.Templates)
        {
            var template = ProjectileTemplateBuilder.Build(info);
            city.Pools.InitPoolingPrefab(template.SceneObject, 1, 2);
            var launched = city.Launch(template, city.Sky, Quaternion.Identity, velocity: new Vector3(0f, 0f, 5f), owner: 9, lifetime: 0.3f);
            Assert.True(launched.SceneObject.ActiveInHierarchy, info.id);
            // The data's trail plays from launch; the waiting glow stays hidden until a landing.
            Assert.Equal(info.flyEffect is not null, launched.flyEffect?.IsPlaying ?? false);
            Assert.Equal(info.explosionDelayEffect is not null, launched.IsExplosionDelayEffectAvailable);
            Assert.False(launched.explosionDelayEffect?.SceneObject.ActiveSelf ?? false, info.id);
            city.Seconds(0.4f);
            if (launched is Mine mine)
            {
                // A mine never expires by itself; it arms, and its launcher takes it back.
                city.Seconds(2f);
                Assert.True(mine.isActive, info.id);
                Assert.True(city.Pools.ReturnToPool(mine), info.id);
                city.Launcher.Live.Remove(mine);
            }
            else
            {
                var (result, _) = Assert.Single(Reports, r => r.Result.projectile == launched);
                Assert.Equal(-1, result.ShootedHittableID);
            }
            Assert.False(launched.SceneObject.ActiveInHierarchy, info.id);
            Assert.Same(launched, city.Pools.GetFromPool(template));
            city.Pools.ReturnToPool(launched);
        }
    }
}
