/*
 * Runs the player's presenters inside a started game world and checks body swaps, hits, collider
 * states, weapons, animator controllers and clothes. The constructor builds the world on a
 * preferences file in a temporary folder, fetches the player manager from the mission context and
 * then begins to collect presenter-change events. xUnit creates a new instance of the class for
 * each test case, so world, folder and event list are not shared between tests. The tests act
 * through the manager or through the current complex presenter and read the results back from the
 * model, its colliders and the physics world.
 */
using System.Numerics;
using Brivok.Ulvar.Common;
using Brivok.Ulvar.Common.AnimatorControllers;
using Brivok.Ulvar.Common.Clothes;
using Brivok.Ulvar.Global.GameConditions;
using Brivok.Ulvar.Mission;
using Brivok.Ulvar.Mission.Player;
using Brivok.Ulvar.Tests.Integration;
using Ulvar.Engine.Animation;
using Ulvar.Engine.Figures;
using Ulvar.Engine.Objects;
using Ulvar.Engine.Physics;

namespace Brivok.Ulvar.Tests.Player.Body;

/// <summary>The player's bodies in the real city, wired as the game wires them.</summary>
public sealed class PlayerBodyTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("ulvar-body-").FullName;
    private readonly GameWorld world;
    private readonly PlayerManager player;
    private readonly List<PlayerEventParametrs> presenterChanges = [];

    public PlayerBodyTests()
    {
        world = new GameWorld(Path.Combine(folder, "prefs.json"));
        world.RunGlobalGame();
        player = (PlayerManager)world.MissionContext!.GetBean<IPlayerManager>()!;
        // The listener joins after the world has started, so changes raised during start-up are
        // not recorded. That lets a test expect an empty list, or exactly one entry after one
        // swap.
        player.AddListener<PlayerPresenterChangeEvent>(presenterChanges.Add, EventContextType.Scene);
    }

    public void Dispose()
    {
        // The world is shut down before the folder that holds its preferences is deleted. If a
        // file is still held, the IOException is swallowed and a temporary folder stays behind
        // instead of the test failing.
        world.Dispose();
        try { Directory.Delete(folder, recursive: true); }
        catch (IOException) { }
    }

    /// <summary>
    /// Evaluated anew at each read, so it follows whatever presenter is current. A test that swaps
    /// bodies has to keep the earlier one in a local variable.
    /// </summary>
    private ComplexPlayerPresenter Complex => (ComplexPlayerPresenter)player.GetCurrentPlayerPresenter()!;

    [Fact]
    public void The_hero_starts_in_the_complex_body_dressed_animated_and_the_others_idle()
    {
        var complex = Complex;
        Assert.Equal(player.GetPlayerID(), complex.ID);
        var model = complex.CurrentModel!;
        Assert.Same(complex.Transform, model.Transform.Parent);
        var rig = model.GetComponentInChildren<FigureRig>()!;
        Assert.NotNull(rig.Outfit);
        // The "Instance" suffix shows that the animator runs on a copy and not on the shared
        // controller asset.
        Assert.Equal(AnimatorControllerTypes.DefaultPlayer + "Instance", complex.GetAnimator()!.RuntimeAnimatorController!.Name);
        // The player's ID belongs to the presenter in use; the others must carry -1 and have an
        // inactive scene object.
        foreach (var other in player.Presenters.Where(p => p != complex))
        {
            Assert.Equal(-1, other.ID);
            Assert.False(((Behaviour)other).SceneObject.ActiveSelf);
        }
        Assert.Equal(player.GetPlayerHeight(), complex.GetHeight());
        // The water's depth classes measure the body the player is in.
        var water = (Brivok.Ulvar.Mission.Water.WaterManager)world.MissionContext!.GetBean<Brivok.Ulvar.Mission.Water.IWaterManager>()!;
        Assert.Equal(1.82f, water.currentModelHeight);
    }

    [Fact]
    public void Asking_for_the_current_body_raises_nothing_and_a_missing_kind_is_named()
    {
        Assert.Same(Complex, player.ChangePlayerPresenter<ComplexPlayerPresenter>());
        Assert.Empty(presenterChanges);
        // The manager holds no presenter of this type, so the lookup has to throw, and the message
        // must carry the short type name without its namespace.
        var error = Assert.Throws<InvalidOperationException>(() => player.ChangePlayerPresenter(typeof(OtherPresenter)));
        Assert.Equal("Not found presenter with type OtherPresenter.", error.Message);
    }

    [Fact]
    public void Falling_into_the_ragdoll_keeps_the_pose_and_a_fresh_hit_kicks_the_nearest_body()
    {
        var simpleModel = Complex.CurrentModel!;
        var arm = Complex.GetBoneTransform(HumanBone.LeftUpperArm)!;
        var raised = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 1.2f);
        // Turning the arm by 1.2 radians, about 69 degrees, makes the pose differ clearly from the
        // one a fresh model has. Without it the comparison below could pass with no pose copied.
        arm.LocalRotation = raised;
        Complex.GetAnimator()!.Enabled = false; // hold the pose still for the copy
        var chest = Complex.GetBoneTransform(HumanBone.Chest)!.Position;
        // The hit must be registered before the swap, because the swap is what turns it into a
        // kick. The point lies 0.1 from the chest bone, which makes the chest the nearest body,
        // and the vector points along +Z, the axis checked below.
        player.RegisterLastHit(chest + new Vector3(0f, 0f, -0.1f), new Vector3(0f, 0f, 2f));

        var ragdoll = player.ChangePlayerPresenter<RagdollPlayerPresenter>();

        Assert.True(player.isPlayerRagDoll());
        Assert.NotSame(simpleModel, ragdoll.CurrentModel);
        Assert.False(simpleModel.ActiveInHierarchy);
        var copied = ragdoll.GetBoneTransform(HumanBone.LeftUpperArm)!.LocalRotation;
        // A quaternion and its negative describe the same rotation, hence the absolute value. A
        // dot product above 0.999 means the two rotations are less than about 5 degrees apart.
        Assert.True(MathF.Abs(Quaternion.Dot(copied, raised)) > 0.999f, $"arm at {copied}");
        var chestBody = ragdoll.GetBoneTransform(HumanBone.Chest)!.SceneObject.GetComponent<Rigidbody>()!;
        world.Runtime.Step(GameWorld.Step);
        Assert.True(chestBody.Velocity.Z > 1f, $"chest velocity {chestBody.Velocity}");
        Assert.Same(ragdoll, Assert.Single(presenterChanges).PresenterParametrs.NewPresenter);
        Assert.Equal(player.GetPlayerHeight(), presenterChanges[0].PresenterParametrs.ModelHeight);
    }

    [Fact]
    public void A_hit_older_than_three_seconds_kicks_nothing()
    {
        player.RegisterLastHit(Complex.GetBoneTransform(HumanBone.Chest)!.Position, new Vector3(0f, 0f, 2f));
        // 3.1 seconds lies just past the three-second limit, so the stored hit has expired by the
        // time of the swap.
        world.Runtime.StepSeconds(3.1f, GameWorld.Step);
        var ragdoll = player.ChangePlayerPresenter<RagdollPlayerPresenter>();
        Assert.All(ragdoll.GetModelRigidbodies(), b => Assert.True(MathF.Abs(b.Velocity.Z) < 0.5f, $"{b.Name} {b.Velocity}"));
    }

    [Fact]
    public void During_a_real_time_cut_scene_every_state_acts_as_the_disabled_one()
    {
        var complex = Complex;
        // The default state is passed on purpose: the running cut scene has to override it, which
        // shows as a hidden model, disabled colliders and a kinematic body.
        ModelUtils.TogglePlayerComponentsOnPresenter(complex, new Cutscene(), ModelUtils.DefaultPlayerState);
        Assert.False(complex.CurrentModel!.ActiveSelf);
        Assert.All(complex.GetAllColliders(), c => Assert.False(c.Enabled));
        Assert.True(complex.GetRigidbody()!.IsKinematic);

        var ragdoll = player.ChangePlayerPresenter<RagdollPlayerPresenter>();
        ModelUtils.TogglePlayerComponentsOnPresenter(ragdoll, new Cutscene(), ModelUtils.DefaultPlayerState);
        Assert.All(ragdoll.GetModelRigidbodies(), b => Assert.True(b.IsKinematic));
    }

    [Fact]
    public void Component_states_switch_the_special_colliders_last()
    {
        var complex = Complex;
        // Null stands for no cut scene, so the state is applied as given. Default comes first and
        // swimming second, which shows both colliders changing over in opposite directions.
        ModelUtils.TogglePlayerComponentsOnPresenter(complex, null, ModelUtils.DefaultPlayerState);
        var helper = complex.GetModelHelper()!;
        Assert.True(helper.GetDefaultCollider()!.Enabled);
        Assert.False(helper.GetSwimmingCollider()!.Enabled);
        Assert.False(complex.GetRigidbody()!.IsKinematic);
        ModelUtils.TogglePlayerComponentsOnPresenter(complex, null, ModelUtils.SwimPlayerState);
        Assert.True(helper.GetSwimmingCollider()!.Enabled);
        Assert.False(helper.GetDefaultCollider()!.Enabled);
        // The swimming state is still in force here, so the default collider is listed although it
        // is disabled, and the swimming one is left out although it is enabled. The list therefore
        // goes by the collider's role and not by its enabled flag.
        var colliders = new List<Collider>();
        complex.GetPlayerColliders(colliders);
        Assert.DoesNotContain(helper.GetSwimmingCollider()!, colliders);
        Assert.Contains(helper.GetDefaultCollider()!, colliders);

        // The state applied every frame: the special colliders it keeps off stay out of the world, and the body is
        // found where the hero was moved to before the next step, where shots and blasts look for him.
        var physics = PhysicsWorld.Of(world.Runtime);
        ModelUtils.TogglePlayerComponentsOnPresenter(complex, null, ModelUtils.DefaultPlayerState);
        // This puts the old position into the physics world. No step or sync by the test follows
        // the move below, so the ray can find the body at its new place only if applying the state
        // carries it over.
        physics.SyncTransforms();
        var moved = complex.Transform.Position + new Vector3(1f, 0f, 0f);
        complex.Transform.Position = moved;
        ModelUtils.TogglePlayerComponentsOnPresenter(complex, null, ModelUtils.DefaultPlayerState);
        Assert.False(helper.GetSwimmingCollider()!.Enabled);
        Assert.DoesNotContain(helper.GetSwimmingCollider()!, physics.Colliders);
        Assert.DoesNotContain(helper.GetWallClimbCollider()!, physics.Colliders);
        // The ray starts 2.5 above the body's origin and is 2.3 long, so it ends 0.2 above that
        // origin. It can meet the hero from above but stops short of ground at his feet.
        Assert.True(physics.Raycast(moved + new Vector3(0f, 2.5f, 0f), -Vector3.UnitY, out var hit, 2.3f));
        Assert.Same(complex.GetRigidbody(), hit.Rigidbody);
    }

    [Fact]
    public void The_muzzle_falls_back_to_the_right_hand_and_a_weapon_needs_its_helper()
    {
        var complex = Complex;
        // The city's hero starts with the P20 in his hand; an empty hand first.
        complex.SetWeaponModel(null);
        // The helper's placeholder has priority; once it is set to null on the next line, the
        // right-hand bone takes its place.
        Assert.Same(complex.GetModelHelper()!.RightHandPlaceholder, complex.GetMuzzleTransform());
        complex.GetModelHelper()!.RightHandPlaceholder = null;
        Assert.Same(complex.GetBoneTransform(HumanBone.RightHand), complex.GetMuzzleTransform());

        complex.ShowWeapon(false); // no weapon shown yet: the wish is not kept
        var gun = new SceneObject("Pistol");
        var muzzle = new SceneObject("Muzzle");
        muzzle.Transform.SetParent(gun.Transform, false);
        gun.AddComponent<WeaponModelHelper>().WeaponMuzzle = muzzle.Transform;
        complex.SetWeaponModel(gun);
        Assert.True(gun.ActiveSelf);
        Assert.Same(muzzle.Transform, complex.GetMuzzleTransform());
        complex.ShowWeapon(false);
        // This time a weapon was in the hand when it was hidden, so the wish is kept and the next
        // weapon arrives inactive. The gun above stayed active because the hand was empty when
        // hiding was first asked for.
        var second = new SceneObject("Rifle");
        second.AddComponent<WeaponModelHelper>();
        complex.SetWeaponModel(second);
        Assert.False(second.ActiveSelf);

        var bare = new SceneObject("Bat");
        var error = Assert.Throws<InvalidOperationException>(() => complex.SetWeaponModel(bare));
        Assert.Equal("Add weaponModelHelper on Bat", error.Message);
    }

    [Fact]
    public void Controllers_are_copied_once_per_name_and_overrides_reach_only_override_copies()
    {
        var complex = Complex;
        var changer = complex.ControllerChanger!;
        var first = changer.Current;
        // Asking for the name already in use keeps the same copy, and so does "None". A new copy
        // here would drop clips that were put into the slots of the current one.
        complex.SetAnimatorController(AnimatorControllerTypes.DefaultPlayer);
        Assert.Same(first, changer.Current);
        complex.SetAnimatorController("None");
        Assert.Same(first, changer.Current);

        // The ragdoll's controller serves as the one whose copy takes no clip overrides; the
        // attempt below must leave its slots as they were and must not throw.
        var plain = HumanoidAssets.Controllers.Get(AnimatorControllerTypes.RagdollAnimatorController);
        complex.DangerouslySetAnimatorController(plain);
        var copy = changer.Current!;
        Assert.NotSame(plain, copy);
        Assert.Equal(plain.Name + "Instance", copy.Name);
        // ToList takes the snapshot now. A lazy query would be evaluated after the override
        // attempt and would compare the slots with themselves.
        var before = copy.ClipSlots.Select(copy.GetClip).ToList();
        complex.TryOverrideAnimationInCurrentAnimationController(copy.ClipSlots[0], HumanoidAssets.Controllers.Clips.Clips.Last());
        Assert.Equal(before, copy.ClipSlots.Select(copy.GetClip).ToList());
        // Coming back to a name after another controller was in place builds a new copy; the first
        // one is not kept for reuse.
        complex.SetAnimatorController(AnimatorControllerTypes.DefaultPlayer);
        Assert.NotSame(first, changer.Current);
    }

    [Fact]
    public void Undressing_puts_the_body_back_in_its_own_outfit_and_empties_the_attachment_points()
    {
        var complex = Complex;
        var rig = complex.CurrentModel!.GetComponentInChildren<FigureRig>()!;
        var torso = rig.PartsOf(BodySlot.Torso).First();
        var own = torso.Color;
        complex.EquipClothes(new ClothesInfo { clothesName = "Test/Police", clothesType = ClothesType.Clothes, riggedModelPrefab = "Police", occupiedSlots = [ClothesSlot.Body] });
        // The police outfit must really change the torso colour, or the comparison after
        // undressing would prove nothing.
        Assert.NotEqual(own, torso.Color);
        var hat = complex.GetPlaceholder(ClothesSlot.Hat)!;
        new SceneObject("Cap").Transform.SetParent(hat, false);

        complex.UndressModel();

        Assert.Equal(own, torso.Color);
        // The count is read with no step in between, so the cap has to leave its parent during the
        // call itself and not at the end of a frame.
        Assert.Equal(0, hat.ChildCount);
    }

    private sealed class Cutscene : IRealtimeCutsceneCondition
    {
        public bool IsPlayerInCutsceneNow() => true;
        public bool IsCutScenePlaying() => true;
    }

    /// <summary>
    /// Used for its type alone, as a kind the manager cannot find.
    /// </summary>
    private sealed class OtherPresenter;
}
