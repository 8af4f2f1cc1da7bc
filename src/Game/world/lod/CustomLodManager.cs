using Brivok.Ulvar.Common;
using Brivok.Ulvar.Global;
using Ulvar.Engine.Objects;
using Ulvar.Engine.Rendering;

namespace Brivok.Ulvar.Mission.Lod;

/// <summary>
/// Shows the location's custom-LOD objects by what the game camera and the far camera see: the near renderer
/// while the game camera sees one, the far renderer while the far camera does (when the preset has far LOD on).
/// </summary>
public sealed class CustomLodManager : LocationLodManager
{
    private CustomLodHelper? lodHelper;

    protected override string? MissingBeans() => loadSceneManager is null
        ? "CustomLodManager needs ILoadSceneManager to find the location's LOD objects; the mission scene lacks it, so they stay hidden."
        : null;

    protected override void TakeLocation(SceneEventParametrs parameters) =>
        lodHelper = parameters.SceneLinks?.customLodHelper as CustomLodHelper;

    protected override CullingSphere[] Spheres()
    {
        if (lodHelper is null || !EngineObject.IsAlive(lodHelper) || lodHelper.Entities.Length == 0) return [];
        bool instancing = qualityManager?.InstancingGPUSupport() ?? false;
        var entities = lodHelper.Entities;
        var spheres = new CullingSphere[entities.Length];
        for (int i = 0; i < entities.Length; i++)
        {
            spheres[i] = new CullingSphere(entities[i].Position, entities[i].Radius);
            CustomLodUtils.SetUpLod(entities[i], instancing);
        }
        return spheres;
    }

    protected override void Changed(CullingGroupEvent e, bool near)
    {
        var lod = lodHelper!.Entities[e.Index];
        if (!EngineObject.IsAlive(lod)) return;
        if (near) lod.NearActive = e.IsVisible;
        else lod.FarActive = e.IsVisible;
        lod.UpdateLodState();
    }
}
