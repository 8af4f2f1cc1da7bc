using Brivok.Ulvar.Common.Database;

namespace Brivok.Ulvar.Mission;

/// <summary>An ability the player can equip; it takes one of the six ability slots.</summary>
public class AbilityInfo : IInfo
{
    public const int SlotsCount = 6;

    [Required]
    public string abilityName = string.Empty;

    /// <summary>0 to 5; two abilities of one slot cannot be equipped together.</summary>
    public int abilitySlot;

    public string GetName() => abilityName;

    public int AbilitySlot => abilitySlot;
}
