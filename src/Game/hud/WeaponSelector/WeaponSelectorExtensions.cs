using System.Collections.Concurrent;
using Brivok.Ulvar.Mission.UI;
using Ulvar.Engine.UI;

namespace Brivok.Ulvar.Mission.WeaponSelector;

/// <summary>Filling and clearing the selector's buttons, and finding the owned weapon of a slot kind.</summary>
public static class WeaponSelectorExtensions
{
    private static readonly Sprite FallbackIcon = Sprite.FromIcon(SpriteIcon.Triangle);
    // Shared by every runtime, and tests run runtimes side by side on threads.
    private static readonly ConcurrentDictionary<string, Sprite> icons = new(StringComparer.Ordinal);

    public static void Fill(this WeaponButton button, EquippedItemData item, Action? onClick, bool playerInCar)
    {
        var weapon = item.PlayerWeapon;
        bool greyed = playerInCar && !weapon.CanShootFromCar;
        button.SetVisibleIcon(true, greyed);
        button.SetVisibleKind(false);
        button.SetIcon(IconOf(weapon));
        button.SetSelected(item.IsSelected);
        bool showAmmo = item.TotalAmmo != EquippedItemData.NotKept && weapon.WeaponType is not (WeaponType.AbilityWeapon or WeaponType.LaserVision);
        button.SetVisibleAmmo(showAmmo);
        if (showAmmo) button.SetAmmo(item.LoadedAmmo, item.TotalAmmo);
        button.Setinteractable(!greyed);
        button.OnClick = onClick;
    }

    public static void Clear(this WeaponButton button)
    {
        button.SetVisibleIcon(false, false);
        button.SetVisibleKind(true);
        button.SetIcon(null);
        button.SetSelected(false);
        button.SetVisibleAmmo(false);
        button.Setinteractable(false);
        button.OnClick = null;
    }

    public static bool TryGetBySlot(this IReadOnlyList<EquippedItemData> items, WeaponSlot slot, out EquippedItemData? item)
    {
        for (int i = 0; i < items.Count; i++)
        {
            if (items[i].PlayerWeapon.WeaponSlot != slot) continue;
            item = items[i];
            return true;
        }
        item = null;
        return false;
    }

    private static Sprite IconOf(IPlayerWeapon weapon)
    {
        string address = weapon.Icon ?? string.Empty;
        return icons.GetOrAdd(address, static a => a.Length > 0 && HudSprites.IsSprite(a) ? HudSprites.Get(a, "Weapon selector icon") : FallbackIcon);
    }
}
