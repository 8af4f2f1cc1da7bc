using System.Numerics;
using Brivok.Bindery.Core;
using Brivok.Ulvar.Common;
using Brivok.Ulvar.Common.Pool;
using Brivok.Ulvar.Common.Weapon;
using Brivok.Ulvar.Mission.Player;
using Brivok.Ulvar.Tests.Integration;
using Brivok.Ulvar.Tests.Support;
using Ulvar.Engine;
using Ulvar.Engine.Effects;
using Ulvar.Engine.Objects;
using Ulvar.Engine.Physics;
using Ulvar.Engine.Rendering;

namespace Brivok.Ulvar.Tests.Combat.Projectiles;

/// <summary>
/// Stands where a weapon control would: launches pooled projectiles, steps them every physics step, and returns
/// each one to its pool on its first report.
/// </summary>
public sealed class RecordingLauncher : Behaviour, IProjectileCollisionReceiver
{
    public readonly List<(ProjectileCollisionEnterResult Result, float Time)> Reports = [];
    public readonly List<Projectile> Live = [];
    private readonly List<Projectile> reported = [];
    public IPoolManager Pools = null!;

    public void OnProjectileCollisionEnter(ProjectileCollisionEnterResult result)
    {
        if (!Live.Contains(result.projectile) || reported.Contains(result.projectile)) return;
        Reports.Add((result, Time.ScaledTime));
        reported.Add(result.projectile);
    }

    protected override void FixedUpdate()
    {
        foreach (var p in Live) p.ProceedOnFixedUpdate();
        // Returned after the loop, never in the middle of it.
        foreach (var p in reported)
        {
            Live.Remove(p);
            Pools.ReturnToPool(p);
        }
        reported.Clear();
    }
}

/// <summary>The city as the game starts it, with fixture projectile templates and a launcher in its mission context.</summary>
public sealed class ProjectileCity : IDisposable
{
    private readonly List<SceneObject> spawned = [];
    private readonly Vector3 skyBase;
    private int resets;

    public ProjectileCity()
    {
        World = GameWorld.City("projectiles");
        Context = World.MissionContext ?? throw new Xunit.Sdk.XunitException("no mission context");
        Pools = Bean<IPoolManager>();
        Player = Bean<IPlayerManager>();
        Launcher = new SceneObject("Launcher").AddComponent<RecordingLauncher>();
        Launcher.Pools = Pools;
        // High above the streets, where nothing of the city reaches.
        skyBase = Player.GetPlayerPosition() + new Vector3(0f, 150f, 0f);
        Sky = skyBase;
    }

    /// <summary>Returns what is still flying, removes the entities and moves the sky spot 100 m on.</summary>
    public void Reset()
    {
        foreach (var p in Launcher.Live) Pools.ReturnToPool(p);
        Launcher.Live.Clear();
        Launcher.Reports.Clear();
        foreach (var obj in spawned) SceneObject.Destroy(obj);
        spawned.Clear();
        Step();
        Sky = skyBase + new Vector3(100f * ++resets, 0f, 0f);
    }

    internal GameWorld World { get; }
    public SceneContext Context { get; }
    public IPoolManager Pools { get; }
    public IPlayerManager Player { get; }
    public RecordingLauncher Launcher { get; }
    public Vector3 Sky { get; private set; }

    public T Bean<T>() where T : class, IBean => Context.GetBean<T>() ?? throw new Xunit.Sdk.XunitException($"No {typeof(T).Name} in the mission context");

    /// <summary>A template of a projectile body: a dynamic, continuously detected sphere of mass 1.</summary>
    public static T Template<T>(string name, bool gravity = false, float radius = 0.15f) where T : Projectile, new()
    {
        var template = SceneObject.CreateTemplate(name);
        var body = template.AddComponent<Rigidbody>();
        body.UseGravity = gravity;
        body.CollisionDetectionMode = CollisionDetectionMode.Continuous;
        var collider = template.AddComponent<SphereCollider>();
        collider.Radius = radius;
        var projectile = template.AddComponent<T>();
        projectile.controlledRigidbody = body;
        projectile.colliderMain = collider;
        return projectile;
    }

    /// <summary>Adds the visible body and the fly and landing-delay effects.</summary>
    public static void WithLandingDelay(Projectile template)
    {
        template.useExplosionDelay = true;
        template.projectileMesh = template.SceneObject.AddComponent<MeshRenderer>();
        template.flyEffect = Child(template, "Fly").AddComponent<ParticleSystem>();
        template.explosionDelayEffect = Child(template, "Delay").AddComponent<ParticleSystem>();
    }

    private static SceneObject Child(Component parent, string name)
    {
        var child = new SceneObject(name);
        child.Transform.SetParent(parent.Transform, keepWorldPose: false);
        return child;
    }

    /// <summary>Takes the template from the pool as a weapon control does, places it and launches it.</summary>
    public T Launch<T>(T template, Vector3 at, Quaternion rotation, Vector3 velocity = default, int owner = -1, float lifetime = -1f) where T : Projectile
    {
        var projectile = Pools.GetFromPool(template);
        Context.InjectDependenciesTo(projectile);
        projectile.SetPosition(at);
        projectile.SetRotation(rotation);
        projectile.Launch(Launcher, owner, 10f, Mission.DamageType.Explosion, velocity, lifetime);
        Launcher.Live.Add(projectile);
        return projectile;
    }

    /// <summary>A 1 m box with a runtime id, kinematic so code can move it.</summary>
    public SceneObject Entity(int id, Vector3 at)
    {
        var obj = new SceneObject($"Entity {id}");
        spawned.Add(obj);
        obj.Transform.Position = at;
        if (id >= 0) obj.AddComponent<Player.Movement.EntityId>().Id = id;
        obj.AddComponent<BoxCollider>().Size = Vector3.One;
        obj.AddComponent<Rigidbody>().IsKinematic = true;
        return obj;
    }

    public void Step(int frames = 1) => World.Frames(frames);

    public void Seconds(float seconds) => Step((int)MathF.Round(seconds / GameWorld.Step));

    public void Dispose() => World.Dispose();
}
