using Ulvar.Engine.Objects;

namespace Brivok.Ulvar.Mission.SkinnedMeshCombiner;

/// <summary>The owner of a character made of parts: its root, whose direct children carry the part renderers.</summary>
public interface ICombinableMeshContainer
{
    SceneObject? GetCombinableObject();

    /// <summary>Called once the parts have been merged.</summary>
    void OnMeshCombined();
}
