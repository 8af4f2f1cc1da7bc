using Brivok.Bindery.Core;
using Brivok.Ulvar.Common.NPCSkinParameters;

namespace Brivok.Ulvar.Mission.NPC;

/// <summary>Dresses NPCs from their skin assets.</summary>
public interface INPCSkinGenerator : IBean
{
    /// <summary>A random look from the named skin; null for an empty name, "SkinType/None" or an unknown skin.</summary>
    NPCVisualConfig? GetVisualConfig(string skinName);
}
