using System.Numerics;
using Brivok.Ulvar.Global;
using Brivok.Ulvar.Global.Map;
using Brivok.Ulvar.Mission;
using Brivok.Ulvar.Mission.Boss;
using Brivok.Ulvar.Tests.Integration;
using Ulvar.Engine.Animation;
using Ulvar.Engine.Objects;

namespace Brivok.Ulvar.Tests.Bosses;

/// <summary>A special-move result that notes when it was performed.</summary>
internal sealed class RecordingResult : SpecialMoveResult
{
    public readonly List<float> Performed = [];

    public override void Perform(BaseBossController controller) => Performed.Add(global::Ulvar.Engine.Time.ScaledTime);
}

/// <summary>The base controller's attacks, moves, timers and marks on a reference boss in the city.</summary>
[Collection(BossCityCollection.Name)]
public sealed class BaseBossControllerTests(BossCity city) : IDisposable
{
    private const float Frame = GameWorld.Step;
    private readonly List<BossRig> spawned = [];

    public void Dispose()
    {
        foreach (var rig in spawned) city.Remove(rig);
    }

    private BossRig Spawn(BossInfo info, Vector3? at = null)
    {
        var rig = city.Spawn(info, at ?? city.Spot());
        spawned.Add(rig);
        city.Frame(rig);
        return rig;
    }

    private static BossInfo.BossWeaponSettings Gun(string clip = "AimRifle", float speed = 2f, float from = 0.5f, float to = 0.9f) => new()
    {
        WeaponName = "BOSSWeapon/Minigun", AttackClips = [clip], AnimationSpeed = speed, ActionMoment = from, StopActionMoment = to, PerformBone = HumanBone.RightHand,
    };

    private static BossInfo.BossWeaponSettings Fist(HitDetectionObject from, bool knockOff = false) => new()
    {
        WeaponName = "BOSSWeapon/Minigun_Melee", AttackClips = ["AimHeavy"], detectionObject = from, RangeDetection = 2f, IsKonckOff = knockOff, PerformBone = HumanBone.RightHand,
    };

    private Transform Hero => city.Player.GetPlayerTransform()!;

    private int HeroId => city.Player.GetPlayerID();

    /// <summary>Starts an attack at the hero in a state just entered.</summary>
    private static void Attack(BossRig rig, int weapon, Transform target, int targetId)
    {
        rig.Controller.IsStateJustChanged(true);
        rig.Controller.StartUseWeapon(target, Vector3.Zero, weapon, targetId);
        rig.Controller.IsStateJustChanged(false);
    }

    [Fact]
    public void A_ranged_attack_fires_from_its_action_moment_at_its_shoot_speed_until_its_stop_moment_and_lasts_clip_over_speed()
    {
        var rig = Spawn(BossCity.Info([Gun()]));
        rig.Controller.PlaceWeaponModelInHand(0, BossPresenter.ArmHand.Right);
        rig.Configs[0].ShootSpeed = 5f;
        var shots = rig.Controller.RecordShots();
        Attack(rig, 0, Hero, HeroId);
        float start = city.Now;
        Assert.True(rig.Controller.IsOnActionOrAttack());

        float ended = float.NaN;
        for (int i = 0; i < 80 && float.IsNaN(ended); i++)
        {
            city.Frame(rig);
            if (rig.Controller.WeaponForActionInUse is null) ended = city.Now - start;
        }
        // A 2 s clip at speed 2: 1 s, over in the first step after it.
        Assert.InRange(ended, 1f, 1f + Frame + 0.001f);
        var times = shots.Shots.Select(s => s.Time - start).ToList();
        Assert.True(times.Count >= 2, $"{times.Count} shots");
        Assert.InRange(times[0], 0.5f, 0.5f + Frame + 0.001f);
        for (int i = 1; i < times.Count; i++) Assert.InRange(times[i] - times[i - 1], 0.2f - 0.001f, 0.2f + Frame + 0.001f);
        Assert.All(times, t => Assert.True(t <= 0.9f + 0.001f, $"a shot at {t} s"));
        // Fired from the gun in the hand at the hero, passing through nothing of the boss's own.
        Assert.Same(rig.Presenter.GetMuzzle(BossPresenter.ArmHand.Right), shots.Shots[0].Muzzle);
        Assert.Equal(1f, Vector3.Dot(shots.Shots[0].Direction, Vector3.Normalize(Hero.Position - shots.Shots[0].From)), 3);
        Assert.Equal(200 - times.Count, rig.Configs[0].CartridgeAmmo);
        // The shoot service reads the time since the last shot for the spread: it must still be the last shot's.
        for (int i = 1; i < shots.Shots.Count; i++) Assert.Equal(shots.Shots[i - 1].Time, shots.Shots[i].LastShotBefore);
    }

    [Fact]
    public void One_state_starts_one_action_and_consecutive_attacks_alternate_their_slots()
    {
        var rig = Spawn(BossCity.Info([Gun("AimRifle", speed: 4f), Gun("AimHeavy", speed: 4f)]));
        var animator = rig.Presenter.GetAnimator()!;
        var slots = rig.Controller.AnimatorController!;
        rig.Controller.IsStateJustChanged(true);
        rig.Controller.StartUseWeapon(Hero, Vector3.Zero, 0, HeroId);
        // The same state asks again, with the other weapon: nothing changes.
        rig.Controller.StartUseWeapon(Hero, Vector3.Zero, 1, HeroId);
        Assert.Same(rig.Configs[0], rig.Controller.WeaponForActionInUse);
        Assert.Equal("AimRifle", slots.GetOverride(BossAnimationsContainer.ActionAnimationClipName)?.Name);
        Assert.Null(slots.GetOverride(BossAnimationsContainer.ActionAnimationClipName1));
        Assert.True(animator.GetBool(BossAnimationsContainer.IsFirstAnimationHash));
        Assert.Equal(4f, animator.GetFloat(BossAnimationsContainer.AnimationSpeedHash));
        // A special move is refused while the attack runs.
        rig.Controller.StartSpecialMove(Hero, 0);
        Assert.False(rig.Controller.Pending);

        // A state without a transition starts nothing, even once the attack is over.
        rig.Controller.IsStateJustChanged(false);
        for (int i = 0; i < 40 && rig.Controller.WeaponForActionInUse is not null; i++) city.Frame(rig);
        Assert.Null(rig.Controller.WeaponForActionInUse);
        rig.Controller.StartUseWeapon(Hero, Vector3.Zero, 1, HeroId);
        Assert.Null(rig.Controller.WeaponForActionInUse);

        Attack(rig, 1, Hero, HeroId);
        Assert.Same(rig.Configs[1], rig.Controller.WeaponForActionInUse);
        Assert.Equal("AimHeavy", slots.GetOverride(BossAnimationsContainer.ActionAnimationClipName1)?.Name);
        Assert.Equal("AimRifle", slots.GetOverride(BossAnimationsContainer.ActionAnimationClipName)?.Name);
        Assert.False(animator.GetBool(BossAnimationsContainer.IsFirstAnimationHash));
    }

    [Fact]
    public void An_attack_with_a_weapon_no_database_holds_is_refused()
    {
        var rig = Spawn(BossCity.Info([new BossInfo.BossWeaponSettings { WeaponName = "BOSSWeapon/Missing", AttackClips = ["AimRifle"] }]));
        Assert.Null(rig.Configs[0].Weapon);
        Attack(rig, 0, Hero, HeroId);
        Assert.Null(rig.Controller.WeaponForActionInUse);
        Assert.False(rig.Controller.IsOnActionOrAttack());
    }

    public static readonly TheoryData<float, float, float, float> Moves = new()
    {
        // override time, result moment, performed after about, ends after
        { 3f, 0.5f, 1.5f, 3f },
        // A window shorter than a frame: no step falls into it, so the step the action ends performs it.
        { 0.01f, 0.9f, Frame, 0.01f },
        // No clip and no override time: the move lasts nothing and is performed at once.
        { 0f, 0.5f, Frame, 0f },
    };

    [Theory]
    [MemberData(nameof(Moves))]
    public void A_special_move_performs_its_result_once_at_its_moment_or_at_the_latest_as_it_ends_and_then_the_boss_acts_again(float overrideTime, float moment, float performedAt, float endsAt)
    {
        var result = new RecordingResult();
        var move = new SpecialMoveConfig { specialMoveOverrideTime = overrideTime, resultMoment = moment, specialMoveResult = result };
        var rig = Spawn(BossCity.Info([Gun(speed: 4f)], [move]));
        rig.Controller.IsStateJustChanged(true);
        rig.Controller.StartSpecialMove(Hero, 0);
        float start = city.Now;
        Assert.True(rig.Controller.Pending);
        // Pending, the move refuses an attack.
        rig.Controller.StartUseWeapon(Hero, Vector3.Zero, 0, HeroId);
        Assert.Null(rig.Controller.WeaponForActionInUse);
        rig.Controller.IsStateJustChanged(false);

        float ended = float.NaN;
        for (int i = 0; i < 200 && float.IsNaN(ended); i++)
        {
            city.Frame(rig);
            if (!rig.Controller.IsOnActionOrAttack()) ended = city.Now - start;
        }
        var performed = Assert.Single(result.Performed) - start;
        Assert.InRange(performed, performedAt - 0.001f, performedAt + Frame + 0.001f);
        Assert.InRange(ended, endsAt, endsAt + Frame + 0.001f);
        Assert.False(rig.Controller.Pending);

        for (int i = 0; i < 5; i++) city.Frame(rig);
        Assert.Single(result.Performed);
        Attack(rig, 0, Hero, HeroId);
        Assert.Same(rig.Configs[0], rig.Controller.WeaponForActionInUse);
    }

    [Fact]
    public void The_get_weapon_result_draws_a_weapon_into_the_right_hand_and_index_minus_one_empties_it()
    {
        var rig = Spawn(BossCity.Info([Gun()]));
        new BossGetWeaponResult { weaponIndex = 0 }.Perform(rig.Controller);
        Assert.NotNull(rig.Presenter.GetWeaponInHand(BossPresenter.ArmHand.Right));
        Assert.Equal(0, rig.Controller.GetCurrentWeaponInHandIndex());
        Assert.Same(rig.Configs[0], rig.Controller.GetCurrentWeaponConfig());
        new BossGetWeaponResult { weaponIndex = -1 }.Perform(rig.Controller);
        Assert.Null(rig.Presenter.GetWeaponInHand(BossPresenter.ArmHand.Right));
        Assert.Equal(-1, rig.Controller.GetCurrentWeaponInHandIndex());
    }

    [Fact]
    public void Timers_start_at_zero_are_set_from_game_time_and_a_locked_one_ignores_setting()
    {
        var rig = Spawn(BossCity.Info([Gun()]));
        var boss = rig.Controller;
        Assert.Equal(0f, boss.GetTime(7));
        boss.SetTime(7, 2f);
        float set = city.Now + 2f;
        Assert.Equal(set, boss.GetTime(7));
        boss.LockTimer(true, 7);
        city.Frame(rig);
        boss.SetTime(7, 10f);
        Assert.Equal(set, boss.GetTime(7));
        // A timer locked before it was ever set stays at zero.
        boss.LockTimer(true, 8);
        boss.SetTime(8, 1f);
        Assert.Equal(0f, boss.GetTime(8));
        boss.LockTimer(false, 7);
        boss.SetTime(7, 10f);
        Assert.Equal(city.Now + 10f, boss.GetTime(7));
        Assert.Same(boss.GetTimer(7), boss.GetTimer(7));
    }

    [Fact]
    public void A_melee_attack_lands_once_when_the_target_comes_within_reach_on_x_and_z_at_any_height_for_damage_times_modifier()
    {
        var rig = Spawn(BossCity.Info([Fist(HitDetectionObject.Boss)]), city.Spot(30f));
        rig.Controller.SetWeaponDamageModifier(1.5f);
        var target = new SceneObject("Target").Transform;
        target.Position = rig.Presenter.Transform.Position + new Vector3(0f, 0f, 6f);
        var before = city.Player.GetLastHitInfo().Time;
        Attack(rig, 0, target, HeroId);
        city.Frame(rig);
        city.Frame(rig);
        Assert.Equal(before, city.Player.GetLastHitInfo().Time);

        // 1.9 m away on the ground plane, 5 m up.
        target.Position = rig.Presenter.Transform.Position + new Vector3(1.2f, 5f, 1.4f);
        city.Frame(rig);
        city.Frame(rig);
        var hit = city.Player.GetLastHitInfo();
        Assert.NotEqual(before, hit.Time);
        Assert.Equal(rig.Status.BossID, hit.DamagerId);
        Assert.Equal(30f * 1.5f, hit.Damage, 3);
        var landed = hit.Time;
        for (int i = 0; i < 10; i++) city.Frame(rig);
        Assert.Equal(landed, city.Player.GetLastHitInfo().Time);
        SceneObject.Destroy(target.SceneObject);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_landed_melee_hit_that_knocks_off_sets_off_the_knock_off_explosion_at_the_target(bool knockOff)
    {
        // The blast's share goes to whoever stands in it: the hero, on his feet, whatever the last test left him doing.
        city.RestoreHero();
        var fist = Fist(HitDetectionObject.Boss, knockOff);
        // A long reach, so the boss lands it from afar on a target standing where the hero stands.
        fist.RangeDetection = 60f;
        var rig = Spawn(BossCity.Info([fist]), city.Spot(30f));
        var explosions = (Mission.Explosion.ExplosionManager)city.Bean<Mission.Explosion.IExplosionManager>();
        var target = new SceneObject("Target At The Hero").Transform;
        target.Position = Hero.Position;
        city.Step();
        Assert.Equal(0, explosions.PendingCount);
        Attack(rig, 0, target, HeroId);
        rig.Controller.ProcessUpdate();
        Assert.False(rig.Controller.MeleeAttacking);
        // The hero in its reach takes a share of it.
        Assert.Equal(knockOff, explosions.PendingCount > 0);
        SceneObject.Destroy(target.SceneObject);
        city.RestoreHero();
    }

    public static readonly TheoryData<HitDetectionObject, bool> Contacts = new()
    {
        { HitDetectionObject.Boss, true },
        { HitDetectionObject.BossOrMuzzle, true },
        { HitDetectionObject.Bone, false },
        { HitDetectionObject.Muzzle, false },
    };

    [Theory]
    [MemberData(nameof(Contacts))]
    public void A_body_contact_during_a_melee_attack_reaching_from_the_body_deals_the_base_damage_once(HitDetectionObject from, bool lands)
    {
        var rig = Spawn(BossCity.Info([Fist(from)]), city.Spot(30f));
        rig.Controller.SetWeaponDamageModifier(1.5f);
        // Far off, so only the contact can land it.
        var target = new SceneObject("Far Target").Transform;
        target.Position = rig.Presenter.Transform.Position + new Vector3(0f, 0f, 40f);
        var before = city.Player.GetLastHitInfo().Time;
        Attack(rig, 0, target, HeroId);
        city.Frame(rig);
        rig.Controller.OnCollision(HeroId + 1);
        city.Frame(rig);
        Assert.Equal(before, city.Player.GetLastHitInfo().Time);
        rig.Controller.OnCollision(HeroId);
        city.Frame(rig);
        var hit = city.Player.GetLastHitInfo();
        Assert.Equal(lands, hit.Time != before);
        if (lands)
        {
            Assert.Equal(30f, hit.Damage, 3);
            var landed = hit.Time;
            rig.Controller.OnCollision(HeroId);
            city.Frame(rig);
            Assert.Equal(landed, city.Player.GetLastHitInfo().Time);
        }
        SceneObject.Destroy(target.SceneObject);
    }

    [Fact]
    public void Every_frame_the_boss_refreshes_its_map_icon_and_its_bar_in_its_rarity_colour_at_its_model_height()
    {
        var info = BossCity.Info([Gun()]);
        info.showHealthBarOnBoss = true;
        info.modelInfo = new Mission.NPC.NPCModelInfo { modelHeight = 3.1f };
        var rig = Spawn(info);
        rig.Status.CurrentHP = rig.Status.MaxHealth * 0.25f;
        city.Frame(rig);
        var map = (MapManager)city.Bean<IMapManager>();
        Assert.True(map.TryGetIcon(rig.Status.BossID, out var icon, out var at));
        Assert.Equal(MapIconType.RedDot, icon);
        Assert.Equal(rig.Presenter.Transform.Position, at);
        var marks = (TargetMarkManager)city.Bean<ITargetMarkManager>();
        Assert.True(marks.TryGetRecord(rig.Status.BossID, out var mark));
        Assert.Equal("NpcHealthbarMark", mark.MarkName);
        Assert.Equal(new Vector3(0f, 3.1f, 0f), mark.Offset);
        Assert.Equal(0.25f, mark.HealthPercent, 4);
        Assert.Equal(city.Bean<IRarityManager>().GetRarityColorByType(RarityType.Rare), mark.Color);

        // Without model info the bar floats at 2 m; with its update off it is left alone.
        info.modelInfo = null;
        city.Frame(rig);
        // A record keeps the offset it was made with; the bar at 2 m shows once the old record has gone.
        rig.Controller.RemoveBossTargetMark();
        city.Frame(rig);
        Assert.True(marks.TryGetRecord(rig.Status.BossID, out mark));
        Assert.Equal(new Vector3(0f, BaseBossController.DefaultBossHeight, 0f), mark.Offset);
        rig.Controller.ToggleBossTargetMarkUpdate(false);
        rig.Status.CurrentHP = rig.Status.MaxHealth;
        city.Frame(rig);
        Assert.Equal(0.25f, mark.HealthPercent, 4);
        rig.Controller.RemoveBossTargetMark();
        Assert.False(marks.TryGetRecord(rig.Status.BossID, out _));
    }

    [Fact]
    public void Each_physics_step_turns_the_boss_a_tenth_of_the_way_towards_its_target_on_the_ground_plane()
    {
        var rig = Spawn(BossCity.Info([Gun()]), city.Spot(30f));
        var body = rig.Presenter.Transform;
        body.Rotation = Quaternion.Identity;
        var target = new SceneObject("Side Target").Transform;
        target.Position = body.Position + new Vector3(10f, 7f, 0f);
        rig.Controller.ActionTarget = target;
        rig.Controller.RotateBoss();
        var expected = Vector3.Normalize(Vector3.UnitZ + (Vector3.UnitX - Vector3.UnitZ) * 0.1f);
        Assert.Equal(expected.X, body.Forward.X, 4);
        Assert.Equal(0f, body.Forward.Y, 4);
        rig.Controller.SetRotation(false);
        for (int i = 0; i < 10; i++) rig.Controller.ProcessFixedUpdate();
        Assert.Equal(expected.X, body.Forward.X, 4);
        rig.Controller.SetRotation(true);
        for (int i = 0; i < 200; i++) rig.Controller.ProcessFixedUpdate();
        Assert.Equal(1f, body.Forward.X, 3);
        SceneObject.Destroy(target.SceneObject);
    }
}
