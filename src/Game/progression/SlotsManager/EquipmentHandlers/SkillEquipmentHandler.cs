using Brivok.Ulvar.Common.Stats;

namespace Brivok.Ulvar.Global.SlotsManager.EquipmentHandlers;

/// <summary>Owned skills: a skill once gained stays, so taking one off does nothing.</summary>
public sealed class SkillEquipmentHandler(SlotsManager slotsManager) : SetEquipmentHandler<StatTypeInfo>(slotsManager)
{
    public const string EquippedSkillsKey = "EquippedSkills";

    protected override string SaveKey => EquippedSkillsKey;

    protected override IReadOnlySet<string> Table => EquipmentTables.StatType;

    protected override EquipmentType EventType => EquipmentType.Skill;

    public override void UnEquip(string itemId)
    {
    }
}
