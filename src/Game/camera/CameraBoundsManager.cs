using System.Numerics;
using Brivok.Bindery.Core;
using Brivok.Ulvar.Global;
using Brivok.Ulvar.Mission.SectorManager;
using Ulvar.Engine.Objects;

namespace Brivok.Ulvar.Mission.Camera;

/// <summary>
/// Lifts a camera inside a camera-bounds box of the active sectors to the box's upper face.
/// </summary>
[Singleton]
public sealed class CameraBoundsManager : HelperManager<CameraBounds>, ICameraBoundsManager
{
    protected override SectorHelper<CameraBounds>? FindHelper(SceneLinksData links) => links.GetSceneLink<CameraBoundsHelper>();

    public bool BorderPosition(Vector3 sourcePosition, out Vector3 nearestPosition) =>
        BorderPosition(ActiveObjects, sourcePosition, out nearestPosition);

    /// <summary>The first box holding the point (faces included) lifts it straight up to its upper face.</summary>
    public static bool BorderPosition(IReadOnlyList<CameraBounds> boxes, Vector3 sourcePosition, out Vector3 nearestPosition)
    {
        for (int i = 0; i < boxes.Count; i++)
        {
            var box = boxes[i];
            var local = box.Transform.InverseTransformPoint(sourcePosition);
            if (!box.Value.Contains(local)) continue;
            nearestPosition = box.Transform.TransformPoint(new Vector3(local.X, box.center.Y + box.size.Y * 0.5f, local.Z));
            return true;
        }
        nearestPosition = sourcePosition;
        return false;
    }
}
