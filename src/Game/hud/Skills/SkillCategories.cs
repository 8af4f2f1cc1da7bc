namespace Brivok.Ulvar.Global.Skills.UI;

/// <summary>The shop categories whose stat types are skills, in the panel's order.</summary>
public static class SkillCategories
{
    public static readonly ShopCategory[] All =
    [
        ShopCategory.SkillCommon, ShopCategory.SkillPower, ShopCategory.SkillDefence, ShopCategory.SkillStamina,
        ShopCategory.SkillKits, ShopCategory.SkillCarControl, ShopCategory.SkillGrenadeWeapon, ShopCategory.SkillMeleeWeapon,
        ShopCategory.SkillPistols, ShopCategory.SkillRifles, ShopCategory.SkillSubMachineGuns, ShopCategory.SkillMachineGuns,
        ShopCategory.SkillLaunchers, ShopCategory.SkillShotguns, ShopCategory.SkillUniqeGuns, ShopCategory.EyeLaser,
        ShopCategory.Fly,
    ];

    /// <summary>The category the panel opens on.</summary>
    public const ShopCategory Default = ShopCategory.SkillPower;

    public static bool Contains(ShopCategory category) => Array.IndexOf(All, category) >= 0;
}
