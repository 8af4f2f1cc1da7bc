using Ulvar.Engine.Objects;

namespace Brivok.Ulvar.Common;

/// <summary>Holds the scatter tool's settings in the editor; the list is emptied when the object is created.</summary>
public sealed class ScatterRoot : Behaviour
{
    public List<ScatteredObject> scatteredObjects = [];

    protected override void Awake() => scatteredObjects.Clear();
}
