using System.Numerics;
using BenchmarkDotNet.Attributes;
using Brivok.Ulvar.Common;
using Brivok.Ulvar.Mission;
using Brivok.Ulvar.Mission.Actor.DefaultActor;
using Brivok.Ulvar.Mission.NPC;
using Brivok.Ulvar.Mission.Player;
using Ulvar.Engine;
using Ulvar.Engine.Animation;
using Ulvar.Engine.Objects;
using Ulvar.Engine.Physics;

namespace Ulvar.Bench.Player;

/// <summary>
/// 100 stand-in players on foot, each a body with the player's movement controller and fight controller, stepped as the
/// on-foot actor's physics step does in its movement branch: the fight released, the movement input fed, and the
/// ten-metre ground probe of the free-fall rule. Target: at most 1 ms for all 100, 0 B.
/// </summary>
[MemoryDiagnoser]
public class OnFootStepBenchmarks
{
    private const int Bodies = 100;
    private EngineRuntime runtime = null!;
    private readonly PlayerMovementController[] movements = new PlayerMovementController[Bodies];
    private readonly PlayerFightController[] fights = new PlayerFightController[Bodies];
    private readonly Transform[] transforms = new Transform[Bodies];
    private HumanoidMovementInput input;

    [GlobalSetup]
    public void Setup()
    {
        (runtime, var context) = HumanoidBench.WaterScene("OnFoot");
        var ground = new SceneObject("Ground");
        ground.Transform.Position = new Vector3(0f, -0.5f, 0f);
        ground.AddComponent<BoxCollider>().Size = new Vector3(400f, 1f, 400f);
        var controller = Controller();
        var fists = MeleeWeapon.FromLibrary(DefaultPlayerActor.FistsWeaponName, DefaultPlayerActor.FistsDamage, DefaultPlayerActor.FistsEquilibriumDamage, DamageType.Blunt);
        for (int i = 0; i < Bodies; i++)
        {
            var (obj, body, capsule, animator) = HumanoidBench.Body("Player", i, controller);
            var movement = context.InjectDependenciesTo(new PlayerMovementController());
            movement.Init(body, obj.Transform, capsule, animator, 1.8f, DefaultPlayerActor.PlayerJumpPower);
            var fight = context.InjectDependenciesTo(new PlayerFightController(false));
            fight.Init(body, obj.Transform, animator, i + 1, null);
            fight.SetWeapon(fists, obj.Transform, 1f);
            movements[i] = movement;
            fights[i] = fight;
            transforms[i] = obj.Transform;
        }
        input = new HumanoidMovementInput { ForwardInput = 1f, LookDirection = Vector3.UnitZ };
        runtime.Step(0.02f);
        for (int i = 0; i < 50; i++) StepOnFoot();
        if (!movements[0].OnGround()) throw new InvalidOperationException($"The bodies are not on their feet: {movements[0].CurrentStatus}.");
    }

    private static RuntimeAnimatorController Controller() =>
        HumanoidBench.Controller("OnFootBench",
            ["Forward", "Side", "JumpLeg", "StepUp", "AimVerticalAngle", "UpVelocity", "ForwardVelocity", "Stamina", "TimeFlyToTarget", "TurnRightAim", "Stealth", "RunAnimSpeed"],
            ["InJump", "OnGround", "Aim", "PrepareToJump", "WaterJump", "JumpOver", "AlternativeIdleActive", "AbyssAhead"]);

    [GlobalCleanup]
    public void Cleanup() => runtime.Dispose();

    [Benchmark(Description = "100 on-foot players, one physics step of movement, fight and ground probe")]
    public void StepOnFoot()
    {
        for (int i = 0; i < Bodies; i++)
        {
            fights[i].Release();
            movements[i].MoveProcess(input);
            Ulvar.Engine.Physics.Physics.Raycast(transforms[i].Position, -Vector3.UnitY, out _, DefaultPlayerActor.MinFreeDistanceForGliding,
                LayersContainer.PlayerGroundLayerMask, TriggerInteraction.Ignore);
        }
    }
}
