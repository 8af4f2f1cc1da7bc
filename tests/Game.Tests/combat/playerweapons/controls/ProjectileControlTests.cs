using System.Numerics;
using Brivok.Ulvar.Common;
using Brivok.Ulvar.Common.Weapon;
using Brivok.Ulvar.Global;
using Brivok.Ulvar.Mission;
using Brivok.Ulvar.Mission.Battlefield;
using Brivok.Ulvar.Mission.Explosion;
using Brivok.Ulvar.Mission.PDOManager;
using Brivok.Ulvar.Mission.VoidZone;
using Brivok.Ulvar.Tests.Combat.Projectiles;
using Ulvar.Engine.Mathematics;
using Ulvar.Engine.Objects;
using Ulvar.Engine.Physics;

namespace Brivok.Ulvar.Tests.Combat.PlayerWeapons.Controls;

/// <summary>The launcher control as the city's weapon manager makes it: launches per muzzle, the pattern, reports and culling.</summary>
public sealed class ProjectileControlTests : IClassFixture<ProjectileCity>, IDisposable
{
    private const string RpgAmmo = "Ammo/RPGAmmo";

    private readonly ProjectileCity city;
    private readonly List<SceneObject> spawned = [];
    private ProjectileWeaponControl<Projectile>? control;

    public ProjectileControlTests(ProjectileCity city)
    {
        this.city = city;
        city.Reset();
    }

    public void Dispose()
    {
        // Takes the flying projectiles back with it, so the next test starts from an empty sky.
        control?.Unequip();
        foreach (var obj in spawned) SceneObject.Destroy(obj);
        city.Step();
    }

    private PlayerWeaponManager Manager => (PlayerWeaponManager)city.Bean<IPlayerWeaponManager>();

    private IStorageManager Store => city.World.Bean<IStorageManager>();

    /// <summary>High over the hero, where no street reaches.</summary>
    private Vector3 Sky => city.Player.GetPlayerPosition() + new Vector3(0f, 120f, 0f);

    private static ProjectileWeaponInfo Launcher(string template, List<ShootPattern>? pattern = null, int clip = 4, bool infinite = true) => new()
    {
        weaponName = "Weapon/Test/Launcher", weaponType = WeaponType.Projectile, weaponSlot = WeaponSlot.Launcher,
        ammoType = RpgAmmo, projectilePrefab = template, shootingPattern = pattern, cartridgeClipSize = clip,
        fireRate = 20f, reloadSpeed = 10f, maxRange = 200f, damage = 40f, damageType = DamageType.Explosion,
        isInfinityAmmo = infinite, effectArea = 2f, damageForce = 1f,
    };

    private Transform Muzzle(Vector3 at, Vector3 forward)
    {
        var muzzle = new SceneObject("Test Muzzle");
        spawned.Add(muzzle);
        muzzle.Transform.SetPositionAndRotation(at, Maths.LookRotation(forward));
        return muzzle.Transform;
    }

    private ProjectileWeaponControl<Projectile> Hold(ProjectileWeaponInfo weapon, params Transform[] muzzles)
    {
        Manager.Equip(weapon, ShotSlot.Shoot, SlotLayer.Hands, null, muzzles, false);
        control = Assert.IsType<ProjectileWeaponControl<Projectile>>(Manager.GetEquippedWeaponControl(ShotSlot.Shoot));
        return control;
    }

    /// <summary>Presses until the control has launched <paramref name="count"/> projectiles in all, then lets go.</summary>
    private List<Projectile> Fire(ProjectileWeaponControl<Projectile> launcher, int count, int maxSteps = 400)
    {
        var launched = new List<Projectile>();
        launcher.InputChanged(true);
        for (int i = 0; i < maxSteps && launched.Count < count; i++)
        {
            city.Step();
            foreach (var p in launcher.Projectiles)
                if (!launched.Contains(p)) launched.Add(p);
        }
        launcher.InputChanged(false);
        Assert.True(launched.Count >= count, $"only {launched.Count} of {count} projectiles left the launcher");
        return launched;
    }

    /// <summary>The danger sources explosions raised in the last second (each lives that long).</summary>
    private List<BattlefieldManager.Source> Explosions =>
        [.. ((BattlefieldManager)city.Bean<IBattlefieldManager>()).Sources.Where(s => s.SourceType == BfSourceType.Explosion)];

    [Fact]
    public void Two_muzzles_launch_two_projectiles_of_one_attack_that_fly_through_each_other()
    {
        // The muzzles face each other 3 m apart: without the ignore the rockets would meet halfway.
        var left = Muzzle(Sky, Vector3.UnitX);
        var right = Muzzle(Sky + new Vector3(3f, 0f, 0f), -Vector3.UnitX);
        var launcher = Hold(Launcher("projectiles/rocket"), left, right);
        var pair = Fire(launcher, 2);

        Assert.Equal(2, pair.Count);
        Assert.True(Physics.GetIgnoreCollision(pair[0].ColliderMain!, pair[1].ColliderMain!));
        Assert.Equal(2, launcher.CurrentShootNumber);
        city.Seconds(0.2f);
        Assert.Equal(2, launcher.Projectiles.Count);
        Assert.True(pair[0].Transform.Position.X > right.Position.X, "the left rocket went on past the right muzzle");
        Assert.True(pair[1].Transform.Position.X < left.Position.X, "the right rocket went on past the left muzzle");
    }

    [Fact]
    public void A_three_entry_pattern_gives_one_two_three_one_and_starts_again_after_the_clip_runs_empty()
    {
        // Two clips: four in the reserve and none loaded, whatever earlier shots left.
        Store.SetItemCount(RpgAmmo, 8, null);
        Store.SetItemCount(Store.GetAmmoTypeCartridge(Launcher("").weaponName), 0, null);
        List<ShootPattern> pattern =
        [
            new() { MinAngle = 0f, MaxAngle = 0f, MinAcceleration = 1f, MaxAcceleration = 1f },
            new() { MinAngle = 15f, MaxAngle = 15f, MinAcceleration = 1f, MaxAcceleration = 1f },
            new() { MinAngle = 30f, MaxAngle = 30f, MinAcceleration = 1f, MaxAcceleration = 1f },
        ];
        var muzzle = Muzzle(Sky, Vector3.UnitX);
        var launcher = Hold(Launcher("projectiles/rocket", pattern, clip: 4, infinite: false), muzzle);
        var turns = new List<float>();
        Action<PlayerWeaponEventParameters> onAttack = p =>
        {
            var flat = p.HitPosition - muzzle.Position;
            turns.Add(MathF.Round(MathF.Atan2(MathF.Abs(flat.Z), flat.X) * 180f / MathF.PI));
        };
        Manager.AddListener<PlayerAttackEvent>(onAttack, EventContextType.Scene);
        try
        {
            Fire(launcher, 5, maxSteps: 600);
        }
        finally
        {
            Manager.RemoveListener<PlayerAttackEvent>(onAttack, EventContextType.Scene);
        }

        Assert.Equal([0f, 15f, 30f, 0f, 0f], turns.Take(5));
    }

    [Fact]
    public void A_projectile_that_expires_explodes_where_it_is_with_no_target_and_leaves_the_live_list()
    {
        // The launcher grenade has no drive of its own; it still leaves at the launch speed.
        var launcher = Hold(Launcher("projectiles/launcher-grenade"), Muzzle(Sky, Vector3.UnitX));
        var shell = Assert.Single(Fire(launcher, 1));
        Assert.Equal(ProjectileWeaponControl<Projectile>.ProjectileSpeed, shell.controlledRigidbody!.Velocity.Length(), 0);
        int player = city.Player.GetPlayerID();

        Vector3 last = default;
        for (int i = 0; i < 300 && launcher.Projectiles.Count > 0; i++)
        {
            last = shell.Transform.Position;
            city.Step();
        }

        Assert.Empty(launcher.Projectiles);
        Assert.False(launcher.IsHaveActivity());
        var blast = Assert.Single(Explosions, s => Vector3.Distance(last, s.Center) < 1.5f);
        Assert.Equal(player, blast.CreatorID);
        // The explosion's reach grew by the launcher's area.
        var entry = ExplosionTable.LoadDefault().Entries.First(e => e.Type == ExplosionType.GrenadeUsual);
        Assert.Equal(entry.Range * 2f * ExplosionManager.AdditionalRangeCoefForBf, blast.Radius, 3);
        city.Step();
        Assert.False(shell.SceneObject.ActiveSelf, "the shell went back to its pool");
    }

    [Fact]
    public void A_projectile_with_a_damage_zone_leaves_one_of_its_radius_times_the_area_where_it_exploded()
    {
        var zones = (VoidZoneManager)city.Bean<IVoidZoneManager>();
        var launcher = Hold(Launcher("projectiles/acid-spit"), Muzzle(Sky, Vector3.UnitX));
        var spit = Assert.Single(Fire(launcher, 1));
        Vector3 last = default;
        for (int i = 0; i < 300 && launcher.Projectiles.Count > 0; i++)
        {
            last = spit.Transform.Position;
            city.Step();
        }

        var zone = Assert.Single(zones.DynamicZones, z => Vector3.Distance(z.Point, last) < 1.5f);
        Assert.Equal("Acid", zone.Parameters.GetName());
        Assert.Equal(city.Player.GetPlayerID(), zone.InitiatorID);
        Assert.Equal(2f * 2f, zone.Radius, 3);
    }

    [Fact]
    public void A_balloon_dart_ties_a_balloon_to_the_bin_it_hits_and_its_explosion_still_plays()
    {
        city.Step(50);
        var hero = city.Player.GetPlayerPosition();
        var bin = city.World.Runtime.Scenes.GetSceneByName(Global.LoadScene.BaseScene.Mission0)!.FindComponents<PseudoDynamicObject>()
            .Where(p => p.SceneObject.ActiveInHierarchy && p.SceneObject.Name.StartsWith("PDO/TrashCan", StringComparison.Ordinal))
            .MinBy(p => Vector3.Distance(p.Transform.Position, hero)) ?? throw new Xunit.Sdk.XunitException("no bin shown");
        var props = (PDOManager)city.Bean<IPDOManager>();
        var target = bin.Transform.Position + new Vector3(0f, 0.5f, 0f);
        var from = target + new Vector3(0f, 0.6f, -3f);

        var launcher = Hold(Launcher("projectiles/balloon-dart"), Muzzle(from, target - from));
        Fire(launcher, 1);
        for (int i = 0; i < 50 && launcher.Projectiles.Count > 0; i++) city.Step();

        Assert.True(props.HasBalloon(bin.ID), "the bin got no balloon");
        Assert.Contains(Explosions, s => Vector3.Distance(s.Center, target) < 1.5f);
    }

    [Theory]
    [InlineData(201f, 0f, true)]
    [InlineData(199f, 300f, false)]
    public void A_projectile_farther_from_the_hero_than_its_reach_along_the_ground_is_culled(float across, float up, bool culled)
    {
        var launcher = Hold(Launcher("projectiles/balloon-dart"), Muzzle(Sky, Vector3.UnitX));
        var dart = Assert.Single(Fire(launcher, 1));

        var hero = city.Player.GetPlayerPosition();
        var placed = hero + new Vector3(0f, up, across);
        dart.SetPosition(placed);
        dart.ResetRigidbody();
        city.Step(2);

        Assert.Equal(culled, !launcher.Projectiles.Contains(dart));
        Assert.Equal(culled, !dart.SceneObject.ActiveSelf);
        // Culled, not reported: nothing exploded there.
        Assert.DoesNotContain(Explosions, s => Vector3.Distance(s.Center, placed) < 3f);
    }
}
