using Ulvar.Engine.Objects;

namespace Brivok.Ulvar.Mission.WeaponSelector;

/// <summary>A place of the selector for one or two slot kinds.</summary>
public abstract class SelectableWeaponSlot : Behaviour
{
    protected Action<WeaponSlot>? OnSlotSelected;

    public virtual void Setup(IReadOnlyList<EquippedItemData> items, Action<WeaponSlot> onSlotSelected, bool playerInCar) => OnSlotSelected = onSlotSelected;

    protected Action Choose(WeaponSlot slot) => () => OnSlotSelected?.Invoke(slot);
}

/// <summary>One slot kind, one button.</summary>
public sealed class SingleSlot : SelectableWeaponSlot
{
    public WeaponSlot slot;
    public WeaponButton? button;

    public override void Setup(IReadOnlyList<EquippedItemData> items, Action<WeaponSlot> onSlotSelected, bool playerInCar)
    {
        base.Setup(items, onSlotSelected, playerInCar);
        if (button is null) return;
        if (items.TryGetBySlot(slot, out var item)) button.Fill(item!, Choose(slot), playerInCar);
        else button.Clear();
    }
}

/// <summary>
/// Two slot kinds sharing a place: owning both splits it into two buttons; owning one or none shows the joint
/// button, for the first kind when it is owned, else for the second.
/// </summary>
public sealed class DoubleSlot : SelectableWeaponSlot
{
    public WeaponSlot firstSlot;
    public WeaponSlot secondSlot;
    public WeaponSlot jointSlot;
    public WeaponButton? firstButton;
    public WeaponButton? secondButton;
    public WeaponButton? jointButton;

    public bool IsSplit { get; private set; }

    public override void Setup(IReadOnlyList<EquippedItemData> items, Action<WeaponSlot> onSlotSelected, bool playerInCar)
    {
        base.Setup(items, onSlotSelected, playerInCar);
        bool hasFirst = items.TryGetBySlot(firstSlot, out var first);
        bool hasSecond = items.TryGetBySlot(secondSlot, out var second);
        IsSplit = hasFirst && hasSecond;
        if (IsSplit)
        {
            Hide(jointButton);
            Show(firstButton, first, firstSlot, playerInCar);
            Show(secondButton, second, secondSlot, playerInCar);
            return;
        }
        Hide(firstButton);
        Hide(secondButton);
        jointSlot = hasFirst ? firstSlot : secondSlot;
        Show(jointButton, hasFirst ? first : second, jointSlot, playerInCar);
    }

    private void Show(WeaponButton? button, EquippedItemData? item, WeaponSlot slot, bool playerInCar)
    {
        if (button is null) return;
        button.SetVisibleRoot(true);
        if (item is not null) button.Fill(item, Choose(slot), playerInCar);
        else button.Clear();
    }

    private static void Hide(WeaponButton? button)
    {
        if (button is null) return;
        button.Clear();
        button.SetVisibleRoot(false);
    }
}
