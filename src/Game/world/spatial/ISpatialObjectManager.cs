using Brivok.Bindery.Core;
using Ulvar.Engine.Objects;

namespace Brivok.Ulvar.Mission.Spatial;

/// <summary>Scene objects known by id that quests show or hide.</summary>
public interface ISpatialObjectManager : IBean
{
    /// <summary>The object of that id; null when none is known.</summary>
    SceneObject? GetSpatialObject(int id);

    void EnableObjectById(int id, bool status);
}
