using Ulvar.Engine.Objects;

namespace Brivok.Ulvar.Mission.Jumper;

/// <summary>Marks a pad object that holds several pads.</summary>
public sealed class MultiJumper : Component;
