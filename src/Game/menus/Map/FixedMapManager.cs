using Brivok.Bindery.Core;
using Ulvar.Engine.Objects;

namespace Brivok.Ulvar.Global.Map;

/// <summary>The map service until the map screens arrive: the map does not turn.</summary>
[Singleton]
public sealed class FixedMapManager : Behaviour, IMapManager
{
    public void SetMapRotation(float yRotation) { }
}
