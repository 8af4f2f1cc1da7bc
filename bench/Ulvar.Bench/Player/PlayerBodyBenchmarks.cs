using System.Numerics;
using BenchmarkDotNet.Attributes;
using Brivok.Bindery.Core;
using Brivok.Ulvar.Common.AnimatorControllers;
using Brivok.Ulvar.Mission;
using Brivok.Ulvar.Mission.Player;
using Ulvar.Engine;
using Ulvar.Engine.Application;
using Ulvar.Engine.Mathematics;
using Ulvar.Engine.Objects;
using Ulvar.Engine.Physics;

namespace Ulvar.Bench.Player;

/// <summary>
/// The player's body: a switch from the complex body into the ragdoll and back (two switches, each swapping the pooled
/// model and copying the pose; target ≤ 0.2 ms a switch), and one engine step of a ragdoll lying covered on the ground,
/// its controller checking every half second whether it may stand (target 0 B).
/// </summary>
[MemoryDiagnoser]
public class PlayerBodyBenchmarks
{
    private EngineRuntime runtime = null!;
    private PlayerManager player = null!;

    private sealed class Lying : Behaviour, IRagdollStandUpOwner
    {
        public PlayerRagdollController? Controller;
        public bool CanWakeUp;
        public bool IsRagdollCanWakeUp() => CanWakeUp;
        public void RagdollFailWakeupAttempt() { }
        public void RagdollEndStandUp() { }
        protected internal override void Update() => Controller?.ProcessUpdate();
        protected internal override void FixedUpdate()
        {
            Controller?.ApplyResistance(ResistanceType.Air);
            Controller?.ProcessFixedUpdate();
        }
        protected internal override void LateUpdate() => Controller?.ProcessLateUpdate();
    }

    [GlobalSetup(Target = nameof(SwitchIntoRagdollAndBack))]
    public void SetupSwitch()
    {
        runtime = PlayerCoreScene.Create(withPool: true);
        player = (PlayerManager)runtime.Scenes.GetSceneByName(PlayerCoreScene.Name)!.FindComponent<SceneContext>()!.GetBean<IPlayerManager>()!;
        for (int i = 0; i < 20; i++) SwitchIntoRagdollAndBack();
    }

    [GlobalSetup(Target = nameof(LyingRagdollStep))]
    public void SetupLying()
    {
        EngineLog.MuteConsole = true;
        runtime = EngineRuntime.Create(new RuntimeSettings { FixedDeltaTime = 0.02f });
        runtime.Scenes.Register("Ragdoll", _ => { });
        runtime.Scenes.Load("Ragdoll");
        var ground = new SceneObject("Ground");
        ground.Transform.Position = new Vector3(0f, -0.5f, 0f);
        ground.AddComponent<BoxCollider>().Size = new Vector3(40f, 1f, 40f);
        var template = PlayerModelTemplates.Build(HumanoidAssets.Figures, new PlayerModel { Type = PlayerModelType.Ragdoll, Prefab = "Player" }, 70f);
        var model = SceneObject.Instantiate(template, new Vector3(0f, 0.3f, 0f), Maths.Euler(-90f, 0f, 0f));
        model.GetComponent<PlayerModelHelper>()!.Init();
        var presenter = new SceneObject("RagdollPlayerCharacter").AddComponent<RagdollPlayerPresenter>();
        var target = new SceneObject("Target");
        presenter.cameraTarget = target.Transform;
        presenter.Setup(1, model, "Humanoid", 70f);
        var lying = new SceneObject("Owner").AddComponent<Lying>();
        lying.Controller = new PlayerRagdollController(lying, presenter.GetAnimator()!, presenter.Transform, presenter, target.Transform, null);
        presenter.DangerouslySetAnimatorController(HumanoidAssets.Controllers.Get(AnimatorControllerTypes.RagdollAnimatorController));
        runtime.StepSeconds(1.5f, 0.02f);
        // Something lies on the body, so every check finds no room and it stays down.
        var lid = new SceneObject("Lid");
        lid.Transform.Position = lying.Controller.GetBoneTransform(Ulvar.Engine.Animation.HumanBone.Hips).Position + Vector3.UnitY;
        lid.AddComponent<BoxCollider>().Size = new Vector3(2f, 0.2f, 2f);
        lying.CanWakeUp = true;
        for (int i = 0; i < 200; i++) LyingRagdollStep();
        if (lying.Controller.CurrentState != BaseRagdollController.RagdollState.Ragdoll) throw new InvalidOperationException("The covered ragdoll stood up.");
    }

    [GlobalCleanup]
    public void Cleanup() => runtime.Dispose();

    [Benchmark(Description = "Player body: complex into ragdoll and back (two switches with pose copy)")]
    public void SwitchIntoRagdollAndBack()
    {
        player.ChangePlayerPresenter<RagdollPlayerPresenter>();
        player.ChangePlayerPresenter<ComplexPlayerPresenter>();
    }

    [Benchmark(Description = "Player body: one step of a lying ragdoll and its controller")]
    public void LyingRagdollStep() => runtime.Step(0.02f);
}
