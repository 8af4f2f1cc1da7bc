using Brivok.Ulvar.Mission.SectorManager;
using Ulvar.Engine.Objects;
using Ulvar.Engine.Rendering;

namespace Brivok.Ulvar.Mission.SemiStaticBatching;

/// <summary>The location's loose static objects to merge: by sector and material, or by material over the whole city.</summary>
public sealed class SemiStaticBatchingHelper : Component
{
    public SceneObject?[] SectorStaticObjects = [];
    public SceneObject?[] StaticGlobal = [];
    public bool DrawBatchedMeshes;
    public Color GlobalGizmosColor = new(1f, 0f, 0f, 1f);
    public Color SectorGizmosColor = new(0f, 1f, 0f, 1f);

    /// <summary>The location's sector grid, which the sector lists are grouped by.</summary>
    public SectorManagerConfig? Grid;
}
