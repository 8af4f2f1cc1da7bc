using System.Numerics;
using Ulvar.Engine.Objects;

namespace Brivok.Ulvar.Mission.Camera.Behaviour;

/// <summary>
/// The wall test of the rigid cameras: the probe goes to the candidate posture, and when the view from the anchor to
/// it is blocked the camera comes forward along its own view by the probe's offset; its rotation never changes.
/// </summary>
internal static class FixedCameraProbe
{
    /// <summary>Writes the posture to apply into <paramref name="result"/> and returns the offset the probe found (0 when clear).</summary>
    public static float PullIn(ICameraDummy? probe, Transform? target, CameraPosture toCheck, Vector3 anchor, CameraPosture result)
    {
        float obstacleOffset = 0f;
        var position = toCheck.position;
        if (probe is not null)
        {
            probe.SetPosture(toCheck);
            // The followed object's own colliders are skipped: the anchor sits inside the hero's capsule, and a ray
            // that starts inside a collider hits it at once, which would put the camera in his head.
            if (!probe.PostureIsClear(target, anchor, out obstacleOffset))
                position += Vector3.Transform(Vector3.UnitZ, toCheck.rotation) * obstacleOffset;
            else obstacleOffset = 0f;
        }
        result.Set(position, toCheck.rotation);
        return obstacleOffset;
    }
}
