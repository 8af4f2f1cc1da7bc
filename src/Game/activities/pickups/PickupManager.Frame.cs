using System.Numerics;
using Ulvar.Engine;

namespace Brivok.Ulvar.Mission.Pickups;

public sealed partial class PickupManager
{
    protected override void Update() => Tick(playerManager?.GetPlayerPosition() ?? new Vector3(float.MaxValue), Time.DeltaTime);

    /// <summary>One frame of every pickup with the player at <paramref name="player"/>.</summary>
    public void Tick(Vector3 player, float dt)
    {
        // Following pickups steer first, then the lying ones, then those whose flight ended lie down.
        for (int i = pickupFlyTargetList.Count - 1; i >= 0; i--) pickupFlyTargetList[i].FollowingProcess(player);
        for (int i = pickupContainers.Count - 1; i >= 0; i--)
        {
            // A collection's listeners may take pickups away under the walk.
            if (i >= pickupContainers.Count) continue;
            LyingStep(pickupContainers[i], i, player, dt);
        }
        for (int i = deferredPickupContainers.Count - 1; i >= 0; i--)
        {
            if (i >= deferredPickupContainers.Count) continue;
            FlyingStep(deferredPickupContainers[i], player);
        }
    }

    private float DistanceToPlayer(Vector3 position) =>
        playerManager is null ? float.MaxValue : Vector3.Distance(playerManager.GetPlayerPosition(), position);

    private void LyingStep(PickupContainer container, int index, Vector3 player, float dt)
    {
        if (container.DeferredPickupInstance is not null) return;
        float d = Vector3.Distance(player, container.Position);
        if (!container.IsCollected && d < pickThreshold) PickUp(container);
        if (!container.IsCollected && !VisibilityCheck(container, index, d, dt)) return;
        RespawnCheck(container);
    }

    /// <summary>Shows, spins or returns the visual by the distance; false when the pickup was deleted.</summary>
    private bool VisibilityCheck(PickupContainer container, int index, float d, float dt)
    {
        if (container.IsCollected) return true;
        if (d < pickupVisibleRange)
        {
            EnsureVisual(container);
            container.PickupObjectInstance?.Spin(dt);
        }
        else if (d > pickupHideRange)
        {
            ReturnVisual(container);
            if (container.DestroyIfOutVisible)
            {
                RemoveLyingAt(container, index);
                return false;
            }
        }
        return true;
    }

    private void RemoveLyingAt(PickupContainer container, int index)
    {
        ReleaseFlying(container);
        ReturnVisual(container);
        if (index < pickupContainers.Count && ReferenceEquals(pickupContainers[index], container)) pickupContainers.RemoveAt(index);
        else pickupContainers.Remove(container);
    }

    private void EnsureVisual(PickupContainer container)
    {
        if (container.PickupObjectInstance is not null || poolManager is null) return;
        if (!container.info.TryGetInstancePrefab(out var template))
            throw new InvalidOperationException($"pickup '{container.info.pickupName}': the info has no visual object (modelPrefab), so it cannot be shown.");
        container.PickupObjectInstance = poolManager.GetFromPool(template!, container.Position, container.Rotation);
    }

    private void RespawnCheck(PickupContainer container)
    {
        if (!container.IsCollected) return;
        if (container.RespawnTime > 0f)
        {
            if (Time.ScaledTime > container.PickupTime + container.RespawnTime) container.IsCollected = false;
        }
        else pickupContainers.Remove(container);
    }

    private void FlyingStep(PickupContainer container, Vector3 player)
    {
        if (container.DeferredPickupInstance is not { IsComplete: true } flying) return;
        container.Position = flying.SpawnPosition;
        ReleaseFlying(container);
        deferredPickupContainers.Remove(container);
        if (container.DeferredJoin && FindJoinTarget(container.info, container.Position) is { } target)
        {
            target.Amount += container.Amount;
            return;
        }
        pickupContainers.Add(container);
        VisibilityCheck(container, pickupContainers.Count - 1, Vector3.Distance(player, container.Position), 0f);
    }
}
