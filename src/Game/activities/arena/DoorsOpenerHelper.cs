using Ulvar.Engine.Objects;

namespace Brivok.Ulvar.Mission;

/// <summary>The arena doors of a location, in the order the wave generator tries them.</summary>
public sealed class DoorsOpenerHelper : Component
{
    public ArenaDoor[] arenaDoors = [];

    public IReadOnlyList<ArenaDoor> GetArenaDoors() => arenaDoors;
}
