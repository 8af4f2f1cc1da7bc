using System.Numerics;
using Brivok.Ulvar.Common;
using Ulvar.Engine.Physics;

namespace Ulvar.Bench.Bosses;

/// <summary>A spot of the city with open ground 8 m round it, as the barrel and bell moves want.</summary>
internal static class OpenYard
{
    public static Vector3 Near(Vector3 near)
    {
        static bool Clear(Vector3 p) => global::Ulvar.Engine.Physics.Physics.OverlapSphere(p, 3f, global::Ulvar.Engine.Physics.Physics.AllLayers, TriggerInteraction.Ignore)
            .All(c => c.Layer == LayersContainer.TerrainLayerIndex);
        for (int dz = 0; dz <= 400; dz += 4)
            for (int dx = -60; dx <= 60; dx += 4)
            {
                var centre = near + new Vector3(dx, 0f, dz);
                if (Clear(centre) && Clear(centre + 8f * Vector3.UnitX) && Clear(centre - 8f * Vector3.UnitX) && Clear(centre + 8f * Vector3.UnitZ) && Clear(centre - 8f * Vector3.UnitZ))
                    return centre;
            }
        throw new InvalidOperationException("no open yard near the hero");
    }
}
