using System.Numerics;
using Ulvar.Engine.Objects;

namespace Brivok.Ulvar.Mission.Aerostat;

/// <summary>The owner of ballooned loads, as the balloon service moves and bursts them.</summary>
public interface IAerostatMover
{
    /// <summary>Tows the load towards the point, lifting it to the point's height.</summary>
    void MoveAerostatToPoint(int attachedObjectId, Vector3 point);

    /// <summary>Where the rope is tied to the load; null and zero when the load has no balloon.</summary>
    void GetAttachPoint(int attachedObjectId, out Transform? attachTransform, out Vector3 localPoint);

    void BlowBallon(int attachedObjectId);

    void StopFollow(int attachedObjectId);

    /// <summary>The lift height of this owner's kind of load (<see cref="AerostatHeights"/>).</summary>
    float GetBallonHeight();
}
