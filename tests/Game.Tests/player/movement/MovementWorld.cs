using System.Numerics;
using Brivok.Bindery.Core;
using Brivok.Ulvar.Common;
using Brivok.Ulvar.Mission.NPC;
using Brivok.Ulvar.Mission.Water;
using Brivok.Ulvar.Tests.Support;
using Ulvar.Engine;
using Ulvar.Engine.Animation;
using Ulvar.Engine.Mathematics;
using Ulvar.Engine.Objects;
using Ulvar.Engine.Physics;
using Ulvar.Engine.Scenes;
using Brivok.Ulvar.Tests.Integration;

namespace Brivok.Ulvar.Tests.Player.Movement;

/// <summary>Steps a humanoid controller in the body's physics step, as its owner does.</summary>
public sealed class MovementDriver : Behaviour
{
    public HumanoidMovementController? Controller;
    public HumanoidMovementInput Input;

    /// <summary>Stands in for the animator's root motion: the body's horizontal velocity before each step.</summary>
    public Vector3? RootMotion;

    /// <summary>Jump for the next step only.</summary>
    public bool JumpOnce;

    public List<HumanoidMovementStatus> Statuses { get; } = new();

    protected override void FixedUpdate()
    {
        if (Controller?.ControlledRigidbody is not { } body) return;
        if (RootMotion is { } motion && Controller.OnGround()) body.Velocity = new Vector3(motion.X, body.Velocity.Y, motion.Z);
        var input = Input;
        input.JumpInput |= JumpOnce;
        JumpOnce = false;
        Controller.MoveProcess(input);
        Statuses.Add(Controller.CurrentStatus);
    }
}

/// <summary>Moving platforms by id, each with a velocity and a spin of its own.</summary>
public sealed class MovingPlatforms : Behaviour, IMovingObjectHolder
{
    public readonly Dictionary<int, (Vector3 Velocity, Vector3 Spin)> Motion = new();

    public Vector3 GetPointVelocity(int idObject, Vector3 worldPos) => Motion.GetValueOrDefault(idObject).Velocity;

    public Vector3 GetWorldToLocalPosition(int idObject, Vector3 worldPosition) => worldPosition;

    public Vector3 GetLocalToWorldPosition(int idObject, Vector3 localPosition) => localPosition;

    public Vector3 GetAngularVelocity(int idObject) => Motion.GetValueOrDefault(idObject).Spin;

    public bool IsContainsParentId(int id) => Motion.ContainsKey(id);

    public bool GetChildrensIds(int id, out List<int>? childrenIds)
    {
        childrenIds = null;
        return false;
    }

    public bool IsContainsChildId(int id) => false;

    public void GetIDsInSphereNonAlloc(Vector3 center, float radius, List<int> withIDs)
    {
    }
}

/// <summary>The id of the entity a collider belongs to.</summary>
public sealed class EntityId : Component, IWithID
{
    public int Id;

    public int ID => Id;
}

/// <summary>
/// A headless physics scene for humanoid bodies: a floor on the default layer, boxes and ramps, a water service in the
/// scene context, and bodies with a capsule on the player's layer and an animator with every parameter the
/// controllers drive.
/// </summary>
public sealed class MovementWorld : IDisposable
{
    public const float Step = TestWorld.Step;

    public static readonly string[] FloatParameters =
    [
        "Forward", "Side", "JumpLeg", "StepUp", "AimVerticalAngle", "ForwardVelocity", "UpVelocity", "Stamina", "RunAnimationSpeed",
        "Stealth", "TimeFlyToTarget", "TurnRightAim",
    ];

    public static readonly string[] BoolParameters =
    [
        "InJump", "OnGround", "Aim", "AlternativeIdleActive", "WaterJump", "PrepareToJump", "JumpOver", "AbyssAhead",
    ];

    private readonly TestWorld? plain;
    private readonly GameWorld? city;

    /// <summary>The open city of the real game, its mission context filling the controllers; fixtures go high above it.</summary>
    public MovementWorld(string savePath)
    {
        city = new GameWorld(savePath);
        city.RunGlobalGame();
        Context = city.MissionContext!;
        Water = (WaterManager)Context.GetBean<IWaterManager>()!;
        Origin = new Vector3(0f, 400f, 0f);
        Box(Origin + new Vector3(0f, -0.5f, 0f), new Vector3(60f, 1f, 60f));
        Runtime.Step(Step);
    }

    public MovementWorld(bool floor = true)
    {
        plain = new TestWorld(layers: true);
        Context = plain.LoadContext("Movement", services =>
        {
            Water = services.AddComponent<WaterManager>();
            Water.findWaterOnStart = false;
            services.AddComponent<UniversalDialer>();
            Platforms = services.AddComponent<MovingPlatforms>();
        }, "World Services", step: false);
        if (floor) Box(new Vector3(0f, -0.5f, 0f), new Vector3(200f, 1f, 200f));
        Runtime.Step(Step);
    }

    public EngineRuntime Runtime => city?.Runtime ?? plain!.Runtime;

    /// <summary>Where the floor's top centre is.</summary>
    public Vector3 Origin { get; }

    internal GameWorld? City => city;
    public BaseBinderyContext Context { get; private set; } = null!;
    public WaterManager Water { get; private set; } = null!;

    /// <summary>The owner of the moving platforms of the plain world.</summary>
    public MovingPlatforms? Platforms { get; private set; }

    public static RuntimeAnimatorController FixtureController()
    {
        var parameters = FloatParameters.Select(n => new AnimatorParameterInfo { Name = n, Type = AnimatorParameterType.Float })
            .Concat(BoolParameters.Select(n => new AnimatorParameterInfo { Name = n, Type = AnimatorParameterType.Bool }))
            .Append(new AnimatorParameterInfo { Name = "JumpAside", Type = AnimatorParameterType.Trigger })
            .ToArray();
        var info = new AnimatorControllerInfo
        {
            Name = "MovementFixture",
            Parameters = parameters,
            Layers =
            [
                new AnimatorLayerInfo
                {
                    Name = "Base Layer",
                    StateMachine = new AnimatorStateMachineInfo
                    {
                        Name = "Root",
                        States =
                        [
                            new MotionStateInfo { Name = "Locomotion", Tag = "Grounded" },
                            new MotionStateInfo { Name = "Landing", Tag = "Landing" },
                        ],
                    },
                },
            ],
        };
        return AnimatorController.FromInfo(info, new AnimationClipSet());
    }

    public SceneObject Box(Vector3 centre, Vector3 size, Quaternion? rotation = null)
    {
        var box = new SceneObject("Box");
        box.Transform.Position = centre;
        box.Transform.Rotation = rotation ?? Quaternion.Identity;
        box.AddComponent<BoxCollider>().Size = size;
        return box;
    }

    /// <summary>A slab whose top face rises at the angle along +Z and passes through the origin.</summary>
    public SceneObject Ramp(float degrees)
    {
        var rotation = Maths.AngleAxis(-degrees, Vector3.UnitX);
        var up = Vector3.Transform(Vector3.UnitY, rotation);
        return Box(-up * 0.5f, new Vector3(20f, 1f, 40f), rotation);
    }

    /// <summary>A body standing with its feet at the point, facing +Z, with its controller made and filled by the scene.</summary>
    public (T Controller, MovementDriver Driver) Body<T>(Vector3 feet, float height = 1.8f, float radius = 0.3f, bool animator = true)
        where T : HumanoidMovementController, new()
    {
        var obj = new SceneObject("Humanoid");
        obj.Layer = LayersContainer.PlayerCharacterLayer;
        obj.Transform.Position = feet;
        var capsule = obj.AddComponent<CapsuleCollider>();
        capsule.Radius = radius;
        capsule.Height = height;
        capsule.Centre = new Vector3(0f, height / 2f, 0f);
        var body = obj.AddComponent<Rigidbody>();
        body.Mass = 70f;
        foreach (var toe in new[] { "LeftToes", "RightToes" })
        {
            var bone = new SceneObject(toe);
            bone.Transform.SetParent(obj.Transform, false);
            bone.Transform.LocalPosition = new Vector3(toe == "LeftToes" ? -0.1f : 0.1f, 0.05f, 0.1f);
        }
        Animator? anim = null;
        if (animator)
        {
            anim = obj.AddComponent<Animator>();
            anim.RuntimeAnimatorController = FixtureController();
        }
        var controller = Context.InjectDependenciesTo(new T());
        controller.Init(body, obj.Transform, capsule, anim, height, HumanoidMovementController.DefaultJumpPower);
        var driver = obj.AddComponent<MovementDriver>();
        driver.Controller = controller;
        driver.Input = new HumanoidMovementInput { LookDirection = Vector3.UnitZ };
        return (controller, driver);
    }

    public void Seconds(float seconds) => Runtime.StepSeconds(seconds, Step);

    public bool StepUntil(Func<bool> done, int maxSteps) => Runtime.StepUntil(done, maxSteps, Step);

    public void Dispose()
    {
        if (city is not null) city.Dispose();
        else plain!.Dispose();
    }
}
