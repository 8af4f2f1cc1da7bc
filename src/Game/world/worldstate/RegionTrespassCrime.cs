using Brivok.Bindery.Core;
using Brivok.Ulvar.Common;
using Brivok.Ulvar.Mission.HoldingForces;
using Brivok.Ulvar.Mission.Player;
using Brivok.Ulvar.Mission.Regions;
using Brivok.Ulvar.Mission.WorldState.GameStates;
using Ulvar.Engine;
using Ulvar.Engine.Application;
using Ulvar.Engine.Objects;

namespace Brivok.Ulvar.Mission.WorldState;

/// <summary>
/// Reports trespass while the player stands in the army region with few stars, wakes the boss in the boss region, and
/// re-arms the boss fight whenever he is anywhere but the boss region.
/// </summary>
public sealed class RegionTrespassCrime : Behaviour, IBean, IPostResolved
{
    public const int MinStarsInArmyArea = 3;
    public const int MinStarsInBossArea = 2;
    public const int NoId = -1;
    public const float TrespassCheckDelay = 0.25f;

    [Inject] private IHoldingForceManager? holdingForceManager = null;
    [Inject] private IRegionLocationManager? regionLocationManager = null;
    [Inject] private IPlayerManager? playerManager = null;

    /// <summary>The boss region's state; its flag says whether the fight is armed.</summary>
    public BossBattleGameState? bossBattleGameState;

    private SlowUpdateProc? trespassCheck;

    public void PostResolved()
    {
        if (holdingForceManager is null || regionLocationManager is null || playerManager is null)
            EngineLog.Warning("RegionTrespassCrime needs IHoldingForceManager, IRegionLocationManager and IPlayerManager; the mission scene lacks one, so no trespass is ever reported. Add them to the scene's service list.");
        if (bossBattleGameState is null)
            EngineLog.Warning("RegionTrespassCrime needs the boss region's battle state; none is set, so the boss is never woken or re-armed. Give the world states a boss state.");
        trespassCheck = new SlowUpdateProc(TrespassCrimeProcess, TrespassCheckDelay, invokeWhenFirstUpdate: true);
    }

    protected override void Update() => trespassCheck?.ProceedOnFixedUpdate(Time.DeltaTime);

    /// <summary>One check; the ticker calls it every <see cref="TrespassCheckDelay"/> s of game time.</summary>
    public void TrespassCrimeProcess()
    {
        if (playerManager is null || regionLocationManager is null || holdingForceManager is null) return;
        if (playerManager.PlayerCurrentCondition() != PlayerGameCondition.Alive || !regionLocationManager.IsInitialized()) return;
        var position = playerManager.GetPlayerPosition();
        var region = regionLocationManager.GetRegionType(position);
        if (region == RegionType.Army && holdingForceManager.CurrentCriminalStars < MinStarsInArmyArea)
            holdingForceManager.PlayerCreateCriminal(Criminal.TreesspassStrategicValueArea, NoId, position);
        if (region == RegionType.Boss)
        {
            // The boss region never re-arms: a boss is woken once per visit.
            if (holdingForceManager.CurrentCriminalStars < MinStarsInBossArea && bossBattleGameState?.CanStartYakuzaBossEvent() == true)
                holdingForceManager.PlayerCreateCriminal(Criminal.WakeUpBoss, NoId, position);
            return;
        }
        if (bossBattleGameState is not null && !bossBattleGameState.CanStartYakuzaBossEvent()) bossBattleGameState.ToggleYakuzaBossEventStatus(true);
    }
}
