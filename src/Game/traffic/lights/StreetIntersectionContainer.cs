using Brivok.Ulvar.Global.SceneLinks;
using Ulvar.Engine.Objects;

namespace Brivok.Ulvar.Mission.Traffic.Lights;

/// <summary>The location's list of its intersections, found through its scene links.</summary>
public sealed class StreetIntersectionContainer : Component, IHaveSceneLinks
{
    public StreetIntersection[] Intersections = [];
}
