using System.Numerics;
using Brivok.Bindery.Core;
using Brivok.Ulvar.Common;
using Brivok.Ulvar.Mission.Camera;
using Brivok.Ulvar.Mission.Player;
using Ulvar.Engine;
using Ulvar.Engine.Application;
using Ulvar.Engine.Physics;

namespace Brivok.Ulvar.Mission.Ability.Rope.RopeFlyActor;

/// <summary>
/// Works out where a rope shot along the crosshair would hook, at most once per game time: every caller in a
/// frame (the ability, the actor that starts the shot) gets the same answer, and a paused game aims nothing new.
/// </summary>
public sealed class RopeTargetFinder : ISubBean
{
    public const string NoClimbHereTag = "NoClimbHere";
    public const float MinHorizontalDistance = 1e-5f;

    [Inject] private ICameraManager? cameraManager = null;
    [Inject] private IPlayerManager? playerManager = null;
    [Inject] private IUniversalDialer? dialer = null;
    [Inject] private IMobileTerrainManager? mobileTerrainManager = null;

    private RopeShootInfo current;
    private float computedAt = float.NaN;
    private bool cameraMissingLogged;

    /// <summary>This game time's aim with these parameters.</summary>
    public RopeShootInfo GetCurrentShootInfo(RopeAbilityParametrs parameters)
    {
        float now = Time.ScaledTime;
        // PERF: the raycast and the dialer lookup run once per distinct game time.
        if (now == computedAt) return current;
        computedAt = now;
        current = Find(parameters);
        return current;
    }

    /// <summary>Forgets the stored aim, so the next ask aims anew (a new tuning, a teleport).</summary>
    public void Invalidate() => computedAt = float.NaN;

    private RopeShootInfo Find(RopeAbilityParametrs parameters)
    {
        if (cameraManager is null)
        {
            if (!cameraMissingLogged) EngineLog.Warning("RopeTargetFinder needs ICameraManager; the scene has none, so the rope hooks nothing.");
            cameraMissingLogged = true;
            return new RopeShootInfo { TargetID = -1, mobileTerrainManager = mobileTerrainManager };
        }
        float reach = parameters.MaxRopeDistance;
        var focus = cameraManager.GetCameraFocus(reach);
        var hit = focus.RaycastHit;
        var info = new RopeShootInfo
        {
            ropeRayHitPosition = hit.Point,
            HitNormal = hit.Normal,
            TargetID = -1,
            mobileTerrainManager = mobileTerrainManager,
        };
        var player = playerManager?.GetPlayerPosition() ?? Vector3.Zero;
        float distance = Vector3.Distance(player, hit.Point);
        if (!IsValidHit(focus, distance, reach))
        {
            var ray = cameraManager.GetShootRay();
            info.HookedSomething = false;
            info.ropeRayHitPosition = ray.Origin + Vector3.Normalize(ray.Direction) * reach;
            return info;
        }

        info.HookedSomething = true;
        info.TargetID = focus.HittedId;
        info.IsMobileTerrainHooked = focus.HittedId != -1 && (mobileTerrainManager?.IsContainsParentId(focus.HittedId) ?? false);
        if (info.IsMobileTerrainHooked)
        {
            info.ropeRayHitPositionLocal = mobileTerrainManager!.GetWorldToLocalPosition(info.TargetID, hit.Point);
        }
        else if (info.TargetID != -1)
        {
            // No dialer is the same as no owner: the null receiver answers Vehicle.
            var kind = dialer?.Dial<IRopeDraggableManager>(info.TargetID).GetTargetType() ?? EntityType.Vehicle;
            var rope = FindParameter(parameters, kind);
            info.HitObjectVelocity = FindInitialVelocity(hit.Point, player, MathF.Log(distance + 1f) * rope.HeightOffsetFactor,
                -(distance * rope.RangeFactor + 1f), Physics.Gravity.Y);
        }
        return info;
    }

    private static bool IsValidHit(in CameraRayResult focus, float distance, float reach) =>
        focus.GotObject && focus.HittedLayer != LayersContainer.TerrainLayerIndex && focus.Tag != NoClimbHereTag && distance <= reach;

    /// <summary>The first throw tuning for the kind; a kind without one is a data fault.</summary>
    public static RopeParameter FindParameter(RopeAbilityParametrs parameters, EntityType kind)
    {
        // PERF: indexed, as a foreach over the read-only list boxes its enumerator at every throw.
        var all = parameters.RopeParameters;
        for (int i = 0; i < all.Count; i++)
            if (all[i].TargetType == kind) return all[i];
        throw new InvalidOperationException($"Not found rope parameters for type: '{kind}'.");
    }

    /// <summary>
    /// Launch velocity of a ballistic arc from <paramref name="start"/> that peaks <paramref name="maxHeightOffset"/>
    /// above <paramref name="final"/> (never below the start) and lands <paramref name="rangeOffset"/> along the way.
    /// </summary>
    public static Vector3 FindInitialVelocity(Vector3 start, Vector3 final, float maxHeightOffset, float rangeOffset, float gravity)
    {
        var d = new Vector3(final.X - start.X, 0f, final.Z - start.Z);
        float length = d.Length();
        var dir = length <= MinHorizontalDistance ? Vector3.Zero : d / length;
        float apex = MathF.Max(final.Y + maxHeightOffset, start.Y);
        float tUp = MathF.Sqrt(MathF.Max(0f, (apex - start.Y) * -2f / gravity));
        float tDown = MathF.Sqrt(MathF.Max(0f, (apex - final.Y) * -2f / gravity));
        float time = tUp + tDown;
        // A throw with no flight time has nowhere to go sideways.
        float h = time > 0f ? (length + rangeOffset) / time : 0f;
        float vy = MathF.Sqrt(MathF.Max(0f, (apex - start.Y) * -2f * gravity));
        return new Vector3(dir.X * h, vy, dir.Z * h);
    }
}
