using Brivok.Bindery.Core;

namespace Brivok.Ulvar.Mission.SkinnedMeshCombiner;

/// <summary>Merges a character's parts into one mesh per material a frame after it is asked to.</summary>
public interface ISkinnedMeshCombiner : IBean
{
    /// <summary>Queues the merge of the container's character, replacing its pending request.</summary>
    void CombineSkinMeshes(ICombinableMeshContainer container);
}
