using System.Numerics;
using Brivok.Bindery.Core;
using Ulvar.Engine.Objects;

namespace Brivok.Ulvar.Mission.Camera;

/// <summary>The collision probe: a box the size of the near-clip plane placed at a candidate camera posture.</summary>
public interface ICameraDummy : IBean
{
    /// <summary>Hits on the entity with this runtime id no longer count as obstacles.</summary>
    void AddIgnoredID(int id);

    void RemoveIgnoredID(int id);

    /// <summary>Whether the view from the probe to the point is free; <paramref name="maxOffset"/> is how far forward the camera must move to clear it.</summary>
    bool PostureIsClear(Transform? followTransform, Vector3 targetPosition, out float maxOffset);

    /// <summary>The same without a followed object: every hit counts.</summary>
    bool PostureIsClear(Vector3 targetPosition, out float maxOffset);

    void SetPosture(CameraPosture posture);

    /// <summary>A new posture from the probe's placement.</summary>
    CameraPosture GetPosture();

    /// <summary>Whether the segment is free of obstacles (the followed object's own colliders do not count).</summary>
    bool IsLineClear(Transform? followTransform, Vector3 start, Vector3 end);

    void ChangeSize(float halfWidth, float halfHeight);

    /// <summary>Depth reach of the probe.</summary>
    float GetSize();

    /// <summary>The near-clip distance in front of the probe's origin.</summary>
    void ChangeNearPlaneOffset(float offset);

    /// <summary>Mean direction of the obstacle surfaces the last clear test found.</summary>
    Vector3 GetLastCollisionNormal();
}
