using Ulvar.Engine.Application;
using Ulvar.Engine.Objects;

namespace Brivok.Ulvar.Mission.NPC.Shooting;

/// <summary>
/// Stands in for the sniper laser service until the laser look comes: lasers are kept per NPC with an end point
/// in the scene, which follows its aim within the frame instead of travelling, and nothing is drawn (said once in
/// the log). At most <see cref="MaxLasers"/> are kept; a new one beyond that drops the oldest, so NPCs that died
/// aiming cannot grow the list.
/// </summary>
public sealed class StandInSniperShootManager : Behaviour, INPCSniperShootManager
{
    public const int MaxLasers = 64;

    private readonly Dictionary<int, SniperAimLaserTarget> lasers = new(MaxLasers);
    private readonly List<int> createdOrder = new(MaxLasers);
    private readonly Stack<Transform> freeEnds = new();
    private bool told;

    public int Count => lasers.Count;

    public SniperAimLaserTarget CreateLaserTarget(int npcId)
    {
        RemoveLaserTarget(npcId);
        if (createdOrder.Count >= MaxLasers)
            RemoveLaserTarget(createdOrder[0]);
        var laser = new SniperAimLaserTarget(TakeEnd());
        lasers[npcId] = laser;
        createdOrder.Add(npcId);
        if (!told)
        {
            told = true;
            EngineLog.Info($"StandInSniperShootManager: NPC {npcId} aims a sniper laser; the laser is not drawn and its end follows the aim at once.");
        }
        return laser;
    }

    public bool IsLaserTargetExist(int npcId) => lasers.ContainsKey(npcId);

    public SniperAimLaserTarget? GetLaserTarget(int npcId) => lasers.GetValueOrDefault(npcId);

    public void RemoveLaserTarget(int npcId)
    {
        if (!lasers.Remove(npcId, out var laser))
            return;
        createdOrder.Remove(npcId);
        laser.EndPoint.SceneObject.SetActive(false);
        freeEnds.Push(laser.EndPoint);
    }

    protected override void Update()
    {
        foreach (var laser in lasers.Values)
            laser.EndPoint.Position = laser.AimPosition;
    }

    private Transform TakeEnd()
    {
        if (freeEnds.TryPop(out var end))
        {
            end.SceneObject.SetActive(true);
            return end;
        }
        var made = new SceneObject("Sniper Laser End");
        made.Transform.SetParent(SceneObject.Transform, keepWorldPose: false);
        return made.Transform;
    }
}
