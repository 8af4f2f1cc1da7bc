/*
 * Builds a row of box props, shoots a pooled rocket at it and measures what the explosion did to
 * them. Update waits 60 frames, then calls Fire until a rocket is out or the run has ended, and
 * FixedUpdate steps the rocket. The collision callback raises the explosion, stamps explodedAt and
 * leaves the rocket for the next FixedUpdate to hand back to the pool. Once the picture delay has
 * passed, Update calls Report. The rocket field and explodedAt together tell these phases apart,
 * and Finish ends the run by setting Done.
 */
using System.Globalization;
using System.Numerics;
using Brivok.Bindery.Core;
using Brivok.Ulvar.Common;
using Brivok.Ulvar.Common.Pool;
using Brivok.Ulvar.Common.Weapon;
using Brivok.Ulvar.Mission;
using Brivok.Ulvar.Mission.Camera;
using Brivok.Ulvar.Mission.Explosion;
using Brivok.Ulvar.Mission.Player;
using Ulvar.Engine;
using Ulvar.Engine.Application;
using Ulvar.Engine.Mathematics;
using Ulvar.Engine.Objects;
using Ulvar.Engine.Physics;
using Ulvar.Engine.Rendering;

using static Ulvar.ScriptedCity;

namespace Ulvar;

/// <summary>
/// For unattended runs of the projectiles: once the hero stands in the city, lines up street props across a street
/// ahead of him, fires the shipped rocket at them from the pool as a weapon control would, raises its explosion
/// where it reports, and tells how many props it knocked over just before the picture is taken.
/// </summary>
public sealed class ScriptedRocket : Behaviour, IProjectileCollisionReceiver
{
    public const string Message = "Scripted rocket";
    public const string Template = "projectiles/rocket";
    private const string Location = "MainLocation";
    private const int PropCount = 5;
    private const float RowDistance = 16f;
    private const float PictureDelay = 0.3f;
    private const int MaxSteps = 400;
    private const float DamageForce = 2.5f;

    public bool Done { get; private set; }

    /// <summary>
    /// Runs parallel to propStarts: Prop adds the start and Fire adds the body, so index i means
    /// the same prop in both lists.
    /// </summary>
    private readonly List<Rigidbody> props = new(PropCount);
    private readonly List<Vector3> propStarts = new(PropCount);
    private IPoolManager? pools;
    private IExplosionManager? explosions;
    private Rocket? rocket;
    /// <summary>
    /// Set by the collision callback and cleared by FixedUpdate once the rocket is back in the
    /// pool.
    /// </summary>
    private bool returnRocket;
    /// <summary>
    /// Negative until the explosion, then its scaled time. It has to stay set after rocket is
    /// cleared, or Update would take the null rocket for one not yet fired and call Fire again.
    /// </summary>
    private float explodedAt = -1f;
    private int waited;
    private int steps;

    protected override void Update()
    {
        if (Done) return;
        if (rocket is null && explodedAt < 0f)
        {
            // Fire can return with no rocket and without finishing, when the context, the camera
            // or its follow target is missing; it is then tried again on the next frame.
            if (++waited >= 60) Fire();
            return;
        }
        if (explodedAt >= 0f && Time.ScaledTime - explodedAt >= PictureDelay) Report();
    }

    protected override void FixedUpdate()
    {
        if (Done) return;
        // Comes before the rocket is stepped, so one that has gone back to the pool is not moved
        // again from here.
        if (returnRocket && rocket is not null)
        {
            pools!.ReturnToPool(rocket);
            rocket = null;
            returnRocket = false;
        }
        rocket?.ProceedOnFixedUpdate();
        // The explodedAt test keeps the step limit from ending a run that is only waiting for its
        // picture.
        if (++steps > MaxSteps && explodedAt < 0f && waited >= 60) Finish($"the rocket reported nothing in {steps} steps");
    }

    public void OnProjectileCollisionEnter(ProjectileCollisionEnterResult result)
    {
        // Ignores other projectiles, and further contacts of this one while its return is pending,
        // so one shot raises one explosion.
        if (result.projectile != rocket || returnRocket) return;
        // Returned at the next step, not inside the physics callback that reported it.
        returnRocket = true;
        // Without a player the explosion gets the owner id -1, the same fallback that Fire passes
        // to Launch.
        var player = Bean<IPlayerManager>();
        // As a launcher's control raises it: the weapon's damage force scales the push.
        explosions!.InitExplosion(player?.GetPlayerID() ?? -1, rocket.ExplosionType, result.HitPosition, rocket.IgnoredIds,
            new ExplosionModificators(1f, 1f, DamageForce));
        explodedAt = Time.ScaledTime;
        EngineLog.Info($"{Message}: exploded at {Format(result.HitPosition)} on id {result.ShootedHittableID}");
    }

    private void Fire()
    {
        if (ContextWith<IExplosionManager>() is not { } context || context.GetBean<ICameraManager>() is not { } camera
            || camera.GetFollowTarget() is not { } hero)
            return;
        explosions = context.GetBean<IExplosionManager>();
        pools = context.GetBean<IPoolManager>();
        if (pools is null)
        {
            Finish("the city has no IPoolManager");
            return;
        }
        if (!FindStreet(Location, hero.Position, Flat(camera.GetGameCameraForward()), 30f, 5f, out var street, out var forward))
        {
            Finish("no long straight street near the hero");
            return;
        }
        // The level direction to the right of forward: (0, 0, 1) gives (1, 0, 0).
        var right = new Vector3(forward.Z, 0f, -forward.X);
        var row = street + forward * RowDistance;
        // Centres the row on the street line: with five props the offsets are -2.6, -1.3, 0, 1.3
        // and 2.6 m. Each prop is grounded by itself.
        for (int i = 0; i < PropCount; i++)
            props.Add(Prop(Ground(row + right * ((i - (PropCount - 1) / 2f) * 1.3f)), forward));

        var view = new SceneObject("Rocket View").Transform;
        // The view stands 3 m ahead of the firing point and 2 m to its right, so the rocket passes
        // it on the left and flies on into the picture, toward a row 11 m away.
        view.SetPositionAndRotation(street + forward * 5f + right * 2f + new Vector3(0f, 2f, 0f), Maths.LookRotation(forward));
        camera.SetFollowTarget(view, false);

        var info = ProjectileTemplateTable.Shared.Find(Template);
        if (info is null)
        {
            Finish($"no projectile template '{Template}'");
            return;
        }
        var template = ProjectileTemplateBuilder.Build(info);
        pools.InitPoolingPrefab(template.SceneObject, 1, 2);
        var from = street + forward * 2f + new Vector3(0f, 0.8f, 0f);
        // The aim is at the middle of the row, 14 m from the firing point and 10 cm lower, which
        // is about half the height of a prop.
        var at = row + new Vector3(0f, 0.7f, 0f);
        // Setting the field ends the waiting phase in Update and lets FixedUpdate step the rocket.
        rocket = (Rocket)pools.GetFromPool(template, from, Maths.LookRotation(at - from));
        context.InjectDependenciesTo(rocket);
        // Passing this as the receiver is what brings the hit back to OnProjectileCollisionEnter.
        rocket.Launch(this, Bean<IPlayerManager>()?.GetPlayerID() ?? -1, 0f, DamageType.Explosion, Vector3.Zero, -1f);
        EngineLog.Info($"{Message}: fired from {Format(from)} at {PropCount} props across the street at {Format(row)}");
    }

    private Rigidbody Prop(Vector3 ground, Vector3 forward)
    {
        var prop = new SceneObject("Street Prop");
        // 0.81 is half the 1.6 m height plus 1 cm, so the prop starts just clear of the ground.
        prop.Transform.SetPositionAndRotation(ground + new Vector3(0f, 0.81f, 0f), Maths.LookRotation(forward));
        var box = prop.AddComponent<BoxCollider>();
        box.Size = new Vector3(0.35f, 1.6f, 0.35f);
        // A foot that grips the street, so a push topples the prop instead of sliding it.
        box.Material = PhysicsMaterial.HighFriction with { FrictionCombine = MaterialCombine.Maximum };
        var look = prop.AddComponent<MeshRenderer>();
        look.Shape = MeshShape.Custom;
        look.Mesh = PrimitiveMeshes.CreateBox(new Vector3(0.35f, 1.6f, 0.35f));
        look.Color = new Color(0.15f, 0.35f, 0.9f);
        var body = prop.AddComponent<Rigidbody>();
        body.Mass = 4f;
        propStarts.Add(prop.Transform.Position);
        return body;
    }

    private void Report()
    {
        int knocked = 0;
        var parts = new List<string>(props.Count);
        for (int i = 0; i < props.Count; i++)
        {
            float moved = Vector3.Distance(props[i].Position, propStarts[i]);
            // The angle between the prop's up axis and the vertical: Up.Y of 1 gives 0° and 0
            // gives 90°. The clamp matters because rounding can push Up.Y slightly past 1, where
            // Acos returns NaN.
            float tilt = MathF.Acos(Math.Clamp(props[i].Transform.Up.Y, -1f, 1f)) * 180f / MathF.PI;
            // Either sign is enough: a prop may be shoved away upright or tip over near its place.
            // The 20° limit is reached when Up.Y falls to about 0.94.
            if (moved > 0.5f || tilt > 20f) knocked++;
            parts.Add(string.Create(CultureInfo.InvariantCulture, $"{moved:0.0} m/{tilt:0}°"));
        }
        RecordCheck("rocket-knock", new Dev.ResultValues { { "knocked", knocked }, { "props", props.Count } });
        Finish($"knocked {knocked} of {props.Count} props ({string.Join(", ", parts)})");
    }

    /// <summary>
    /// Done stops both Update and FixedUpdate, but callers with code left to run must still return
    /// themselves.
    /// </summary>
    private void Finish(string text)
    {
        EngineLog.Info($"{Message}: {text}");
        Done = true;
    }

}
