using System.Numerics;
using Brivok.Ulvar.Mission.Camera;
using Brivok.Ulvar.Mission.Camera.Behaviour;
using Ulvar.Engine.Mathematics;
using Ulvar.Engine.Objects;
using Ulvar.Engine.Physics;

namespace Brivok.Ulvar.Tests.Cameras;

/// <summary>
/// The camera scene with the rig's behaviours, a hero with a body capsule like the player's, and walls; the test
/// steps one behaviour the way the manager does and reads the posture it returns.
/// </summary>
internal sealed class FixedCameraScene : IDisposable
{
    public const float Dt = 1f / 60f;

    public readonly CameraWorld World = new();
    public readonly Transform Hero;

    public FixedCameraScene(Vector3 heroPosition, float heroYaw = 0f)
    {
        Hero = CameraWorld.Hero(heroPosition);
        Hero.Rotation = Maths.Euler(0f, heroYaw, 0f);
        var body = new SceneObject("Body");
        body.Transform.SetParent(Hero, false);
        body.Transform.LocalPosition = new Vector3(0f, 0.9f, 0f);
        var capsule = body.AddComponent<CapsuleCollider>();
        capsule.Radius = 0.3f;
        capsule.Height = 1.8f;
        World.Manager.SetFollowTarget(Hero, false);
        Physics.SyncTransforms();
    }

    public CameraManager Manager => World.Manager;

    public BoxCameraDummy Probe => World.Service<BoxCameraDummy>();

    /// <summary>Switches the manager to the behaviour, stops its own moves, and hands the behaviour back.</summary>
    public T Switch<T>(string name, string config = "") where T : class, ICameraBehaviour
    {
        Manager.SetMode(name, config);
        Manager.SetCameraState(false);
        return (T)Manager.GetCurrentMode()!;
    }

    public CameraPosture Step(ICameraBehaviour behaviour, Vector2 input = default, float dt = Dt, bool raw = false) =>
        behaviour.ProceedCameraPosture(Hero, new CameraPosture(Vector3.Zero, Quaternion.Identity), input, dt, raw);

    public static SceneObject Wall(Vector3 centre, Vector3 size)
    {
        var wall = new SceneObject("Wall");
        wall.Transform.Position = centre;
        wall.AddComponent<BoxCollider>().Size = size;
        Physics.SyncTransforms();
        return wall;
    }

    public static Vector3 Forward(CameraPosture posture) => Vector3.Transform(Vector3.UnitZ, posture.rotation);

    public void Dispose() => World.Dispose();
}
