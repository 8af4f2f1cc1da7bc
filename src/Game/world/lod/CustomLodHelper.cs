using Ulvar.Engine.Objects;

namespace Brivok.Ulvar.Mission.Lod;

/// <summary>The custom-LOD objects standing in the location scene.</summary>
public sealed class CustomLodHelper : Component
{
    public CustomLod[] Entities = [];
}
