namespace Brivok.Ulvar.Mission.NPC;

/// <summary>The model side of an NPC asset, as far as the city asks: how tall it stands.</summary>
public class NPCModelInfo
{
    /// <summary>Height of the model in metres.</summary>
    public float modelHeight = 1.8f;
}
