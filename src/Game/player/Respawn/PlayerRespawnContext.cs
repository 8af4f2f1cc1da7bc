using System.Numerics;
using Brivok.Ulvar.Global.Map;
using Brivok.Ulvar.Mission.HoldingForces;
using Ulvar.Engine.Objects;

namespace Brivok.Ulvar.Mission.Player.Respawn;

/// <summary>
/// Where the player comes back after a death: the nearest hospital, port, police station or prison that fits how he
/// died, the location's spawn point when none fits, or a point set for exactly the next resurrection.
/// </summary>
public sealed class PlayerRespawnContext
{
    private readonly IHoldingForceManager? holdingForceManager;
    private readonly IPlayerManager playerManager;
    private readonly List<PlayerRespawnInfo> points = new(4);
    private Transform? defaultPoint;
    private Transform? overridenPoint;
    private PlayerDeathType currentCircumstances;

    public PlayerRespawnContext(IHoldingForceManager? holdingForceManager, IPlayerManager playerManager)
    {
        this.holdingForceManager = holdingForceManager;
        this.playerManager = playerManager;
    }

    public bool IsOverrideRespawnPoint { get; private set; }

    public PlayerDeathType CurrentCircumstances => currentCircumstances;

    public IReadOnlyList<PlayerRespawnInfo> Points => points;

    /// <summary>The circumstances a place type stands for; None for places that are no respawn point.</summary>
    public static PlayerDeathType CircumstancesOf(PlaceType type) => type switch
    {
        PlaceType.Hospital => PlayerDeathType.Usual,
        PlaceType.Police => PlayerDeathType.Police,
        PlaceType.Port => PlayerDeathType.Drown,
        PlaceType.Prison => PlayerDeathType.Busted,
        _ => PlayerDeathType.None,
    };

    /// <summary>At every location load: the respawn points of its places, and the circumstances forgotten.</summary>
    public void Init(MapPlacesHelper placesHelper, Transform? defaultPoint, Transform? overridablePoint)
    {
        currentCircumstances = PlayerDeathType.None;
        this.defaultPoint = defaultPoint;
        overridenPoint = overridablePoint;
        points.Clear();
        foreach (var place in placesHelper.places)
        {
            var circumstances = CircumstancesOf(place.PlaceType);
            if (circumstances == PlayerDeathType.None || place.PlacePoint is null || ReferenceEquals(place.PlacePoint, defaultPoint)) continue;
            points.Add(new PlayerRespawnInfo(circumstances, place.PlacePoint));
        }
    }

    /// <summary>Every applied hit: water drowns, police fire while the police holds the city is the police's; a dead player's hits are ignored.</summary>
    public void RecordPlayerHit(int sourceId, DamageType damageType)
    {
        if (playerManager.PlayerCurrentCondition() == PlayerGameCondition.Dead) return;
        currentCircumstances = damageType == DamageType.Water ? PlayerDeathType.Drown : PlayerDeathType.Usual;
        if (holdingForceManager is not null && holdingForceManager.IsIDHoldingForce(sourceId))
            currentCircumstances = holdingForceManager.GetCurrentForceFraction() == FractionType.Police ? PlayerDeathType.Police : PlayerDeathType.Usual;
    }

    public void SetCurrentCircumstancesBusted() => currentCircumstances = PlayerDeathType.Busted;

    /// <summary>A pending override (used up here), else the nearest point of the current circumstances, else the spawn point.</summary>
    public Transform? ActualRespawnPoint()
    {
        if (IsOverrideRespawnPoint)
        {
            IsOverrideRespawnPoint = false;
            return overridenPoint;
        }
        var position = playerManager.GetPlayerPosition();
        Transform? best = null;
        float bestDistance = float.PositiveInfinity;
        foreach (var point in points)
        {
            if (point.Circumstances != currentCircumstances) continue;
            float distance = Vector3.Distance(point.RespawnPoint.Position, position);
            if (distance < bestDistance)
            {
                bestDistance = distance;
                best = point.RespawnPoint;
            }
        }
        return best ?? defaultPoint;
    }

    /// <summary>The point of the next resurrection; ignored while one is pending or before the first location load.</summary>
    public void OverrideSpawnPointForNextResurect(Vector3 position, Quaternion rotation)
    {
        if (IsOverrideRespawnPoint || overridenPoint is null) return;
        overridenPoint.SetPositionAndRotation(position, rotation);
        IsOverrideRespawnPoint = true;
    }
}
