using Brivok.Ulvar.Common;
using Brivok.Ulvar.Global;
using Brivok.Ulvar.Mission.NPC;

namespace Brivok.Ulvar.Mission.Boss;

/// <summary>
/// The boss of the reference body, made in code: boss names must be catalogued content ids, and none of the
/// catalogued bosses has come yet, so the database ships empty and development runs spawn this one by its info.
/// Without a graph it stands, takes hits and dies, dropping the boss loot.
/// </summary>
public static class ReferenceBoss
{
    public const string Name = "Boss/Reference";
    public const string Loot = "Loot/Boss";

    public static BossInfo Info() => new()
    {
        bossName = Name,
        rarityType = RarityType.Epic,
        fractionType = FractionType.Gangster,
        controllerType = new ClassTypeReference(typeof(HumanoidBossController)),
        bossPresenter = BossTemplates.PresenterAddress,
        modelPrefab = BossTemplates.ReferenceModelAddress,
        modelInfo = new NPCModelInfo { modelHeight = BossTemplates.ReferenceHeight },
        animatorController = BossTemplates.AnimatorControllerAsset,
        maxHealth = 2000f,
        showHealthBarOnBoss = true,
        lootInfo = Loot,
    };
}
