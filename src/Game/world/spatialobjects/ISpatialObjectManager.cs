using Brivok.Bindery.Core;
using Ulvar.Engine.Objects;

namespace Brivok.Ulvar.Mission.SpatialObjects;

/// <summary>The location's spatial objects by their stable ids.</summary>
public interface ISpatialObjectManager : IBean
{
    /// <summary>The object with that id; null when none has it (or the location has not loaded).</summary>
    SceneObject? GetSpatialObject(int id);

    /// <summary>Shows or hides the object with that id; an unknown id does nothing.</summary>
    void EnableObjectById(int id, bool status);
}
