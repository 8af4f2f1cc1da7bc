using Brivok.Ulvar.Common;
using Ulvar.Engine.Objects;

namespace Brivok.Ulvar.Mission;

/// <summary>A location's special places; the platform manager reads its list of moving platforms, in order.</summary>
public class SceneSpecialPlacesController : Component
{
    public List<MobileTerrain> mobileTerrainObjects = [];
}
