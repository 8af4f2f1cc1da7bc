using System.Numerics;
using Ulvar.Engine.Objects;

namespace Ulvar.Bench.Quests;

/// <summary>What the quest benchmarks' set-ups share.</summary>
internal static class QuestBench
{
    /// <summary>A bare object at <paramref name="at"/>, for a task's point or target.</summary>
    public static Transform Point(Vector3 at)
    {
        var point = new SceneObject("Point");
        point.Transform.Position = at;
        return point.Transform;
    }
}
