using Ulvar.Engine.Rendering;

namespace Brivok.Ulvar.Mission.Lod;

/// <summary>A near and a far renderer, each shown while its camera sees the object.</summary>
public sealed class DoubleRenderLod : CustomLod
{
    public MeshRenderer? nearLod;
    public bool nearLodInstancing;
    public MeshRenderer? farLod;
    public bool farLodInstancing;

    public override void UpdateLodState()
    {
        // A renderer that needs instancing never shows on a device without it.
        if (nearLod is not null) nearLod.Enabled = NearActive && (!nearLodInstancing || InstancingAvailable);
        if (farLod is not null) farLod.Enabled = FarActive && (!farLodInstancing || InstancingAvailable);
    }
}
