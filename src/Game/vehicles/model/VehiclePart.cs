using Ulvar.Engine.Objects;

namespace Brivok.Ulvar.Mission.Vehicle;

/// <summary>A switchable part of a vehicle model: a root object shown or hidden. A part without a root does nothing.</summary>
[Serializable]
public class VehiclePart
{
    public SceneObject? Root;

    public void SetActivePart(bool value) => Root?.SetActive(value);

    public bool IsActivePart() => Root is not null && Root.ActiveInHierarchy;
}
