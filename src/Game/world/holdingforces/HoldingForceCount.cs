/*
 * Answers how many living tanks, helicopters and transformer robots the hunting fraction has. Each
 * public count casts its injected manager to IForcesHolder and passes it to Count, which asks that
 * holder for its units and filters them by kind. The counts refill one shared list, whose contents
 * mean nothing once a count has returned.
 */
using Brivok.Bindery.Core;
using Brivok.Ulvar.Mission.SmartCars;
using Brivok.Ulvar.Mission.SmartHelicopters;
using Ulvar.Engine.Application;
using Ulvar.Engine.Objects;

namespace Brivok.Ulvar.Mission.HoldingForces;

/// <summary>Counts the living units of the hunting fraction that the force spawners cap. An owner that holds no
/// forces yet counts none.</summary>
public sealed class HoldingForceCount : Component, IHoldingForceCount
{
    [Inject] private IHoldingForceManager? holdingForceManager = null;
    [Inject] private ISmartCarManager? smartCarManager = null;
    [Inject] private ITransformerManager? transformerManager = null;
    [Inject] private ISmartHelicopterManager? smartHelicopterManager = null;

    private readonly List<HoldingForce> units = new(FiveStarsCrimeLogic.WorkingListCapacity);
    private bool warned;

    public int CurrentSmartTankCount() => Count(smartCarManager as IForcesHolder, HoldingForceType.Tank);

    public int CurrentSmartHelicopterCount() => Count(smartHelicopterManager as IForcesHolder, HoldingForceType.Helicopter);

    public int CurrentTransformerCount() => Count(transformerManager as IForcesHolder, null);

    private int Count(IForcesHolder? holder, HoldingForceType? kind)
    {
        if (holdingForceManager is null)
        {
            if (!warned) EngineLog.Warning("HoldingForceCount needs IHoldingForceManager for the hunting fraction; the mission scene has none, so it counts no units.");
            warned = true;
            return 0;
        }
        if (holder is null) return 0;
        // The holder empties the list before filling it, so units left from a previous count are
        // not added in again.
        holder.GetAliveHoldingForcesPositions(holdingForceManager.GetCurrentForceFraction(), units);
        // With two Tank units and one Car in the list, Tank gives 2, while a null kind skips the
        // filter and gives 3.
        if (kind is null) return units.Count;
        int count = 0;
        foreach (var unit in units)
            if (unit.Type == kind) count++;
        return count;
    }
}
