namespace Brivok.Ulvar.Mission.SpawnSystem;

/// <summary>The wave's NPCs not yet killed, and all its NPCs.</summary>
public struct NpcGeneratorEventParameters
{
    public int currentCountNpcs;
    public int maxNpcs;

    public NpcGeneratorEventParameters(int currentCountNpcs, int maxNpcs)
    {
        this.currentCountNpcs = currentCountNpcs;
        this.maxNpcs = maxNpcs;
    }
}
