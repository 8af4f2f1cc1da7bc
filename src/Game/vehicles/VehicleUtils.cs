using System.Numerics;
using Brivok.Ulvar.Common;
using Ulvar.Engine.Physics;

namespace Brivok.Ulvar.Mission;

/// <summary>Vehicle helpers shared by the managers that place vehicles. Partial: the other helpers join it as they come.</summary>
public static partial class VehicleUtils
{
    /// <summary>Whether a box turned by <paramref name="rotation"/> fits at <paramref name="position"/> without touching a blocking collider; triggers do not count.</summary>
    public static bool IsSpaceFree(Vector3 position, Quaternion rotation, Vector3 halfExtents) =>
        !Physics.CheckBox(position, halfExtents, rotation, LayersContainer.CheckFreeSpaceLayers, TriggerInteraction.Ignore);
}
