using System.Numerics;

namespace Brivok.Ulvar.Mission.QuestManager;

/// <summary>The area of a quest's zone task: a circle around its position.</summary>
public sealed class QuestZone
{
    public Vector3 Position;

    /// <summary>Metres.</summary>
    public float zoneRadius;
}
