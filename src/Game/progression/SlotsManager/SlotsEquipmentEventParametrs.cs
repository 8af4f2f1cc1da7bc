using Brivok.Ulvar.Common.Database;

namespace Brivok.Ulvar.Global.SlotsManager;

/// <summary>One equipment change: the kind, the item's info (the archetype for an archetype change) and whether it went on.</summary>
public readonly record struct SlotsEquipmentEventParametrs(EquipmentType EquipmentType, IInfo Item, bool Equip);
