using Brivok.Shaders;
using Ulvar.Engine;
using Ulvar.Engine.Rendering;

namespace Brivok.Ulvar.Mission.Vehicle;

/// <summary>The tank's shop preview: its road wheels spin and its track texture scrolls, also while the game stands paused behind the shop.</summary>
public sealed class TankShopPreviewVehicle : ShopPreviewVehicle
{
    public MeshRenderer? trackRenderers;
    public float trackSpeed = 1f;
    public float trackOffset;
    private MaterialPropertyBlock? materialPropertyBlock;

    protected override void OnEnable() => materialPropertyBlock ??= new MaterialPropertyBlock();

    protected override void AdditionalUpdate()
    {
        trackOffset += trackSpeed * Time.UnscaledDeltaTime;
        if (trackRenderers is null) return;
        var block = materialPropertyBlock ??= new MaterialPropertyBlock();
        trackRenderers.GetPropertyBlock(block);
        block.SetFloat(BrivokShaderHelper.UVOffsetXPropertyName, trackOffset);
        trackRenderers.SetPropertyBlock(block);
    }
}
