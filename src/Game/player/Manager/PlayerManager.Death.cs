using System.Globalization;
using System.Numerics;
using Brivok.Bindery.Core;
using Brivok.Ulvar.Global.Localization;
using Brivok.Ulvar.Mission.HoldingForces;
using Brivok.Ulvar.Mission.Player.Respawn;
using Ulvar.Engine;
using Ulvar.Engine.Application;
using Ulvar.Engine.Objects;
using Ulvar.Engine.Physics;

namespace Brivok.Ulvar.Mission.Player;

/// <summary>
/// Death and resurrection. Things to know:
/// - in the slow mode a death darkens the screen and slows the game until the resurrection, <see cref="resurrectTime"/>
///   seconds of game time later; in the fast mode the resurrection follows on the next frame with nothing shown;
/// - where the player comes back is the respawn context's choice, by how he died.
/// </summary>
public sealed partial class PlayerManager
{
    public const string DeathSound = "Player/Death";
    public const float BlackoutSpeed = 0.01f;
    public const string DiedMessage = "Player died";
    public const string ResurrectedMessage = "Player resurrected";

    [Inject] private IHoldingForceManager? holdingForceManager = null;
    [Inject] private ILocalizationManager? localizationManager = null;

    private DieMode dieMode = DieMode.Slow;
    private float dieTime = float.NegativeInfinity;
    private PlayerRespawnContext? respawnContext;

    public DieMode CurrentDieMode => dieMode;

    public float DieTime => dieTime;

    public PlayerRespawnContext RespawnContext => respawnContext ??= new PlayerRespawnContext(holdingForceManager, this);

    public void SetDieMode(DieMode mode)
    {
        if (playerCurrentGameCondition == PlayerGameCondition.Dead)
        {
            EngineLog.Error("Can't change die mode while dead");
            return;
        }
        dieMode = mode;
    }

    /// <summary>Kills the player outright, also a dead one (the death runs again).</summary>
    public void CallDie()
    {
        ChangeHP(-maxHP, true);
        Processor.PlayerHit(maxHP, 0f, DamageType.Simple, Vector3.Zero, Vector3.Zero);
    }

    public void OverrideSpawnPointForNextResurection(Vector3 position, Quaternion rotation) =>
        RespawnContext.OverrideSpawnPointForNextResurect(position, rotation);

    partial void OnPlayerHitRecorded(int sourceId, DamageType damageType) => RespawnContext.RecordPlayerHit(sourceId, damageType);

    private void InitRespawn(Transform? spawnPoint)
    {
        RespawnContext.Init(placesHelper!, spawnPoint, overridenSpawnPoint);
    }

    private void Die()
    {
        if (dieMode == DieMode.Slow)
        {
            soundManager?.Play(DeathSound, 0f);
            if (blackoutPanel is null) LogMissing("IBlackoutPanelView", "a death does not darken the screen");
            string message = localizationManager?.Translate(deadMessageKey) ?? deadMessageKey;
            blackoutPanel?.MakeScreenDark(resurrectTime, message, BlackoutSpeed);
            timeScaleManager?.ReduceTimeScale(this);
            soundManager?.SetPause(this, true);
            if (commonGameView is null) LogMissing("ICommonGameView", "the HUD panels stay up while the player is dead");
            commonGameView?.ToggleVisiblePanel(false, this);
        }
        // The intake records a blow after the damage it does, so the killing blow would find the player dead already.
        var lethal = GetLastHitInfo();
        if (lethal.IsHit && lethal.Time == Time.ScaledTime) RespawnContext.RecordPlayerHit(lethal.DamagerId, lethal.DamageType);
        playerCurrentGameCondition = PlayerGameCondition.Dead;
        dieTime = Time.ScaledTime;
        StopLowVitalSounds();
        Processor.PlayerDie();
        gameplayTrackingManager?.PlayerDied();
        EngineLog.Info(string.Create(CultureInfo.InvariantCulture, $"{DiedMessage} ({RespawnContext.CurrentCircumstances}) at {Format(GetPlayerPosition())}"));
        Events.RaiseEvent<PlayerDieEvent>(default);
    }

    // Every frame, after the hits: the dead come back after their time, at once in the fast mode.
    private void UpdateResurrection()
    {
        if (playerCurrentGameCondition is not (PlayerGameCondition.Dead or PlayerGameCondition.Arresting)) return;
        if (dieMode == DieMode.Fast || Time.ScaledTime - dieTime > resurrectTime) Resurrect();
    }

    public void Resurrect()
    {
        if (dieMode == DieMode.Slow)
        {
            timeScaleManager?.Resume(this);
            blackoutPanel?.Close();
            commonGameView?.ToggleVisiblePanel(true, this);
            soundManager?.SetPause(this, false);
        }
        playerCurrentGameCondition = PlayerGameCondition.Alive;
        ResetPlayerVitalStats();
        if (currentPresenter?.GetRigidbody() is { } body) body.Velocity = Vector3.Zero;
        bool overridden = RespawnContext.IsOverrideRespawnPoint;
        var point = RespawnContext.ActualRespawnPoint();
        if (point is not null)
        {
            // A point a quest set is its own; a place within a boss's reach gives way to one outside it.
            if (!overridden && BossFightReach.TryMoveOut(point.Position, FindGround, out var outside, out var facing))
                TeleportPlayer(outside, facing ?? point.Rotation, true);
            else TeleportPlayer(point.Position, point.Rotation, true);
        }
        Processor.PlayerResurrect();
        sectorManager?.UpdateActiveSectorsNow();
        Physics.SyncTransforms();
        EngineLog.Info($"{ResurrectedMessage} at {(point is null ? "his place" : $"'{PlaceNameOf(point)}'")} {Format(GetPlayerPosition())}");
        Events.RaiseEvent<PlayerResurrectEvent>(default);
    }

    private string PlaceNameOf(Transform point)
    {
        if (placesHelper is not null)
            foreach (var place in placesHelper.places)
                if (ReferenceEquals(place.PlacePoint, point)) return place.PlaceType.ToString();
        return point.SceneObject.Name;
    }

    private static string Format(Vector3 p) => string.Create(CultureInfo.InvariantCulture, $"({p.X:0.0}, {p.Y:0.0}, {p.Z:0.0})");
}
