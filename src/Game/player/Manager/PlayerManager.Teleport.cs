using System.Numerics;
using Brivok.Bindery.Core;
using Brivok.Ulvar.Common;
using Brivok.Ulvar.Mission.UI;
using Ulvar.Engine;
using Ulvar.Engine.Animation;
using Ulvar.Engine.Application;

namespace Brivok.Ulvar.Mission.Player;

/// <summary>Teleports through the current actor, the world limit that brings a wandering player back, and the body's bounding spheres.</summary>
public sealed partial class PlayerManager : IPlayerBound
{
    public const float TeleportDelay = 1.5f;
    public const float TimeInterval = 1f;
    public const string EndZoneMessage = "Come back to game zone!";
    public const float TeleportBlackoutSpeed = 0.1f;
    public const float EndZoneMessageIconSize = 65f;

    [Inject] private IPlayerTeleportEventReceiver[]? playerTeleportsReceivers = null;
    [Inject] private IBlackoutPanelView? blackoutPanel = null;

    private bool teleportStart;
    private float teleportStartTime;
    private bool outGameArea;
    private SlowUpdateProc? slowUpdateMapEnd;

    /// <summary>True while a world-limit teleport waits for its dark screen.</summary>
    public bool IsWorldLimitTeleportPending => teleportStart;

    public bool IsOutOfGameArea => outGameArea;

    /// <summary>Moves the player by the current actor; a point outside the world box lands on its nearest point. False when the actor refuses.</summary>
    public bool TeleportPlayer(Vector3 position, Quaternion rotation, bool force)
    {
        if (sectorManager is not null && sectorManager.OutOfWorldLimit(position)) position = sectorManager.ClampPosByWorldLimit(position);
        if (currentPresenter?.GetRigidbody() is { } body)
        {
            body.Velocity = Vector3.Zero;
            body.AngularVelocity = Vector3.Zero;
        }
        if (!Processor.TeleportPlayer(position, rotation, force)) return false;
        if (playerTeleportsReceivers is not null)
            foreach (var receiver in playerTeleportsReceivers) receiver.OnPlayerTeleport(position);
        return true;
    }

    // Every physics step: outside the game zone the screen darkens, and the player comes back 1.5 s later, at once below the world box.
    private void UpdateWorldLimit()
    {
        if (sectorManager is null || placesHelper is null) return;
        var position = GetPlayerPosition();
        outGameArea = !sectorManager.IsGameZone(position);
        if (!outGameArea) return;
        if (sectorManager.IsTeleportZone(position) && !teleportStart)
        {
            if (blackoutPanel is null) LogMissing("IBlackoutPanelView", "the screen does not darken before the world limit brings the player back");
            blackoutPanel?.MakeScreenDark(TeleportDelay, string.Empty, TeleportBlackoutSpeed);
            teleportStart = true;
            teleportStartTime = Time.ScaledTime;
        }
        if (!teleportStart) return;
        if (!sectorManager.OutOfWorldLimit(position) && Time.ScaledTime - teleportStartTime <= TeleportDelay) return;
        var safe = RespawnContext.ActualRespawnPoint()?.Position ?? position;
        sectorManager.ClampPosByWorldLimit(position, safe, out var back, out var rotation);
        TeleportPlayer(back, rotation, true);
        teleportStart = false;
    }

    // Once a second from the location's load: the message to come back while the player is out of the game zone.
    private void ShowGameZoneMessage()
    {
        if (!outGameArea) return;
        if (commonGameView is null) LogMissing("ICommonGameView", $"the message \"{EndZoneMessage}\" is not shown outside the game zone");
        commonGameView?.CreateInGameMessage(EndZoneMessage, MessageType.ReturnInZone, null, EndZoneMessageIconSize);
    }

    private void StartWorldLimit() => slowUpdateMapEnd ??= new SlowUpdateProc(ShowGameZoneMessage, TimeInterval, invokeWhenFirstUpdate: true);

    public void GetPrimitiveWorldBoundNonAlloc(BoundingSphere[] spheres)
    {
        if (spheres.Length == 0) return;
        float r = GetPlayerHeight() / 6f;
        var p = GetPlayerPosition();
        spheres[0] = new BoundingSphere(p + new Vector3(0f, r, 0f), r);
        if (spheres.Length < 3) return;
        var hips = currentPresenter?.GetBoneTransform(HumanBone.Hips);
        spheres[1] = new BoundingSphere(hips?.Position ?? p + new Vector3(0f, 3f * r, 0f), 3f * r);
        var head = currentPresenter?.GetBoneTransform(HumanBone.Head);
        spheres[2] = new BoundingSphere(head?.Position ?? p + new Vector3(0f, 5f * r, 0f), r);
    }
}
