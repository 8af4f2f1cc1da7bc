using Brivok.Ulvar.Common.Database;

namespace Brivok.Ulvar.Mission;

/// <summary>A transformer robot: the NPC of its robot form and the vehicle of its vehicle form.</summary>
public sealed class TransformerInfo : IInfo
{
    public string name = string.Empty;

    /// <summary>The NPC asset of its robot form.</summary>
    public string npcName = string.Empty;

    /// <summary>The vehicle asset of its vehicle form.</summary>
    public string vehicleName = string.Empty;

    public string GetName() => name;
}
