using System.Numerics;
using Brivok.Bindery.Core;
using Brivok.Ulvar.Common;
using Brivok.Ulvar.Common.Pool;
using Brivok.Ulvar.Mission.Camera;
using Ulvar.Engine;
using Ulvar.Engine.Application;
using Ulvar.Engine.Effects;
using Ulvar.Engine.Mathematics;
using Ulvar.Engine.Objects;
using Ulvar.Engine.Physics;
using Ulvar.Engine.Rendering;

namespace Brivok.Ulvar.Mission.Shadows;

/// <summary>
/// Lays at most <see cref="MaxShadows"/> blob shadows on the ground under their owners, turned to the slope and faded
/// by slope, height and camera distance. Things to know:
/// - owners call <see cref="DrawShadow"/> each update; the late tick moves the shadows after every owner has moved;
/// - a shadow whose owner stopped calling goes back to the pool <see cref="ShadowLifeTime"/> s later;
/// - NPC and player bodies draw no shadow here.
/// </summary>
public sealed class FakeShadowManager : Behaviour, IFakeShadowManager, IPostResolved
{
    public const int MaxShadows = 50;
    public const float RayLength = 2.0f;
    public const float OffsetShadow = 0.01f;
    public const float ShadowLifeTime = 0.2f;
    public const float ShadowRotationSpeed = 7.0f;
    public const float ShadowAlphaSpeed = 10.0f;
    public const float CameraFadeDistance = 35.0f;
    public const float DotFadeMin = 0.7f;
    public const float CastOffset = 1.0f;
    /// <summary>Frames a caster that has not moved keeps its last ray.</summary>
    public const int StillRayFrames = 10;

    private static readonly Quaternion LieFlat = Maths.AngleAxis(90f, Vector3.UnitX);

    [Inject] private IPoolManager? poolManager = null;
    [Inject] private ICameraManager? cameraManager = null;

    /// <summary>The shadow object template; a plain dark quad is made when none is set.</summary>
    public SceneObject? shadowPrefab;

    /// <summary>Layers of the ground.</summary>
    public int castMask = LayersContainer.NPCGroundLayerMask;

    public List<SpriteShadowPrototype> shadowsImage =
    [
        new(ShadowPrototype.Debug, new Vector2(1f, 1f)),
        new(ShadowPrototype.Air, new Vector2(1f, 1f)),
        new(ShadowPrototype.Bike0, new Vector2(0.6f, 1.6f)),
        new(ShadowPrototype.Bike1, new Vector2(0.7f, 1.8f)),
        new(ShadowPrototype.Car0, new Vector2(1.8f, 4f)),
        new(ShadowPrototype.Car1, new Vector2(2f, 4.6f)),
        new(ShadowPrototype.Tank, new Vector2(3.2f, 6.5f)),
    ];

    private readonly Dictionary<ShadowPrototype, Vector2> spriteByPrototype = new();
    private readonly List<ShadowContainer> shadows = new(20);
    // PERF: containers are reused, so a shadow that comes and goes allocates nothing once warm.
    private readonly Stack<ShadowContainer> freeContainers = new(MaxShadows);
    private bool loggedNoPool;

    public int ShadowCount => shadows.Count;

    public void PostResolved()
    {
        spriteByPrototype.Clear();
        foreach (var entry in shadowsImage)
            spriteByPrototype[entry.Prototype] = entry.Image;
        if (shadowPrefab is null)
        {
            shadowPrefab = SceneObject.CreateTemplate("FakeShadow");
            shadowPrefab.AddComponent<SpriteRenderer>().Color = new Color(0f, 0f, 0f, 0f);
        }
        if (poolManager is null)
            EngineLog.Warning("FakeShadowManager needs IPoolManager for its shadow objects; the contexts have none, so no shadow shows. Add it to the global context's service list.");
        if (cameraManager is null)
            EngineLog.Warning("FakeShadowManager needs ICameraManager to fade shadows by camera distance; the mission scene has none, so they never fade by it. Add the camera manager to the scene's service list.");
        ClearAllShadows();
    }

    public void DrawShadow(int id, FakeShadowRuntimeData data, FakeShadowSettings settings)
    {
        if (settings.Prototype is ShadowPrototype.Npc or ShadowPrototype.Player)
            return;
        float now = Time.ScaledTime;
        foreach (var shadow in shadows)
        {
            if (shadow.Id != id)
                continue;
            shadow.Data = data;
            shadow.Settings = settings;
            shadow.LastUpdatedTime = now;
            return;
        }
        if (shadows.Count >= MaxShadows || shadowPrefab is null)
            return;
        if (poolManager is null)
        {
            if (!loggedNoPool)
                EngineLog.Warning($"FakeShadowManager: no IPoolManager, so the shadow of {id} is not drawn.");
            loggedNoPool = true;
            return;
        }

        var rotation = data.TargetRot * LieFlat;
        var obj = poolManager.GetFromPool(shadowPrefab, data.TargetPos, rotation);
        var container = freeContainers.Count > 0 ? freeContainers.Pop() : new ShadowContainer();
        container.Id = id;
        container.Data = data;
        container.Settings = settings;
        container.Render = obj.GetComponent<SpriteRenderer>() ?? obj.AddComponent<SpriteRenderer>();
        container.LastUpdatedTime = now;
        container.LastAlpha = 0f;
        container.HasRay = false;
        container.Render.Color = container.Render.Color with { A = 0f };
        shadows.Add(container);
    }

    public void ClearAllShadows()
    {
        for (int i = shadows.Count - 1; i >= 0; i--)
            Release(i);
    }

    protected override void LateUpdate()
    {
        float now = Time.ScaledTime;
        float dt = Time.DeltaTime;
        // Last to first, so an expired shadow can leave the list during the walk.
        for (int i = shadows.Count - 1; i >= 0; i--)
        {
            var shadow = shadows[i];
            if (now - shadow.LastUpdatedTime > ShadowLifeTime || shadow.Render is null || !EngineObject.IsAlive(shadow.Render.SceneObject))
            {
                Release(i);
                continue;
            }
            UpdateShadow(shadow, dt);
        }
    }

    protected override void OnDestroy() => ClearAllShadows();

    private void UpdateShadow(ShadowContainer shadow, float dt)
    {
        var render = shadow.Render!;
        var t = render.Transform;
        var settings = shadow.Settings;
        var data = shadow.Data;
        // PERF: each write of the transform marks it and the renderer moved; it is written once a frame, and its
        // scale only when it changes.
        if (t.LocalScale != settings.Scale) t.LocalScale = settings.Scale;
        var anchor = data.TargetPos + Vector3.Transform(settings.Offset, data.TargetRot);
        if (spriteByPrototype.TryGetValue(settings.Prototype, out var size))
            render.Size = size;

        var origin = anchor + Vector3.UnitY * CastOffset;
        // PERF: a caster standing where it stood casts onto the same ground; now and then it looks again, for a prop
        // knocked under it.
        if (!shadow.HasRay || origin != shadow.RayOrigin || ++shadow.FramesSinceRay >= StillRayFrames)
        {
            shadow.FramesSinceRay = 0;
            shadow.RayHit = Physics.Raycast(origin, -Vector3.UnitY, out var found, RayLength, castMask, TriggerInteraction.Ignore);
            shadow.HitPoint = found.Point;
            shadow.HitNormal = found.Normal;
            shadow.HitDistance = found.Distance;
            shadow.RayOrigin = origin;
            shadow.HasRay = true;
        }
        bool isHit = shadow.RayHit;
        var hit = new RaycastHit { Point = shadow.HitPoint, Normal = shadow.HitNormal, Distance = shadow.HitDistance };
        if (isHit)
        {
            var look = Maths.LookRotation(-hit.Normal, data.TargetForward);
            t.SetPositionAndRotation(hit.Point + Vector3.UnitY * OffsetShadow, Quaternion.Lerp(t.Rotation, look, Math.Clamp(dt * ShadowRotationSpeed, 0f, 1f)));
            float target = TargetAlpha(settings, hit.Normal, hit.Distance, t.Position);
            shadow.LastAlpha += (target - shadow.LastAlpha) * Math.Clamp(dt * ShadowAlphaSpeed, 0f, 1f);
            render.Color = render.Color with { A = shadow.LastAlpha };
        }
        else t.Position = anchor;
        if (isHit != render.Enabled)
        {
            // A shadow that comes back fades in again.
            render.Enabled = isHit;
            shadow.LastAlpha = 0f;
        }
    }

    /// <summary>The smallest of the settings' alpha and the slope, height and camera fades.</summary>
    public float TargetAlpha(FakeShadowSettings settings, Vector3 groundNormal, float hitDistance, Vector3 shadowPosition)
    {
        float alpha = settings.MaxAlpha;
        alpha = MathF.Min(alpha, Math.Clamp((Vector3.Dot(groundNormal, Vector3.UnitY) - DotFadeMin) / (1f - DotFadeMin), 0f, 1f));
        alpha = MathF.Min(alpha, Math.Clamp(RayLength - hitDistance, 0f, 1f));
        if (settings.FadeByCameraDistance && cameraManager is not null)
            alpha = MathF.Min(alpha, MathF.Min(Vector3.Distance(cameraManager.GetGameCameraPosition(), shadowPosition) / CameraFadeDistance, 1f));
        return alpha;
    }

    private void Release(int index)
    {
        var shadow = shadows[index];
        shadows.RemoveAt(index);
        if (shadow.Render is { } render && EngineObject.IsAlive(render.SceneObject))
            poolManager?.ReturnToPool(render.SceneObject);
        shadow.Render = null;
        freeContainers.Push(shadow);
    }

    /// <summary>One live shadow; equal by owner id.</summary>
    public sealed class ShadowContainer : IEquatable<ShadowContainer>
    {
        public int Id;
        public FakeShadowRuntimeData Data;
        public SpriteRenderer? Render;
        public FakeShadowSettings Settings;
        public float LastUpdatedTime;
        public float LastAlpha;
        // The last ray and what it met, kept for a caster that has not moved since.
        public bool HasRay;
        public int FramesSinceRay;
        public Vector3 RayOrigin;
        public bool RayHit;
        public Vector3 HitPoint;
        public Vector3 HitNormal;
        public float HitDistance;

        public bool Equals(ShadowContainer? other) => other is not null && other.Id == Id;

        public override bool Equals(object? obj) => obj is ShadowContainer other && Equals(other);

        public override int GetHashCode() => Id;
    }
}
