using System.Numerics;

namespace Brivok.Ulvar.Global.Map;

/// <summary>The sprite element's local pose in one icon state.</summary>
public record struct IconStateParametrs(MapIconState State, Vector3 LocalPosition, Vector3 LocalEulerAngels, bool NeedDownOffsetOnAlpha);
