using System.Numerics;
using Brivok.Ulvar.Common;

namespace Brivok.Ulvar.Global.Map;

/// <summary>The player put his own mark on the map, or it went.</summary>
public class UserMarkAssignedEvent : BaseEvent;

public readonly struct UserMarkAssignedEventParameters(Vector3 markCoord, int markID, bool inactivateUserMark)
{
    public Vector3 MarkCoords { get; } = markCoord;

    /// <summary>True when the user mark was removed.</summary>
    public bool TurnOfUserMark { get; } = inactivateUserMark;

    public int userMarkId { get; } = markID;
}
