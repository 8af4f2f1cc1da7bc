using Ulvar.Engine.Objects;

namespace Brivok.Ulvar.Mission.SpatialObjects;

/// <summary>A location object that quests may name by a stable id, to show or hide it.</summary>
public sealed class SpatialObject : Component
{
    public const int NonInitializedId = int.MinValue;

    public int id = NonInitializedId;

    public int SpatialObjectId => id;

    /// <summary>Gives a fresh id when the object is placed: the instance id with a small random offset, never the unset value.</summary>
    public void GenerateId(Random random)
    {
        id = unchecked(InstanceId + random.Next(0, 100));
        if (id == NonInitializedId) id = SceneObject.InstanceId;
    }
}
