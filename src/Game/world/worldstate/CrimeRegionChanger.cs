using Brivok.Bindery.Core;
using Brivok.Ulvar.Common;
using Brivok.Ulvar.Mission.HoldingForces;
using Brivok.Ulvar.Mission.Player;
using Brivok.Ulvar.Mission.Regions;
using Ulvar.Engine;
using Ulvar.Engine.Application;
using Ulvar.Engine.Objects;

namespace Brivok.Ulvar.Mission.WorldState;

/// <summary>
/// Follows the player's position and decides which crime region counts. The army and boss regions count at once;
/// any other region only after <see cref="OutOfAreaTimeOut"/> s of game time outside the current one; while the player
/// is wanted or a survival battle runs the region never changes.
/// </summary>
public sealed class CrimeRegionChanger : Behaviour, ICrimeRegionChanger, IPostResolved
{
    public const float UpdateChangerIntervalInSeconds = 0.2f;
    public const float OutOfAreaTimeOut = 2f;
    private const float TimerTolerance = 1e-4f;

    [Inject] private IRegionLocationManager? regionLocationManager = null;
    [Inject] private IHoldingForceManager? holdingForceManager = null;
    [Inject] private IPlayerManager? playerManager = null;

    private RegionType? currentCrimeRegion;
    private float outOfRegionTimer;
    private SlowUpdateProc? checkCrimeRegionSlow;

    /// <summary>Time counted outside the current region.</summary>
    public float OutOfRegionTimer => outOfRegionTimer;

    public void PostResolved()
    {
        if (regionLocationManager is null || holdingForceManager is null || playerManager is null)
            EngineLog.Warning($"CrimeRegionChanger needs IRegionLocationManager, IHoldingForceManager and IPlayerManager; the mission scene lacks {Missing()}, so no crime region is ever decided. Add it to the scene's service list.");
        checkCrimeRegionSlow = new SlowUpdateProc(ResolveCurrentCriminalRegion, UpdateChangerIntervalInSeconds, invokeWhenFirstUpdate: true);
    }

    private string Missing() =>
        regionLocationManager is null ? nameof(IRegionLocationManager) : holdingForceManager is null ? nameof(IHoldingForceManager) : nameof(IPlayerManager);

    // Scaled time: the check stands still while the game is paused.
    protected override void Update() => checkCrimeRegionSlow?.ProceedOnFixedUpdate(Time.DeltaTime);

    public RegionType? GetCurrentCriminalRegion() => currentCrimeRegion;

    public void ResetCrimeRegion()
    {
        currentCrimeRegion = null;
        outOfRegionTimer = 0f;
    }

    public void RefreshCurrentRegion()
    {
        outOfRegionTimer = OutOfAreaTimeOut;
        ResolveCurrentCriminalRegion();
    }

    /// <summary>One check; the ticker calls it every <see cref="UpdateChangerIntervalInSeconds"/> s.</summary>
    public void ResolveCurrentCriminalRegion()
    {
        if (playerManager is null || regionLocationManager is null || holdingForceManager is null) return;
        if (playerManager.PlayerCurrentCondition() != PlayerGameCondition.Alive || !regionLocationManager.IsInitialized()) return;
        var region = regionLocationManager.GetRegionType(playerManager.GetPlayerPosition());
        bool survival = holdingForceManager.IsSurvivalActive;
        int points = holdingForceManager.CurrentCriminalPoints;
        // A wanted player is let into the army or boss region clean; the region follows once the points are gone.
        if (!survival && points >= 1 && region is RegionType.Army or RegionType.Boss && region != currentCrimeRegion)
        {
            holdingForceManager.ResetCriminalPoints(false, false);
            return;
        }
        if (survival || points > 0 || region == currentCrimeRegion)
        {
            outOfRegionTimer = 0f;
            return;
        }
        outOfRegionTimer += UpdateChangerIntervalInSeconds * Time.TimeScale;
        if (region is RegionType.Army or RegionType.Boss)
        {
            Change(region);
            outOfRegionTimer = 0f;
        }
        // Ten float steps of 0.2 fall a hair short of 2.0; the tolerance keeps the delay at ten checks.
        else if (outOfRegionTimer >= OutOfAreaTimeOut - TimerTolerance)
        {
            Change(region);
        }
    }

    private void Change(RegionType region)
    {
        EngineLog.Info($"Crime region: {currentCrimeRegion?.ToString() ?? "none"} -> {region}");
        currentCrimeRegion = region;
    }
}
