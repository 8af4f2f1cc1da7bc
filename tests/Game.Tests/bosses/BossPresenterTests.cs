/*
 * Spawns boss rigs into a city scene shared by the whole test collection and checks the presenter
 * that carries the pooled model, the hand weapons and the contact routers. The tests call the
 * presenter directly, except for the shot test, which goes through the controller and steps frames
 * until a shot is recorded. Much of what is checked concerns handing things back: models and
 * weapons return to a pool, so whatever still points at them has to be cleared in DeInit, on a
 * model change and when a hand is freed.
 */
using System.Numerics;
using Brivok.Ulvar.Common;
using Brivok.Ulvar.Mission.Boss;
using Brivok.Ulvar.Mission.Player;
using Ulvar.Engine.Animation;
using Ulvar.Engine.Objects;
using Ulvar.Engine.Physics;

namespace Brivok.Ulvar.Tests.Bosses;

/// <summary>The pooled boss body with the reference model in the city: colliders, hands, ground snap, dash and contacts.</summary>
[Collection(BossCityCollection.Name)]
public sealed class BossPresenterTests(BossCity city) : IDisposable
{
    /// <summary>
    /// The city outlives a single test, so each test notes the rigs and slabs it adds and Dispose
    /// takes them out; a slab left behind could catch the ground snap of a later test.
    /// </summary>
    private readonly List<BossRig> spawned = [];
    private readonly List<SceneObject> props = [];

    public void Dispose()
    {
        foreach (var rig in spawned) city.Remove(rig);
        foreach (var prop in props) SceneObject.Destroy(prop);
    }

    /// <summary>
    /// Builds a new settings object on each read, so a list of two Guns holds two separate configs
    /// that name the same weapon. That is why the pool may hand the same object out again when one
    /// replaces the other.
    /// </summary>
    private static BossInfo.BossWeaponSettings Gun => new()
    {
        WeaponName = "BOSSWeapon/Minigun", AttackClips = ["AimRifle"], AnimationSpeed = 4f, PerformBone = HumanBone.RightHand, BoneOffset = new Vector3(0f, 0.1f, 0.3f),
    };

    private BossRig Spawn(Vector3 at)
    {
        var rig = city.Spawn(BossCity.Info([Gun, Gun]), at);
        spawned.Add(rig);
        return rig;
    }

    private BoxCollider Slab(Vector3 top, bool trigger = false)
    {
        var slab = new SceneObject(trigger ? "Trigger Slab" : "Ground Slab");
        // The box is 0.2 high and its centre is set 0.1 below the wanted point, so its upper face
        // lies exactly at `top` and the tests can give ground heights directly.
        slab.Transform.Position = top - new Vector3(0f, 0.1f, 0f);
        var box = slab.AddComponent<BoxCollider>();
        box.Size = new Vector3(3f, 0.2f, 3f);
        box.IsTrigger = trigger;
        props.Add(slab);
        return box;
    }

    [Fact]
    public void The_body_lists_its_main_collider_its_source_then_every_model_collider_and_points_every_router_at_itself()
    {
        var rig = Spawn(city.Spot(30f));
        var model = rig.Presenter.GetModel()!;
        var helper = model.GetComponent<ModelHelper>()!;
        Assert.Equal(3, helper.Colliders.Length);
        var colliders = rig.Presenter.GetColliders();
        // The count is 1 main + 1 source + 3 of the model = 5. The model's first collider appears
        // twice, at index 0 and again at index 2, so a caller walking the array meets it two
        // times.
        Assert.Equal(5, colliders.Length);
        Assert.Same(helper.Colliders[0], colliders[0]);
        Assert.Same(rig.Presenter.Source!.GetSourceCollider(), colliders[1]);
        Assert.Equal(helper.Colliders, colliders[2..]);
        Assert.True(model.Transform.IsChildOf(rig.Presenter.Transform));
        Assert.All(helper.CollisionEnterRouters, r => Assert.Same(rig.Presenter, r.CollisionEnterReciever));
        Assert.Equal(rig.Status.BossID, rig.Presenter.ID);
        Assert.Equal((rig.Status.BossID, SourceOwnerType.Boss), (rig.Presenter.Source.GetID(), rig.Presenter.Source.GetSourceOwnerType()));
        Assert.Equal(rig.Presenter.Transform.Position, rig.Presenter.GetSourcePosition());
        Assert.NotNull(rig.Presenter.GetBoneTransform(HumanBone.Head));

        // The helper was fetched before DeInit, so its routers can still be looked at after the
        // body has let the model go. A router left pointing here would report the contacts of a
        // reused model to a body that no longer owns it.
        rig.Presenter.DeInit();
        Assert.Equal(-1, rig.Presenter.ID);
        Assert.All(helper.CollisionEnterRouters, r => Assert.Null(r.CollisionEnterReciever));
    }

    public static readonly TheoryData<float, bool> Grounds = new()
    {
        // how far below the body the ground is, whether the model lands on it
        { 0.5f, true },
        { 0.95f, true },
        { 1.5f, false },
    };

    [Theory]
    [MemberData(nameof(Grounds))]
    public void The_model_snaps_onto_ground_within_a_metre_below_the_body_through_triggers_and_the_body_stays(float below, bool lands)
    {
        // Sixty units up, so that the slabs and not the city's own ground decide the result; the
        // 1.5 case needs nothing solid within reach.
        var at = city.Spot(30f) + new Vector3(0f, 60f, 0f);
        var rig = Spawn(at);
        Slab(at - new Vector3(0f, below, 0f));
        // The trigger lies halfway to the ground, where a snap that counted triggers would stop
        // first: at 0.25 instead of 0.5 in the first case. In the last case it sits at 0.75,
        // within reach, so the model would wrongly land although the solid ground at 1.5 is too
        // far.
        Slab(at - new Vector3(0f, below * 0.5f, 0f), trigger: true);
        city.Step();
        // Read after the physics step, so that any movement from the step itself is not mistaken
        // for an effect of the snap.
        var body = rig.Presenter.Transform.Position;
        rig.Presenter.MoveBossToGround();
        var model = rig.Presenter.GetModel()!.Transform.Position;
        Assert.Equal(lands ? body.Y - below : body.Y, model.Y, 3);
        Assert.Equal(body, rig.Presenter.Transform.Position);
    }

    [Fact]
    public void While_dashing_animation_moves_nothing_and_gravity_pulls_the_body()
    {
        var rig = Spawn(city.Spot(30f));
        var body = rig.Presenter.GetRigidbody()!;
        var animator = rig.Presenter.GetAnimator()!;
        Assert.False(body.UseGravity);
        rig.Presenter.ToggleDashMode(true);
        Assert.True(body.UseGravity);
        // The same OnAnimatorMove call is made in both modes. While dashing, the 9 set by hand
        // must survive it; once the dash is off, the call overwrites it with the animator's
        // velocity.
        body.Velocity = new Vector3(0f, 0f, 9f);
        rig.Presenter.OnAnimatorMove(animator);
        Assert.Equal(new Vector3(0f, 0f, 9f), body.Velocity);
        rig.Presenter.ToggleDashMode(false);
        Assert.False(body.UseGravity);
        rig.Presenter.OnAnimatorMove(animator);
        Assert.Equal(animator.Velocity, body.Velocity);
    }

    [Fact]
    public void A_hand_holding_a_weapon_gives_it_back_to_the_pool_before_taking_the_next_and_each_hand_has_its_own_point()
    {
        var rig = Spawn(city.Spot(30f));
        var helper = rig.Presenter.GetModel()!.GetComponent<ModelHelper>()!;
        rig.Presenter.PlaceWeaponInHand(rig.Configs[0], BossPresenter.ArmHand.Right);
        var first = rig.Presenter.GetWeaponInHand(BossPresenter.ArmHand.Right)!;
        Assert.True(first.Transform.IsChildOf(helper.WeaponPlaceholder!));
        rig.Presenter.PlaceWeaponInHand(rig.Configs[1], BossPresenter.ArmHand.Right);
        var second = rig.Presenter.GetWeaponInHand(BossPresenter.ArmHand.Right)!;
        // The pool took the first back (and may hand the same one out again): one weapon in the hand, never two.
        Assert.Equal(1, helper.WeaponPlaceholder!.ChildCount);
        Assert.True(ReferenceEquals(first, second) || !first.ActiveSelf);
        Assert.True(second.ActiveSelf);
        Assert.True(rig.Presenter.GetMuzzle(BossPresenter.ArmHand.Right)!.IsChildOf(second.Transform));
        Assert.NotNull(rig.Presenter.GetWeaponAnimator(BossPresenter.ArmHand.Right));

        rig.Presenter.PlaceWeaponInHand(rig.Configs[0], BossPresenter.ArmHand.Left);
        Assert.True(rig.Presenter.GetMuzzle(BossPresenter.ArmHand.Left)!.IsChildOf(helper.SecondaryWeaponPlaceHolder!));
        // DeInit empties both hands: the right one's weapon goes inactive and the left one loses
        // its muzzle.
        rig.Presenter.DeInit();
        Assert.False(second.ActiveSelf);
        Assert.Null(rig.Presenter.GetMuzzle(BossPresenter.ArmHand.Left));
    }

    [Fact]
    public void After_its_weapon_is_put_away_a_hand_has_no_muzzle_so_shots_start_at_the_perform_bone_not_at_the_pool()
    {
        var rig = Spawn(city.Spot());
        rig.Controller.PlaceWeaponModelInHand(0, BossPresenter.ArmHand.Right);
        // Freeing the hand must clear the muzzle and the animator along with the weapon. A kept
        // muzzle would belong to a pooled object, and shots would start wherever that object is.
        rig.Controller.FreeHand(BossPresenter.ArmHand.Right);
        Assert.Null(rig.Presenter.GetMuzzle(BossPresenter.ArmHand.Right));
        Assert.Null(rig.Presenter.GetWeaponAnimator(BossPresenter.ArmHand.Right));

        var shots = rig.Controller.RecordShots();
        rig.Controller.IsStateJustChanged(true);
        rig.Controller.StartUseWeapon(city.Player.GetPlayerTransform(), Vector3.Zero, 0, city.Player.GetPlayerID());
        // The shot comes from stepping frames, so up to ten are allowed and the loop ends at the
        // first one recorded. Take(1) lets the check pass when a single frame has recorded several
        // shots.
        for (int i = 0; i < 10 && shots.Shots.Count == 0; i++) city.Frame(rig);
        var shot = Assert.Single(shots.Shots.Take(1));
        var bone = rig.Presenter.GetBoneTransform(HumanBone.RightHand)!;
        Assert.Same(bone, shot.Muzzle);
        // The offset is in the bone's own space, hence TransformPoint. It is about 0.32 long at
        // unit scale, well over the 0.05 allowed, so a shot from the bare bone without the offset
        // would fail.
        Assert.True(Vector3.Distance(bone.TransformPoint(Gun.BoneOffset), shot.From) < 0.05f, $"the shot left from {shot.From}");
    }

    [Fact]
    public void A_model_change_swaps_the_pooled_model_in_place_and_moves_the_routers_over()
    {
        var rig = Spawn(city.Spot(30f));
        var old = rig.Presenter.GetModel()!;
        // Kept from before the change, because the presenter gives out only the new model
        // afterwards and the old routers must be seen to be released.
        var oldRouters = old.GetComponent<ModelHelper>()!.CollisionEnterRouters;
        rig.Presenter.ChangeModel(BossTemplates.ReferenceModel());
        var next = rig.Presenter.GetModel()!;
        Assert.NotSame(old, next);
        Assert.False(old.ActiveSelf);
        Assert.All(oldRouters, r => Assert.Null(r.CollisionEnterReciever));
        Assert.True(next.Transform.IsChildOf(rig.Presenter.Transform));
        Assert.All(next.GetComponent<ModelHelper>()!.CollisionEnterRouters, r => Assert.Same(rig.Presenter, r.CollisionEnterReciever));
        // The list is built from the new model as well: the reference model brings three colliders
        // again, so the total is still 5.
        Assert.Equal(5, rig.Presenter.GetColliders().Length);
    }
}
