using Brivok.Ulvar.Global;

namespace Brivok.Ulvar.Mission.QuestManager;

/// <summary>What weapon code asks of the current quest; empty values when none is current.</summary>
public sealed class QuestInfo
{
    public string QuestId = string.Empty;
    public string QuestTitle = string.Empty;
    public bool LockChangeWeapon;
    public string WeaponName = string.Empty;
    public ShopCategory WeaponTypeRequirement = ShopCategory.None;
    public List<string> AvailableWeapons = [];
    public bool IsAllowArchetypeInQuest;
}
