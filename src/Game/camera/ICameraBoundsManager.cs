using System.Numerics;
using Brivok.Bindery.Core;

namespace Brivok.Ulvar.Mission.Camera;

/// <summary>Volumes the camera may not enter.</summary>
public interface ICameraBoundsManager : IBean
{
    /// <summary>True when the point lies in a volume; the nearest position is then on the volume's upper face, else the point itself.</summary>
    bool BorderPosition(Vector3 sourcePosition, out Vector3 nearestPosition);
}
