using Ulvar.Engine.Objects;

namespace Brivok.Ulvar.Global.InGameAds;

/// <summary>Lists the scene's billboard objects for the billboard manager.</summary>
public sealed class GadsmeBannersHelper : Component
{
    public readonly List<SceneObject> banners = [];
}
