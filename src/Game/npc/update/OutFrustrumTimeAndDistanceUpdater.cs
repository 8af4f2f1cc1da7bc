/*
 * Keeps two readings on each NPC's status: the seconds since its position was last inside the
 * camera frustum, and its squared distance to the player. UnvisibleGuargNPCRemover reads both to
 * choose a guard to remove.
 */
using System.Numerics;
using Brivok.Bindery.Core;
using Brivok.Ulvar.Mission.Camera;
using Brivok.Ulvar.Mission.Player;
using Ulvar.Engine;

namespace Brivok.Ulvar.Mission.NPC;

/// <summary>Counts how long each NPC has been out of view and how far it is from the player.</summary>
public sealed class OutFrustrumTimeAndDistanceUpdater : BaseNPCUpdater, IUpdatableLogic, ISubBean
{
    [Inject] private ICameraManager? cameraManager = null;
    [Inject] private IPlayerManager? playerManager = null;

    protected override void OnNPCUpdate(int id, NPCContainer container)
    {
        if (container.Status is not { } status)
            return;
        var p = container.GetInstancePosition();
        // Without a camera manager the NPC counts as out of view, so its timer only grows.
        if (cameraManager is not null && cameraManager.IsInCameraFrustum(p))
            status.OutCameraFrustrumTimeInSeconds = 0f;
        else
            status.OutCameraFrustrumTimeInSeconds += Time.DeltaTime;
        if (playerManager is not null)
            status.SqrDistanceToPlayer = Vector3.DistanceSquared(playerManager.GetPlayerPosition(), p);
    }
}
