/*
 * Rotates a wheel and its optional Lod twin on each FixedUpdateProcess call while the player is
 * near enough. Init supplies the player manager and must run first, or the step does nothing. Turn
 * serves both models.
 */
using System.Numerics;
using Brivok.Ulvar.Mission.Player;
using Ulvar.Engine;
using Ulvar.Engine.Objects;

namespace Brivok.Ulvar.Mission.SpecialPlaces;

/// <summary>The Ferris wheel: turns while the hero is within 300 m, its cabins hanging level.</summary>
public sealed class FerrisWheelController : Component
{
    public const float MidSqrDistanceToPlayerForWork = 90000f;

    public enum FerrisWheelType
    {
        Original = 0,
        Lod = 1,
    }

    public Transform? ferrisWheel;
    public Transform? ferrisWheelLod;
    public List<Transform> ferrisWheelCabins = [];
    public List<Transform> ferrisWheelCabinsLod = [];
    public float ferrisWheelRotationSpeed = 3f;

    private IPlayerManager? playerManager;
    private bool hasLod;

    public void Init(IPlayerManager player)
    {
        playerManager = player;
        // Decided once, so ferrisWheelLod must be assigned before Init to be turned.
        hasLod = ferrisWheelLod is not null;
    }

    public void FixedUpdateProcess()
    {
        if (playerManager is null || ferrisWheel is null) return;
        if (Vector3.DistanceSquared(playerManager.GetPlayerPosition(), ferrisWheel.Position) >= MidSqrDistanceToPlayerForWork) return;
        Turn(ferrisWheel, ferrisWheelCabins);
        if (hasLod) Turn(ferrisWheelLod!, ferrisWheelCabinsLod);
    }

    private void Turn(Transform wheel, List<Transform> cabins)
    {
        wheel.RotateAround(wheel.Position, wheel.Forward, ferrisWheelRotationSpeed * Time.DeltaTime);
        // Turning the wheel would tilt cabins parented to it, so each rotation is reset after the
        // turn, not before.
        foreach (var cabin in cabins) cabin.Rotation = Quaternion.Identity;
    }
}
