using System.Numerics;
using Brivok.Bindery.Core;
using Brivok.Ulvar.Global;
using Brivok.Ulvar.Mission.SectorManager;

namespace Brivok.Ulvar.Mission.Water;

/// <summary>Keeps the camera out of the water: a camera inside a water box is lifted to the box's upper face.</summary>
[Singleton]
public sealed class WaterCameraBoundsManager : HelperManager<WaterBounds>, IWaterCameraBoundsManager
{
    protected override SectorHelper<WaterBounds>? FindHelper(SceneLinksData links) => links.GetSceneLink<WaterBoundsHelper>();

    public bool BorderPosition(Vector3 sourcePosition, out Vector3 nearestPosition)
    {
        var boxes = AllObjects;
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
