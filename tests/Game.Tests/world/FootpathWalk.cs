using System.Numerics;
using Brivok.Ulvar.Mission.Traffic;
using Brivok.Ulvar.Tests.Npc;
using Ulvar.Engine.Mathematics;

namespace Brivok.Ulvar.Tests.World;

/// <summary>
/// The hero walking from home downtown to the core's north-south avenue, from footpath point to footpath point, at
/// 1.5 m a game second, facing the way he walks so the camera looks ahead as it would.
/// </summary>
internal sealed class FootpathWalk
{
    public const float Pace = 1.5f;

    private readonly IRoadManager roads;
    private readonly Mission.Player.PlayerManager player;
    private readonly Vector3 goal;
    private RoadPoint target;
    private Vector3 position;
    private Vector3 heading = Vector3.UnitZ;

    public FootpathWalk(NpcCity city)
    {
        roads = city.Scene<IRoadManager>();
        player = (Mission.Player.PlayerManager)city.Player;
        goal = Mission.LocationBuilder.FindAnchor("view/street/01")!.Position;
        Start = player.GetPlayerPosition();
        target = Enumerable.Range(0, roads.GetCountRoadPoints(RoadMapType.Pedestrian)).Select(i => roads.GetRoadPoint(i, RoadMapType.Pedestrian)!)
            .MinBy(p => Vector3.Distance(p.Point, Start))!;
        position = target.Point;
    }

    /// <summary>Where the hero stood before the walk.</summary>
    public Vector3 Start { get; }

    /// <summary>Moves the hero on by one second's pace and places him there.</summary>
    public void Advance()
    {
        for (float left = Pace; left > 0f;)
        {
            var to = target.Point - position;
            float d = to.Length();
            if (d > left)
            {
                position += to / d * left;
                break;
            }
            position = target.Point;
            left -= d;
            if (d > 0.01f) heading = Vector3.Normalize(to with { Y = 0f });
            var toGoal = (goal - position) with { Y = 0f };
            var next = roads.GetNextRoadPointOnTheWay(target, toGoal.LengthSquared() > 1f ? Vector3.Normalize(toGoal) : heading, RoadMapType.Pedestrian);
            if (ReferenceEquals(next, target)) break;
            target = next;
        }
        Assert.True(player.TeleportPlayer(position + new Vector3(0f, 0.2f, 0f), Maths.LookRotation(heading), true));
    }
}
