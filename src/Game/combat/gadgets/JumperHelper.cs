using Ulvar.Engine.Objects;

namespace Brivok.Ulvar.Mission.Jumper;

/// <summary>The location's jump pads, in the scene links.</summary>
public sealed class JumperHelper : Component
{
    public SimpleJumper[] jumpers = [];

    public SimpleJumper[] GetJumpers() => jumpers;
}
