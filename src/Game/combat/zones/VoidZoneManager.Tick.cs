using System.Numerics;
using Brivok.Ulvar.Common;
using Brivok.Ulvar.Mission.Player;
using Ulvar.Engine;
using Ulvar.Engine.Physics;

namespace Brivok.Ulvar.Mission.VoidZone;

public sealed partial class VoidZoneManager
{
    /// <summary>One pass over the dynamic zones, newest first, then the placed zones of active sectors.</summary>
    public void Tick()
    {
        updateZones.Clear();
        for (int i = 0; i < dinamicZones.Count; i++) updateZones.Push(dinamicZones[i]);
        while (updateZones.Count > 0)
        {
            var zone = updateZones.Pop();
            if (!zone.removed) Process(zone, isStatic: false);
        }

        var active = ActiveObjects;
        for (int i = 0; i < active.Count; i++)
        {
            if (staticVoidZones.TryGetValue(active[i], out var zone)) Process(zone, isStatic: true);
        }
    }

    private void Process(VoidZoneContainer zone, bool isStatic)
    {
        float now = Time.ScaledTime;
        var info = zone.Parameters;
        int count = zone.PlacementType == VoidZonePlacementType.Box
            ? Physics.OverlapBoxNonAlloc(zone.Point, zone.Size * 0.5f, overlapResults, zone.Rotation, overlapLayerMask, TriggerInteraction.Ignore)
            : Physics.OverlapSphereNonAlloc(zone.Point, QueryRadius(zone), overlapResults, overlapLayerMask, TriggerInteraction.Ignore);

        presentIds.Clear();
        for (int i = 0; i < count; i++)
        {
            var collider = overlapResults[i];
            overlapResults[i] = null;
            if (collider is null) continue;
            if (zone.PlacementType == VoidZonePlacementType.Torus && !InRing(zone, collider.Transform.Position)) continue;
            var entity = collider.SceneObject.GetComponentInParent<IWithID>(includeInactive: true);
            if (entity is null) continue;
            int id = entity.ID;
            if (zone.IgnoreIDs.Contains(id)) continue;

            if (!zone.HittedObjectsFirstTime.TryGetValue(id, out float firstTime))
            {
                // The curve goes on where a neighbouring zone left it.
                firstTime = FirstEntryElsewhere(id, now);
                zone.HittedObjectsFirstTime[id] = firstTime;
            }
            if (!zone.HittedObjects.TryGetValue(id, out float lastHit) || now - lastHit >= info.TicPeriod)
            {
                zone.HittedObjects[id] = now;
                Hit(zone, collider, id, now - firstTime);
            }
            presentIds.Add(id);
            // A victim's hit may kill the player, whose death ends the dynamic zones.
            if (zone.removed) return;
        }

        ForgetAbsent(zone);

        float multiplier = zone.TimeMultiplier == 0f ? 1f : zone.TimeMultiplier;
        if (now - zone.CreateTime < info.LifeTime * multiplier) return;
        vfxManager?.StopEffect(zone.EffectParametrs);
        if (isStatic) return;
        int index = dinamicZones.IndexOf(zone);
        if (index >= 0) RemoveAt(index);
    }

    // A ring reaches out to its radius plus its width: a query of the bare radius would miss its outer half.
    private static float QueryRadius(VoidZoneContainer zone) =>
        zone.PlacementType == VoidZonePlacementType.Torus ? zone.Radius + zone.TorusThickness : zone.Radius;

    /// <summary>Strictly within the ring's width, and no higher above the centre than the radius.</summary>
    private static bool InRing(VoidZoneContainer zone, Vector3 position)
    {
        if (position.Y > zone.Point.Y + zone.Radius) return false;
        float distance = Vector3.Distance(position, zone.Point);
        return zone.Radius - zone.TorusThickness < distance && distance < zone.Radius + zone.TorusThickness;
    }

    private float FirstEntryElsewhere(int id, float now)
    {
        for (int i = 0; i < dinamicZones.Count; i++)
        {
            if (dinamicZones[i].HittedObjectsFirstTime.TryGetValue(id, out float time)) return time;
        }
        return now;
    }

    private void ForgetAbsent(VoidZoneContainer zone)
    {
        if (zone.HittedObjectsFirstTime.Count == 0) return;
        var forget = zone.idsForRemove;
        forget.Clear();
        foreach (var id in zone.HittedObjectsFirstTime.Keys)
        {
            if (!presentIds.Contains(id)) forget.Add(id);
        }
        for (int i = 0; i < forget.Count; i++) zone.HittedObjectsFirstTime.Remove(forget[i]);
        forget.Clear();
    }

    private void Hit(VoidZoneContainer zone, Collider collider, int id, float timeInside)
    {
        var info = zone.Parameters;
        float damage = info.UseCurve ? info.EvaluateDamage(timeInside) : info.DamagePerTic;
        var closest = ClosestPoint(collider, zone.Point);
        if (universalDialer is null) LogMissing("IUniversalDialer", "zones hurt nobody");
        else universalDialer.Dial<IVoidZoneReactable>(id).HitByVoidZone(id, zone.InitiatorID, damage, info.DamageType, closest);
        AddStatus(zone, collider, id, closest);
    }

    /// <summary>Puts the zone's status effect on everything inside it at once, with no damage.</summary>
    private void RefreshStatusEffect(VoidZoneContainer zone)
    {
        if (zone.Parameters.StatusEffectType == Mission.StatusEffectType.None) return;
        int count = Physics.OverlapSphereNonAlloc(zone.Point, zone.Radius, temporaryOverlapResults, overlapLayerMask, TriggerInteraction.Ignore);
        for (int i = 0; i < count; i++)
        {
            var collider = temporaryOverlapResults[i];
            temporaryOverlapResults[i] = null;
            if (collider?.SceneObject.GetComponentInParent<IWithID>(includeInactive: true) is not { } entity) continue;
            AddStatus(zone, collider, entity.ID, ClosestPoint(collider, zone.Point));
        }
    }

    private void AddStatus(VoidZoneContainer zone, Collider collider, int id, Vector3 point)
    {
        var info = zone.Parameters;
        if (info.StatusEffectType == Mission.StatusEffectType.None) return;
        if (statusEffectManager is null)
        {
            LogMissing("IStatusEffectManager", "zones put no status effect on anyone");
            return;
        }
        BodyBone? root = null;
        if (info.CanAttachToBone && TryFindBoneForAttachment(info, collider, point, out var bone))
        {
            root = bone;
            point = bone.Transform.Position;
        }
        statusEffectManager.AddStatus(info.StatusEffectType, id, zone.InitiatorID, point, 1f, root);
    }

    /// <summary>The allowed body bone nearest to the point, the first one on ties.</summary>
    private static bool TryFindBoneForAttachment(IVoidZoneInfo info, Collider collider, Vector3 point, out BodyBone bone)
    {
        bone = default;
        var model = collider.SceneObject.GetComponentInParent<ModelHelper>(includeInactive: true);
        if (model is null) return false;
        float best = float.PositiveInfinity;
        bool found = false;
        var bones = model.BodyBones;
        for (int i = 0; i < bones.Count; i++)
        {
            var candidate = bones[i];
            if (candidate.Transform is null || !info.IsBoneForAttachment(candidate.BoneType)) continue;
            float distance = Vector3.DistanceSquared(candidate.Transform.Position, point);
            if (distance >= best) continue;
            best = distance;
            bone = candidate;
            found = true;
        }
        return found;
    }

    private static Vector3 ClosestPoint(Collider collider, Vector3 point) =>
        collider is MeshCollider ? collider.Bounds.ClosestPoint(point) : collider.ClosestPoint(point);
}
