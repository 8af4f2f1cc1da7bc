namespace Brivok.Ulvar.Mission.Ability;

/// <summary>One live ability: the info it was made from, its controller, its button slot (-1: the weapon's) and whether it is available.</summary>
public sealed class AbilityContainer(AbilityInfo info, IAbility controller, int slotIndex, bool isAvailable)
{
    public AbilityInfo AbilityInfo { get; } = info;

    public IAbility AbilityController { get; } = controller;

    public int SlotIndex { get; set; } = slotIndex;

    public bool IsAvailable { get; set; } = isAvailable;
}
