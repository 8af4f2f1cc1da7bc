using Brivok.Shaders;
using Brivok.Ulvar.Common.Topologies;
using Ulvar.Engine.Objects;
using Ulvar.Engine.Rendering;

namespace Brivok.Ulvar.Mission.Spawn;

/// <summary>The translucent ghost of a spawn item: its renderers to colour and the box its collision test uses.</summary>
public sealed class SpawnPreview : Behaviour
{
    public MeshRenderer?[] Renderers = [];
    public SpatialBounds? Bounds;

    public void SetMaterialColor(Color newColor) =>
        BrivokShaderHelper.SetMaterialsColorProperty(Renderers, BrivokShaderHelper.ColorPropertyID, newColor);
}
