/*
 * Builds a small melee scene in which a real fight controller can be stepped against dummy
 * targets. The FightWorld constructor loads the services and the floor; Fighter then assembles a
 * body with bones, animator, weapon and a FightDriver. On each physics step the driver moves the
 * body, refreshes the target and runs the fighter, noting the state it ends in. A test creates the
 * world first, adds targets through Holder and a fighter, advances time with Seconds or StepUntil,
 * and reads the recorded states and hits.
 */
using System.Numerics;
using Brivok.Bindery.Core;
using Brivok.Ulvar.Common;
using Brivok.Ulvar.Common.AnimatorControllers;
using Brivok.Ulvar.Mission;
using Brivok.Ulvar.Mission.MeleeFight;
using Brivok.Ulvar.Mission.NPC;
using Brivok.Ulvar.Mission.Player;
using Brivok.Ulvar.Tests.Support;
using Ulvar.Engine;
using Ulvar.Engine.Animation;
using Ulvar.Engine.Objects;
using Ulvar.Engine.Physics;

namespace Brivok.Ulvar.Tests.Player.Melee;

/// <summary>Stands in for root motion and the fighter's owner: walks the body by "Forward" and steps the fighter.</summary>
public sealed class FightDriver : Behaviour
{
    /// <summary>
    /// While this is null, or the fighter has no animator, a step does nothing and records nothing.
    /// </summary>
    public HumanoidFightController? Fighter;
    public float WalkSpeed = 2f;

    /// <summary>The NPC owner's perception: the target it refreshes every step.</summary>
    public DummyBody? Target;

    public readonly List<HumanoidFightController.FighterState> States = [];
    /// <summary>
    /// The hit slot chosen for each attack, noted when the fighter leaves NotProcessed for
    /// MoveToAttackPosition.
    /// </summary>
    public readonly List<int> SlotsAtStart = [];

    protected override void FixedUpdate()
    {
        if (Fighter?.ControlledAnimator is not { } animator) return;
        var body = GetComponent<Rigidbody>()!;
        // Read before the fighter runs, so a value it sets during this step moves the body on the
        // next one.
        float forward = animator.GetFloat("Forward");
        var walk = Transform.Forward * (forward * WalkSpeed);
        // The vertical speed is kept so that gravity still acts. With Forward at 0.5 and the
        // default WalkSpeed the body walks at 1 unit per second.
        body.Velocity = new Vector3(walk.X, body.Velocity.Y, walk.Z);
        // Refreshed before the fighter is processed, so it works with the target's present
        // position. With no Target the fighter keeps whatever it was given before.
        if (Target is not null) Fighter.SetTarget(Target.Id, Target.Transform.Position);
        // Taken before the call, because the start of an attack shows only as a change between the
        // two states.
        var before = Fighter.CurrentState;
        Fighter.MoveAndAttackProcess();
        if (before == HumanoidFightController.FighterState.NotProcessed && Fighter.CurrentState == HumanoidFightController.FighterState.MoveToAttackPosition)
            SlotsAtStart.Add(Fighter.HitSlot);
        // One entry per step, so repeated states show how long each one lasted.
        States.Add(Fighter.CurrentState);
    }
}

/// <summary>A fighter's bones: a right hand reaching ahead of the chest.</summary>
public sealed class FighterBones : Behaviour, IHumanoidPresenter
{
    public Transform? RightHand;

    public void SaveBonesCache() { }

    /// <summary>
    /// Only the right hand exists; a request for another bone gets null.
    /// </summary>
    public Transform? GetBoneTransform(HumanBone bone) => bone == HumanBone.RightHand ? RightHand : null;

    public Transform? GetRightHandPlaceholder() => RightHand;

    public Transform? GetLeftHandPlaceholder() => null;

    public IReadOnlyList<BodyBone> GetBodyBones() => [];

    public void RestoreTPose() { }
}

/// <summary>
/// A headless scene for melee: a floor, the dialer and the melee target manager wired by the scene context, and a
/// holder of dummy bodies that records the melee hits.
/// </summary>
public sealed class FightWorld : IDisposable
{
    public const float Step = TestWorld.Step;

    private readonly TestWorld world = new();

    public FightWorld()
    {
        // Loaded without stepping, so the layers are applied and the floor stands before the first
        // frame runs. The callback sets Context, which the lookups at the end of the constructor
        // depend on.
        world.Load("Fight", _ =>
        {
            var services = TestWorld.Services("Services", typeof(UniversalDialer), typeof(MeleeTargetManager), typeof(DummyTargetHolder), typeof(RecordingSounds));
            Context = TestWorld.Context(services);
        }, step: false);
        GameLayers.Apply();
        var floor = new SceneObject("Floor");
        // The box is 1 high and centred at -0.5, so its top lies at height 0 and feet placed at y
        // = 0 rest on it.
        floor.Transform.Position = new Vector3(0f, -0.5f, 0f);
        floor.AddComponent<BoxCollider>().Size = new Vector3(100f, 1f, 100f);
        world.Frames();
        Holder = Context.SceneObject.Scene!.FindComponent<DummyTargetHolder>(includeInactive: true)!;
        Sounds = Context.SceneObject.Scene!.FindComponent<RecordingSounds>(includeInactive: true)!;
    }

    public EngineRuntime Runtime => world.Runtime;

    public SceneContext Context { get; private set; } = null!;

    public DummyTargetHolder Holder { get; private set; } = null!;

    public RecordingSounds Sounds { get; private set; } = null!;

    /// <summary>A fight controller with a punch slot per hit id; without the named start transition the strike never begins.</summary>
    public static RuntimeAnimatorController Controller(bool namedTransitions = true)
    {
        var clips = AnimatorControllerAssets.Default.Clips;
        AnimatorParameterInfo P(string name, AnimatorParameterType type) => new() { Name = name, Type = type };
        // Both conditions must hold: the Hit trigger fires and HitID equals the slot. With HitID 1
        // only the transition to Attack1 can be taken.
        StateTransitionInfo Start(int slot) => new()
        {
            Name = namedTransitions ? "StartPunchTransition" : null,
            To = $"Attack{slot}",
            Duration = 0.1f,
            Conditions = [new AnimatorConditionInfo { Parameter = "Hit" }, new AnimatorConditionInfo { Parameter = "HitID", Mode = AnimatorConditionMode.Equals, Threshold = slot }],
        };
        // There are no conditions, so the strike returns to the idle through its exit time alone,
        // at 0.9 of the clip.
        StateTransitionInfo End() => new() { Name = namedTransitions ? "EndPunchTransition" : null, To = "FightIdle", HasExitTime = true, ExitTime = 0.9f, Duration = 0.1f };
        // Inside this namespace a plain Ulvar would mean Brivok.Ulvar, so the engine's type is
        // reached from the global root.
        var info = new global::Ulvar.Engine.Animation.AnimatorControllerInfo
        {
            Name = "FightFixture",
            Parameters =
            [
                P("Forward", AnimatorParameterType.Float), P("Side", AnimatorParameterType.Float), P("StepUp", AnimatorParameterType.Float),
                P("FightIdleWeight", AnimatorParameterType.Float), P("FightAnimationSpeed0", AnimatorParameterType.Float),
                P("FightAnimationSpeed1", AnimatorParameterType.Float), P("Aim", AnimatorParameterType.Bool), P("OnGround", AnimatorParameterType.Bool),
                P("Fight", AnimatorParameterType.Bool), P("HitID", AnimatorParameterType.Int), P("Hit", AnimatorParameterType.Trigger),
            ],
            Layers =
            [
                new AnimatorLayerInfo
                {
                    Name = "Base Layer",
                    StateMachine = new AnimatorStateMachineInfo
                    {
                        Name = "Root",
                        DefaultState = "FightIdle",
                        States =
                        [
                            new MotionStateInfo
                            {
                                // FightIdleWeight blends the two idles: 0 gives FightIdle0 and 1
                                // gives FightIdle1. Both start transitions leave from this state
                                // and an attack leads only back to it, so one strike cannot pass
                                // straight into the next.
                                Name = "FightIdle",
                                BlendTree = new BlendTreeInfo
                                {
                                    Parameter = "FightIdleWeight",
                                    Children =
                                    [
                                        new BlendTreeChildInfo { Clip = "FightIdle0", Slot = "MeleeIdle_0", Threshold = 0f },
                                        new BlendTreeChildInfo { Clip = "FightIdle1", Slot = "MeleeIdle_1", Threshold = 1f },
                                    ],
                                },
                                Transitions = [Start(0), Start(1)],
                            },
                            new MotionStateInfo { Name = "Attack0", Tag = "Fight", Clip = "Punch0", Slot = "meleeAttack0", SpeedParameter = "FightAnimationSpeed0", Transitions = [End()] },
                            new MotionStateInfo { Name = "Attack1", Tag = "Fight", Clip = "Punch1", Slot = "meleeAttack1", SpeedParameter = "FightAnimationSpeed1", Transitions = [End()] },
                        ],
                    },
                },
            ],
        };
        // A new controller is built on each call, so fighters do not share one.
        return new AnimatorOverrideController(AnimatorController.FromInfo(info, clips), "FightFixture");
    }

    /// <summary>A 1.8 m fighter standing at the point and facing +Z, its controller made and filled by the scene.</summary>
    public (T Fighter, FightDriver Driver) Fighter<T>(Func<T> make, Vector3 feet, IWeapon? weapon, bool namedTransitions = true, int id = 500)
        where T : HumanoidFightController
    {
        // The order matters: the components exist before Init receives them, dependencies are
        // injected before Init, and the weapon follows Init. The driver gets the fighter last, so
        // it cannot step one that is half set up.
        var obj = new SceneObject("Fighter");
        obj.Layer = LayersContainer.PlayerCharacterLayer;
        obj.Transform.Position = feet;
        var capsule = obj.AddComponent<CapsuleCollider>();
        capsule.Radius = 0.3f;
        capsule.Height = 1.8f;
        // Half the height, so the capsule reaches from the feet at 0 to 1.8 and the object's
        // position is the point it stands on.
        capsule.Centre = new Vector3(0f, 0.9f, 0f);
        var body = obj.AddComponent<Rigidbody>();
        body.Mass = 70f;
        var hand = new SceneObject("RightHand");
        hand.Transform.SetParent(obj.Transform, false);
        // Local to the fighter: 1.4 above the feet and 0.6 ahead. This is also the point returned
        // as the right hand placeholder.
        hand.Transform.LocalPosition = new Vector3(0.2f, 1.4f, 0.6f);
        var bones = obj.AddComponent<FighterBones>();
        bones.RightHand = hand.Transform;
        var animator = obj.AddComponent<Animator>();
        // The driver sets the velocity itself; root motion would move the body a second time.
        animator.ApplyRootMotion = false;
        animator.RuntimeAnimatorController = Controller(namedTransitions);
        // The caller makes the fighter with plain code, so the scene has not filled its
        // dependencies; the context does it here.
        var fighter = Context.InjectDependenciesTo(make());
        fighter.Init(body, obj.Transform, animator, id, bones);
        fighter.SetWeapon(weapon, null, 1f);
        var driver = obj.AddComponent<FightDriver>();
        driver.Fighter = fighter;
        return (fighter, driver);
    }

    /// <summary>A fist weapon with one usual move of the given reach, its clip the shipped jab.</summary>
    public static MeleeWeapon Fist(float reach, float damage = 10f, DamageType type = DamageType.Blunt, params MeleeFightMoveInfo[] extra)
    {
        var jab = MeleeFightMoveLibrary.Default.GetMove("Fist/Jab");
        var pairs = new List<FightMoveAndAttackDistance> { new(jab, reach) };
        // Extra moves share the jab's reach, so distance cannot favour one move over another.
        pairs.AddRange(extra.Select(m => new FightMoveAndAttackDistance(m, reach)));
        // The second number is half the damage: 5 for the default 10.
        return new MeleeWeapon("Fixture/Fist", damage, damage * 0.5f, type, pairs.ToArray());
    }

    public void Seconds(float seconds) => world.Seconds(seconds);

    public bool StepUntil(Func<bool> done, int maxSteps) => world.StepUntil(done, maxSteps);

    public void Dispose() => world.Dispose();
}
