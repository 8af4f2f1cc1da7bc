using Brivok.Ulvar.Common.Database;
using Brivok.Ulvar.Global;
using Brivok.Ulvar.Global.Sound;
using Brivok.Ulvar.Mission;
using Brivok.Ulvar.Mission.Actor;
using Brivok.Ulvar.Mission.Player;
using Brivok.Ulvar.Tests.Integration;
using Brivok.Ulvar.Tests.Support;
using Ulvar.Engine.Animation;

namespace Brivok.Ulvar.Tests.Combat.PlayerWeapons;

/// <summary>The runtime weapon copies the city's weapon manager builds from the shipped weapon data, and their own ammunition.</summary>
public sealed class ResultingWeaponsInTheCityTests : IClassFixture<ClassCity>
{
    private readonly GameWorld world;

    /// <summary>Each test equips what it tests; the stamina a test spent or froze is given back first.</summary>
    public ResultingWeaponsInTheCityTests(ClassCity city)
    {
        world = city.World;
        Player.FreezeStamina(false);
        Player.AddStamina(Player.GetPlayerMaxStamina() - Player.GetPlayerStamina());
    }

    private PlayerWeaponManager Manager => (PlayerWeaponManager)world.MissionContext!.GetBean<IPlayerWeaponManager>()!;

    private IPlayerManager Player => world.MissionContext!.GetBean<IPlayerManager>()!;

    private T Definition<T>(string name) where T : class, IInfo =>
        world.Bean<IDatabaseManager>().GetInfo<T>(name) ?? throw new Xunit.Sdk.XunitException("no weapon " + name);

    private float Cost(StaminaActionType action) => ((PlayerManager)Player).StaminaCostOf(action);

    /// <summary>Equips the weapon in the slot its type goes to and returns that slot's control.</summary>
    private IWeaponTypeControl Hold(IPlayerWeapon weapon)
    {
        var slot = PlayerWeaponManager.SlotFor(weapon.WeaponType);
        Manager.Equip(weapon, slot, SlotLayer.Hands, null, null, true);
        return Manager.GetEquippedWeaponControl(slot)!;
    }

    public static readonly TheoryData<string, Type> CopyOfEachType = new()
    {
        { "Weapon/Pistol/P20", typeof(RangedResultingWeapon) },
        { "Weapon/Heavy/RPG", typeof(ProjectileResultingWeapon) },
        { "Weapon/Unique/AerostatGun", typeof(ProjectileResultingWeapon) },
        { "Weapon/Grenade/Molotov", typeof(GrenadeResultingWeapon) },
        { "Weapon/Unique/Gravigun", typeof(KineticResultingWeapon) },
        { "Weapon/Unique/FlameThrower", typeof(ThrowerResultingWeapon) },
        { "Weapon/LaserVision/EyeLaser", typeof(LaserVisionResultingWeapon) },
        { "Weapon/AbilityWeapons/ElectroGlove", typeof(AbilityShootingResultingWeapon) },
    };

    [Theory]
    [MemberData(nameof(CopyOfEachType))]
    public void Each_weapon_type_fires_its_own_copy_with_the_values_of_its_definition(string name, Type copyType)
    {
        var definition = Definition<RangeWeaponInfo>(name);
        var copy = Hold(definition).GetResultingWeapon();
        Assert.IsType(copyType, copy);
        Assert.Same(definition, copy.Definition);

        var ranged = (RangedResultingWeapon)copy;
        // Guns grow by the player's stats, v × (1 + stat); ability guns keep their figures, the gravigun all but its clip.
        bool upgraded = definition.WeaponType is not (WeaponType.AbilityWeapon or WeaponType.StaminaRanged or WeaponType.Kinetic);
        float Upgraded(float v, string stat) =>
            upgraded && world.MissionContext!.GetBean<Global.Stats.IStatsManager>()!.TryGetStatValue(stat, out float s) ? v * (1f + s) : v;
        Assert.Equal((definition.GetName(), definition.WeaponType, Upgraded(definition.Damage, definition.damageStat), definition.DmgType),
            (copy.Name, copy.WeaponType, copy.Damage, copy.DmgType));
        Assert.Equal((Upgraded(definition.FireRate, definition.fireRateStat), definition.MaxRange, definition.ProjectilePrefab), (ranged.FireRate, ranged.MaxRange, ranged.ProjectilePrefab));
        // A copy answers for itself, not for the shop.
        Assert.Equal((name, WeaponTier.NoneTier, ShopCategory.None), (copy.TitleKey, copy.WeaponTier, copy.ShopCategory));

        switch (copy)
        {
            case GrenadeResultingWeapon grenade:
                var g = (GrenadeWeaponInfo)definition;
                Assert.Equal((g.GrenadeType, Upgraded(g.Velocity, g.velocityStat), g.IsConsumableWeapon, Upgraded(g.EffectArea, g.effectAreaStat), Upgraded(g.DamageForce, g.damageForceStat)),
                    (grenade.GrenadeType, grenade.Velocity, grenade.IsConsumableWeapon, grenade.Area, grenade.DamageForce));
                break;
            case ProjectileResultingWeapon projectile:
                var p = (ProjectileWeaponInfo)definition;
                Assert.NotNull(projectile.ProjectilePrefab);
                Assert.Equal((Upgraded(p.EffectArea, p.effectAreaStat), Upgraded(p.DamageForce, p.damageForceStat)), (projectile.Area, projectile.DamageForce));
                break;
            case KineticResultingWeapon kinetic:
                Assert.Equal("Attack/Gravigun/Hold", kinetic.HoldSound);
                break;
            case ThrowerResultingWeapon thrower:
                var t = (ThrowerWeaponInfo)definition;
                Assert.Equal(Upgraded(t.EffectArea, t.EffectAreaStat), thrower.Area);
                break;
        }
    }

    [Fact]
    public void An_upgrade_stat_the_stats_lack_stops_building_the_copy_with_the_weapon_and_the_stat_named()
    {
        const string Unknown = "Stat/NoSuchUpgrade";
        (IPlayerWeapon Weapon, string Field)[] cases =
        [
            (new RangeWeaponInfo { weaponName = "Weapon/Test/Gun", weaponType = WeaponType.Range, damageStat = Unknown }, "damageStat"),
            (new RangeWeaponInfo { weaponName = "Weapon/Test/Clip", weaponType = WeaponType.Range, cartridgeClipSizeStat = Unknown }, "cartridgeClipSizeStat"),
            (new ProjectileWeaponInfo { weaponName = "Weapon/Test/Launcher", weaponType = WeaponType.Projectile, effectAreaStat = Unknown }, "effectAreaStat"),
            (new GrenadeWeaponInfo { weaponName = "Weapon/Test/Grenade", weaponType = WeaponType.Grenade, velocityStat = Unknown }, "velocityStat"),
            (new ThrowerWeaponInfo { weaponName = "Weapon/Test/Thrower", weaponType = WeaponType.StreamThrower, effectAreaStat = Unknown }, "effectAreaStat"),
            (new RangeWeaponInfo { weaponName = "Weapon/Test/Gravigun", weaponType = WeaponType.Kinetic, cartridgeClipSizeStat = Unknown }, "cartridgeClipSizeStat"),
            (new MeleeWeaponInfo { weaponName = "Weapon/Test/Club", weaponType = WeaponType.Melee, damageStat = Unknown }, "damageStat"),
        ];
        foreach (var (weapon, field) in cases)
        {
            var error = Assert.Throws<KeyNotFoundException>(() => Hold(weapon));
            Assert.Equal($"{weapon.GetName()}.{field}: No such StatType: {Unknown}", error.Message);
        }
    }

    [Fact]
    public void The_eye_laser_fires_from_both_eyes_and_pays_with_stamina_one_beam_at_a_time()
    {
        var control = Hold(Definition<RangeWeaponInfo>("Weapon/LaserVision/EyeLaser"));
        var laser = Assert.IsType<LaserVisionResultingWeapon>(control.GetResultingWeapon());
        Assert.Same(laser, laser.GetAmmo());

        var presenter = Player.GetCurrentPlayerPresenter()!;
        var eyes = laser.FindMuzzles(presenter);
        var right = presenter.GetBoneTransform(HumanBone.RightEye)!;
        var left = presenter.GetBoneTransform(HumanBone.LeftEye)!;
        Assert.Equal([right, left], eyes);

        // Stamina for one action and a little: two beams are offered, the second cannot be paid.
        float cost = Cost(StaminaActionType.EyeLaser);
        Assert.True(cost > 5f);
        Player.AddStamina(-Player.GetPlayerStamina() + cost + 5f);
        Assert.Equal((2, 2, true), (control.GetLoadedAmmo(), control.GetTotalAmmo(), control.IsAvailableToShoot()));
        Assert.False(control.DecreaseAmmo(2));
        Assert.Equal(5f, Player.GetPlayerStamina(), 3);
        Assert.Equal((0, false), (control.GetLoadedAmmo(), control.IsAvailableToShoot()));
        Assert.True(control.StartReloading());
        Assert.False(control.IsReloading());
    }

    [Fact]
    public void An_eye_laser_without_the_stamina_for_a_beam_clicks_once_a_press_and_never_fires()
    {
        var control = (WeaponTypeControl)Hold(Definition<RangeWeaponInfo>("Weapon/LaserVision/EyeLaser"));
        Player.AddStamina(-Player.GetPlayerStamina() + Cost(StaminaActionType.EyeLaser) - 1f);
        Player.FreezeStamina(true);
        var sound = (SoundManager)world.MissionContext!.GetBean<ISoundManager>()!;
        // Only the failed shot's click is counted: the city around him makes sounds of its own whenever it likes.
        string click = ((RangedResultingWeapon)control.GetResultingWeapon()).FailedAttackSound;
        int Clicks() => sound.ActivePlaybackCountOf(click);
        world.Runtime.StepFrames(2, GameWorld.Step);
        // The hero's click of taking a new weapon in hand plays out first.
        int clicking = Clicks();
        world.Runtime.StepUntil(() => Clicks() < clicking, 240, GameWorld.Step);
        int playing = Clicks();

        control.InputChanged(true);
        world.Runtime.StepFrames(3, GameWorld.Step);
        Assert.Equal(playing + 1, Clicks());
        // Held on: the click lasts 0.3 s and is not repeated.
        world.Runtime.StepFrames(4, GameWorld.Step);
        Assert.Equal(playing + 1, Clicks());
        control.InputChanged(false);
        control.InputChanged(true);
        world.Runtime.StepFrames(2, GameWorld.Step);
        Assert.Equal(playing + 2, Clicks());
        Assert.Equal(0f, control.LastShootTime);
    }

    [Fact]
    public void The_eye_laser_raises_the_look_pose_on_the_weapon_layer_while_it_fires()
    {
        var control = Hold(Definition<RangeWeaponInfo>("Weapon/LaserVision/EyeLaser"));
        var laser = (LaserVisionResultingWeapon)control.GetResultingWeapon();
        var animator = Player.GetCurrentPlayerPresenter()!.GetAnimator()!;
        int layer = animator.GetLayerIndex(LaserVisionResultingWeapon.WeaponLayerName);
        Assert.True(layer > 0);

        laser.OnAttack();
        Assert.True(animator.GetBool(LaserVisionResultingWeapon.EyeLaserFlag));
        Assert.Equal(1f, animator.GetLayerWeight(layer));
        laser.StopAttack();
        Assert.False(animator.GetBool(LaserVisionResultingWeapon.EyeLaserFlag));
    }

    [Fact]
    public void The_ability_weapon_never_runs_out_and_has_no_muzzle_or_range()
    {
        var control = Hold(Definition<RangeWeaponInfo>("Weapon/AbilityWeapons/ElectroGlove"));
        var glove = Assert.IsType<AbilityShootingResultingWeapon>(control.GetResultingWeapon());
        Assert.NotNull(glove.AbilityGadgetWeaponInfo?.AbilityInfo);
        Assert.False(glove.HasRange);
        Assert.Empty(glove.FindMuzzles(Player.GetCurrentPlayerPresenter()!));
        Assert.True(control.DecreaseAmmo(50));
        Assert.Equal((1, 1, 1, true), (control.GetLoadedAmmo(), control.GetTotalAmmo(), control.GetCartridgeClipSize(), control.IsAvailableToShoot()));

        // The first attack only selects the glove's ability in the city's ability manager; later ones press it.
        Assert.False(glove.AbilityWeaponIsSet);
        glove.OnAttack();
        Assert.True(glove.AbilityWeaponIsSet);
        glove.OnAttack();
        glove.StopAttack();
        Assert.True(glove.AbilityWeaponIsSet);
    }

    [Theory]
    [InlineData(WeaponType.StaminaRanged)]
    [InlineData(WeaponType.StaminaProjectile)]
    public void A_stamina_weapon_pays_each_round_with_its_action(WeaponType type)
    {
        IPlayerWeapon weapon = type == WeaponType.StaminaRanged
            ? new StaminaRangeWeaponInfo { weaponName = "Weapon/Test/Stamina", weaponType = type, staminaActionType = StaminaActionType.Kick }
            : new StaminaProjectileWeaponInfo { weaponName = "Weapon/Test/Stamina", weaponType = type, staminaActionType = StaminaActionType.Kick, projectilePrefab = "projectiles/rocket" };
        var control = Hold(weapon);
        Assert.IsAssignableFrom<IWeaponAmmo>(control.GetResultingWeapon().GetAmmo());

        // Enough for two rounds of three.
        float cost = Cost(StaminaActionType.Kick);
        Assert.True(cost > 10f);
        Player.AddStamina(-Player.GetPlayerStamina() + 2 * cost + 10f);
        Assert.True(control.IsAvailableToShoot());
        Assert.False(control.DecreaseAmmo(3));
        Assert.Equal(10f, Player.GetPlayerStamina(), 3);
        Assert.False(control.IsAvailableToShoot());
        Assert.Equal((1, 1), (control.GetLoadedAmmo(), control.GetTotalAmmo()));
    }

    [Fact]
    public void A_copy_takes_its_own_IK_settings_so_the_definition_s_stay_as_designed()
    {
        var settings = new WeaponIKSettings { IKRecoilShift = 0.3f };
        var copy = new RangedResultingWeapon(new RangeWeaponInfo { weaponName = "Weapon/Test/IK", weaponType = WeaponType.Range, weaponIKSettings = settings });
        Assert.NotSame(settings, copy.WeaponIKSettings);
        copy.WeaponIKSettings!.IKRecoilShift = 1f;
        Assert.Equal(0.3f, settings.IKRecoilShift);
    }

    [Fact]
    public void A_stamina_type_without_a_stamina_definition_is_refused_by_name()
    {
        var weapon = new RangeWeaponInfo { weaponName = "Weapon/Test/NotStamina", weaponType = WeaponType.StaminaRanged };
        var error = Assert.Throws<InvalidOperationException>(() => Hold(weapon));
        Assert.Contains("'Weapon/Test/NotStamina'", error.Message);
    }
}
