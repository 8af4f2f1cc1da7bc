using Ulvar.Engine.Objects;
using Brivok.Ulvar.Common.NPCSkinParameters;

namespace Brivok.Ulvar.Mission.NPC;

/// <summary>Stands in for the skin generator until NPC models are dressed: every NPC comes out without a skin.</summary>
public sealed class NoNPCSkinGenerator : Component, INPCSkinGenerator
{
    public NPCVisualConfig? GetVisualConfig(string skinName) => null;
}
