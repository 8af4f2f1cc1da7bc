/*
 * Drops the player's ragdoll figure onto a flat box in a bare engine scene and checks how its
 * controller decides to stand up, blends to animation and slows a fall. Start must run first in
 * each test, because it builds the scene, the presenter and the controller. From then on the Owner
 * component passes the engine's frame and physics callbacks to the controller, while the Actor
 * stub answers whether waking is allowed and counts what the controller reports back. Tests move
 * time on with the runtime and then read the controller's state, the bones or those counters.
 */
using System.Numerics;
using Brivok.Ulvar.Common.AnimatorControllers;
using Brivok.Ulvar.Mission;
using Brivok.Ulvar.Mission.Actor;
using Brivok.Ulvar.Mission.Player;
using Ulvar.Engine;
using Ulvar.Engine.Animation;
using Ulvar.Engine.Mathematics;
using Ulvar.Engine.Objects;
using Ulvar.Engine.Physics;

namespace Brivok.Ulvar.Tests.Player.Body;

/// <summary>The player's ragdoll figure on flat ground, ticked the way the ragdoll actor ticks its controller.</summary>
public sealed class RagdollControllerTests : IDisposable
{
    /// <summary>
    /// An exception inside a callback is thrown on to the test, which matters because the
    /// controller is driven from callbacks. The fixed step of 0.02 gives 50 physics steps per
    /// second, the rate on which the sliding test's push is worked out.
    /// </summary>
    private readonly EngineRuntime runtime = EngineRuntime.Create(new RuntimeSettings { ThrowOnCallbackError = true, FixedDeltaTime = 0.02f });
    private RagdollPlayerPresenter presenter = null!;
    private PlayerRagdollController controller = null!;
    private readonly Actor actor = new();
    /// <summary>
    /// Runs in each physics step just before the controller's own processing, so a push is already
    /// in place when the controller looks at the body.
    /// </summary>
    private Action? everyPhysicsStep;

    /// <summary>
    /// CanWakeUp starts as false, so a body stays down until the test allows waking or calls
    /// SetStandUpState itself.
    /// </summary>
    private sealed class Actor : IRagdollStandUpOwner
    {
        public bool CanWakeUp;
        public int Fails, Ends;
        public bool IsRagdollCanWakeUp() => CanWakeUp;
        public void RagdollFailWakeupAttempt() => Fails++;
        public void RagdollEndStandUp() => Ends++;
    }

    private sealed class Owner : Behaviour
    {
        public RagdollControllerTests? Test;
        protected override void Update() => Test!.controller.ProcessUpdate();
        protected override void FixedUpdate()
        {
            Test!.everyPhysicsStep?.Invoke();
            Test.controller.ProcessFixedUpdate();
        }
        protected override void LateUpdate() => Test!.controller.ProcessLateUpdate();
    }

    private void Start(Quaternion lying, float height = 1f)
    {
        runtime.Scenes.Register("S", _ => { });
        runtime.Scenes.Load("S");
        var ground = new SceneObject("Ground");
        // The box is 1 thick and centred at -0.5, so the ground's surface lies at height 0.
        ground.Transform.Position = new Vector3(0f, -0.5f, 0f);
        ground.AddComponent<BoxCollider>().Size = new Vector3(40f, 1f, 40f);
        var template = PlayerModelTemplates.Build(HumanoidAssets.Figures, new PlayerModel { Type = PlayerModelType.Ragdoll, Prefab = "Player" }, 70f);
        var model = SceneObject.Instantiate(template, new Vector3(0f, height, 0f), lying);
        model.GetComponent<PlayerModelHelper>()!.Init();
        var body = new SceneObject("RagdollPlayerCharacter");
        presenter = body.AddComponent<RagdollPlayerPresenter>();
        var target = new SceneObject("Target");
        target.Transform.SetParent(body.Transform, false);
        presenter.cameraTarget = target.Transform;
        // Setup comes before the controller is built, since the controller's constructor takes the
        // animator that the presenter hands out.
        presenter.Setup(7, model, "Humanoid", 70f);
        controller = new PlayerRagdollController(actor, presenter.GetAnimator()!, presenter.Transform, presenter, target.Transform, null);
        presenter.DangerouslySetAnimatorController(HumanoidAssets.Controllers.Get(AnimatorControllerTypes.RagdollAnimatorController));
        // The owner is added last: its callbacks use the controller and the Test reference, and
        // both must be set before the runtime is stepped.
        new SceneObject("Owner").AddComponent<Owner>().Test = this;
    }

    public void Dispose() => runtime.Dispose();

    private static Quaternion FaceUp => Maths.Euler(-90f, 0f, 0f);

    [Fact]
    public void A_body_that_keeps_sliding_never_stands_up_and_one_at_rest_does()
    {
        Start(FaceUp, 0.3f);
        // Gives the figure time to drop from 0.3 and come to rest before waking is allowed.
        runtime.StepSeconds(1.5f);
        actor.CanWakeUp = true;
        // 0.5 m per half second, five times the stand-up check's 0.1 m: the contacts' order differs from run to run,
        // and a push of half that once let a check find the body all but still.
        everyPhysicsStep = () => controller.AddMove(new Vector3(0.02f, 0f, 0f));
        runtime.StepSeconds(3f);
        Assert.Equal(BaseRagdollController.RagdollState.Ragdoll, controller.CurrentState);

        everyPhysicsStep = null;
        // How many steps the body takes to settle varies from run to run; five seconds is plenty.
        Assert.True(runtime.StepUntil(() => controller.CurrentState != BaseRagdollController.RagdollState.Ragdoll, 300));
        Assert.False(controller.StandUpFromChest);
    }

    [Theory]
    [InlineData(90f, true)]
    [InlineData(-90f, false)]
    public void A_body_lying_face_down_stands_up_from_the_chest(float pitch, bool fromChest)
    {
        Start(Maths.Euler(pitch, 0f, 0f), 0.3f);
        // The state is set straight after building, with no step run, so the figure still has
        // exactly the given pitch. The chosen side must reach both the controller's property and
        // the animator's flag.
        controller.SetStandUpState(true);
        Assert.Equal(fromChest, controller.StandUpFromChest);
        Assert.Equal(fromChest, presenter.GetAnimator()!.GetBool(HumanoidAnimationsContainer.StandUpFromChestHash));
    }

    [Fact]
    public void The_blend_holds_the_ragdoll_pose_for_a_tenth_and_hands_over_fully_after_six_tenths()
    {
        Start(FaceUp, 0.3f);
        runtime.StepSeconds(1.5f);
        var bones = presenter.GetBodyBones().Select(b => b.Transform).ToArray();
        controller.SetStandUpState(true);
        float start = Time.ScaledTime;
        // ToArray fixes the rotations at the moment the blend starts; the loop below compares by
        // index, so both arrays must keep the same bone order.
        var stored = bones.Select(t => t.Rotation).ToArray();

        // 0.08 seconds is still inside the first tenth, in which the stored pose is held. The
        // limit of 0.9995 lets a bone stray by less than about 4 degrees.
        runtime.StepUntil(() => Time.ScaledTime - start >= 0.08f, 20);
        for (int i = 0; i < bones.Length; i++)
            Assert.True(MathF.Abs(Quaternion.Dot(bones[i].Rotation, stored[i])) > 0.9995f, $"{bones[i].Name} left the ragdoll pose");

        runtime.StepUntil(() => Time.ScaledTime - start >= 0.62f, 60);
        Assert.Equal(BaseRagdollController.RagdollState.Anim, controller.CurrentState);
        // The root must end without pitch or roll, whatever its heading. Adding 180 before
        // wrapping keeps angles on both sides of zero together: 359.995 becomes 179.995, only
        // 0.005 from the middle, instead of almost a full turn away.
        var root = Maths.ToEuler(presenter.Transform.Rotation);
        Assert.True(MathF.Abs(Maths.Wrap360(root.X + 180f) - 180f) < 0.01f && MathF.Abs(Maths.Wrap360(root.Z + 180f) - 180f) < 0.01f, $"root at {root}");
    }

    [Fact]
    public void Stand_up_idles_into_the_end_and_a_covered_body_tells_the_actor_every_half_second()
    {
        Start(FaceUp, 0.3f);
        runtime.StepSeconds(1.5f);
        var lid = new SceneObject("Lid");
        // The lid has no rigidbody, so it hangs in place. Its centre is 1 above the hips and it is
        // 0.2 thick, which leaves 0.9 of free height.
        lid.Transform.Position = controller.GetBoneTransform(HumanBone.Hips).Position + new Vector3(0f, 1f, 0f);
        lid.AddComponent<BoxCollider>().Size = new Vector3(2f, 0.2f, 2f);
        actor.CanWakeUp = true;
        // The body may take a while to settle under the lid, and a check that finds it still moving tells nothing:
        // from the first failed check on, six checks in 3 s, most of them failing, never more.
        Assert.True(runtime.StepUntil(() => actor.Fails > 0, 600), "no check found the body still under the lid");
        int first = actor.Fails;
        runtime.StepSeconds(3.05f);
        Assert.Equal(BaseRagdollController.RagdollState.Ragdoll, controller.CurrentState);
        Assert.InRange(actor.Fails - first, 2, 6);

        // With the lid gone the same body must get up without further help, and the animator must
        // be off once the end has been reported.
        EngineObject.Destroy(lid);
        Assert.True(runtime.StepUntil(() => actor.Ends > 0, 600));
        Assert.False(presenter.GetAnimator()!.Enabled);
    }

    [Fact]
    public void A_crosswalk_stop_box_over_the_body_leaves_it_room_to_stand_and_a_solid_one_does_not()
    {
        // The city's crosswalk boxes lie across the road, collide with nothing, and a hero knocked down there lay on.
        Start(FaceUp, 0.3f);
        // The layers are applied before the boxes are made, since each box finds its layer by name
        // and the verdict depends on which layers collide.
        Brivok.Ulvar.Common.GameLayers.Apply();
        runtime.StepSeconds(1.5f);
        var hips = controller.GetBoneTransform(HumanBone.Hips).Position;
        (string Layer, bool Room)[] cases = [(Mission.Traffic.Lights.StreetIntersectionPlacement.CrosswalkLayer, true), ("Default", false)];
        foreach (var (layer, room) in cases)
        {
            var box = new SceneObject("Crosswalk Stop") { Layer = Layers.NameToLayer(layer) };
            box.Transform.Position = new Vector3(hips.X, hips.Y + 1.5f, hips.Z);
            box.AddComponent<BoxCollider>().Size = new Vector3(6f, Mission.Traffic.Lights.StreetIntersectionPlacement.BoxHeight, 3f);
            // The step lets the physics world take in the new box before the check. The one after
            // Destroy removes it again, so the first case's box cannot affect the second.
            runtime.StepSeconds(0.02f);
            Assert.Equal(room, controller.IsHaveSpaceForStandUp());
            EngineObject.Destroy(box);
            runtime.StepSeconds(0.02f);
        }
    }

    /// <summary>
    /// The last number is the share of speed kept: 25 in water becomes 17.5 and 80 in air becomes
    /// 79.2, while 15 in water and 50 in air stay as they are. The limit thus lies between 15 and
    /// 25 for water and between 50 and 80 for air.
    /// </summary>
    [Theory]
    [InlineData(ResistanceType.Water, 25f, 0.7f)]
    [InlineData(ResistanceType.Water, 15f, 1f)]
    [InlineData(ResistanceType.Air, 50f, 1f)]
    [InlineData(ResistanceType.Air, 80f, 0.99f)]
    public void Resistance_slows_only_a_fast_fall(ResistanceType medium, float speed, float kept)
    {
        // The figure starts high and no step is run, so neither gravity nor the ground alters the
        // speeds between setting and checking them.
        Start(FaceUp, 20f);
        var fall = new Vector3(0f, -speed, 0f);
        foreach (var body in presenter.GetModelRigidbodies()) body.Velocity = fall;
        controller.ApplyResistance(medium);
        Assert.All(presenter.GetModelRigidbodies(), b => Assert.Equal(-speed * kept, b.Velocity.Y, 3));
    }
}
