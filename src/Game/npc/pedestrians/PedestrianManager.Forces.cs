using Brivok.Ulvar.Mission.HoldingForces;

namespace Brivok.Ulvar.Mission.Pedestrians;

// The walkers who serve the hunting fraction: a wanted player's pursuit hands one to the NPC manager to chase him.
public sealed partial class PedestrianManager : IForcesHolder
{
    public void GetAliveHoldingForcesPositions(FractionType fraction, List<HoldingForce> forces)
    {
        forces.Clear();
        foreach (var pedestrian in managedPedestrians)
            if (pedestrian.Status.NPCInfo.fraction == fraction && !pedestrian.Status.IsDead)
                forces.Add(new HoldingForce(pedestrian.Presenter.ID, pedestrian.Presenter.Transform.Position, HoldingForceType.Npc, pedestrian.Presenter.Transform.Rotation));
    }

    public bool MakeHoldingForceActive(FractionType fraction, int id) => HandOver(id, saveBonesCache: false);

    public bool IsIDHoldingForce(FractionType fraction, int id) => Find(id) is { } pedestrian && pedestrian.Status.NPCInfo.fraction == fraction;

    // Walkers hold no grudge to calm.
    public void ReduceAggression(FractionType fraction) { }
}
