using System.Numerics;

namespace Brivok.Ulvar.Mission.HoldingForces;

/// <summary>The five-star logic of police land: a crime within sight of a force unit makes the player wanted at once.</summary>
public sealed class NeutralRegionCrimeLogic : FiveStarsCrimeLogic
{
    public const float SearchHoldingForcesRadius = 60f;

    private Vector3 crimePosition;
    private bool seen;
    private readonly Func<IForcesHolder, HoldingForce, HoldForcesIterateOption> lookForWitness;

    public NeutralRegionCrimeLogic() => lookForWitness = LookForWitness;

    protected override int ModifyPoinsByNearForce(int points, int injuredID, Vector3 positionCriminal, CriminalAction record)
    {
        points = base.ModifyPoinsByNearForce(points, injuredID, positionCriminal, record);
        if (CurrentCriminalStars() > 0) return points;
        crimePosition = positionCriminal;
        seen = false;
        IterateHoldForces(lookForWitness);
        return seen ? PointsForOneStar() : points;
    }

    // Straight-line distance in three dimensions: a unit on a roof sees a crime in the street below.
    private HoldForcesIterateOption LookForWitness(IForcesHolder holder, HoldingForce unit)
    {
        if (Vector3.Distance(unit.Position, crimePosition) > SearchHoldingForcesRadius) return HoldForcesIterateOption.Next;
        seen = true;
        return HoldForcesIterateOption.Stop;
    }
}
