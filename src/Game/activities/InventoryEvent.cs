using Brivok.Ulvar.Common;

namespace Brivok.Ulvar.Mission;

/// <summary>The inventory's events.</summary>
public class InventoryEvent : BaseEvent;

/// <summary>The worn clothes changed: whoever shows the hero dresses him again.</summary>
public class ChangeClothEvent : InventoryEvent;

/// <summary>The inventory's events carry nothing.</summary>
public readonly record struct InventoryEventParametrs;
