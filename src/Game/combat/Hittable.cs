using Ulvar.Engine.Objects;

namespace Brivok.Ulvar.Mission;

/// <summary>
/// A body part that shots and blows can hit. Only the marker for now: models list their parts with it, and what a
/// hit does comes with the damage system.
/// </summary>
public class Hittable : Behaviour
{
}
