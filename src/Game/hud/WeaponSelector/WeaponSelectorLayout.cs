using System.Numerics;
using Brivok.Ulvar.Global.Menu;
using Ulvar.Engine.Objects;
using Ulvar.Engine.Rendering;
using Ulvar.Engine.UI;

namespace Brivok.Ulvar.Mission.WeaponSelector;

/// <summary>
/// The selector on the scene canvas (laid out on 1920×1080): a row of slot places over a dimmed screen, the shop
/// button under them, and under that the spawn menu's weapons by category tab ("WeaponCategory-&lt;category&gt;"). Buttons are named "WeaponButton-&lt;kind&gt;", joint buttons "WeaponButton-&lt;first&gt;+&lt;second&gt;".
/// </summary>
public static class WeaponSelectorLayout
{
    public const string ObjectName = "Weapon Selector View";
    public const string ButtonPrefix = "WeaponButton-";
    public const string ShopButtonName = "WeaponSelector-Shop";
    public static readonly Vector2 ButtonSize = new(200f, 200f);
    public const string CategoryPrefix = "WeaponCategory-";
    private const float Pitch = 230f;
    private static readonly Vector2 TabSize = new(150f, 56f);

    // The shop categories the spawn menu hands weapons and ammunition out of; grenades are never listed.
    private static readonly Global.ShopCategory[] Categories =
    [
        Global.ShopCategory.Melee, Global.ShopCategory.Pistols, Global.ShopCategory.SubMachineGun, Global.ShopCategory.ShotGun,
        Global.ShopCategory.MachineGun, Global.ShopCategory.Rifle, Global.ShopCategory.Launcher, Global.ShopCategory.UniqueWeapon,
        Global.ShopCategory.UniqueStuff, Global.ShopCategory.Ammo, Global.ShopCategory.AmmunitionBox,
    ];

    private static readonly (WeaponSlot First, WeaponSlot? Second)[] Places =
    [
        (WeaponSlot.Melee, null),
        (WeaponSlot.Pistol, WeaponSlot.SubMachineGun),
        (WeaponSlot.Shotgun, null),
        (WeaponSlot.MachineGun, WeaponSlot.Rifle),
        (WeaponSlot.Launcher, null),
    ];

    public static WeaponSelectorView Build(RectTransform canvas)
    {
        var root = PlaceholderUI.Node(ObjectName, canvas.Transform, Vector2.Zero, Vector2.Zero);
        root.StretchToParent();
        root.SceneObject.AddComponent<Image>().Color = new Color(0f, 0f, 0f, 0.55f);
        var view = root.SceneObject.AddComponent<WeaponSelectorView>();
        root.SceneObject.AddComponent<WeaponSelectorController>();
        // The tutorial's element for a step that waits for the selector to open.
        var agent = root.SceneObject.AddComponent<Global.Tutorial.WeaponSelectorTutorialAgent>();
        agent.agentKey = Global.Tutorial.TutorialStringConstants.WeaponSelectorKey;
        agent.weaponSelectorView = view;
        float left = -(Places.Length - 1) * Pitch / 2f;
        for (int i = 0; i < Places.Length; i++)
        {
            var (first, second) = Places[i];
            var at = new Vector2(left + i * Pitch, 60f);
            if (second is not { } other)
            {
                var single = Node(root, "Slot " + first, at).AddComponent<SingleSlot>();
                single.slot = first;
                single.button = Button(single.SceneObject, ButtonPrefix + first, Vector2.Zero, ButtonSize, KindCaption(first));
                view.weaponSlotViews.Add(single);
                continue;
            }
            var pair = Node(root, $"Slot {first}+{other}", at).AddComponent<DoubleSlot>();
            pair.firstSlot = first;
            pair.secondSlot = other;
            var half = new Vector2(ButtonSize.X, ButtonSize.Y / 2f - 5f);
            pair.firstButton = Button(pair.SceneObject, ButtonPrefix + first, new Vector2(0f, ButtonSize.Y / 4f + 2.5f), half, KindCaption(first));
            pair.secondButton = Button(pair.SceneObject, ButtonPrefix + other, new Vector2(0f, -ButtonSize.Y / 4f - 2.5f), half, KindCaption(other));
            pair.jointButton = Button(pair.SceneObject, $"{ButtonPrefix}{first}+{other}", Vector2.Zero, ButtonSize, KindCaption(first) + " / " + KindCaption(other));
            view.weaponSlotViews.Add(pair);
        }
        var shop = PlaceholderUI.Button(root, ShopButtonName, "SHOP", new Vector2(0f, -200f));
        shop.OnClick.AddListener(view.ShopButtonClick);
        var lockMark = PlaceholderUI.Node("Lock", shop.Transform, new Vector2(190f, 0f), new Vector2(50f, 50f));
        lockMark.SceneObject.AddComponent<Image>().Sprite = Sprite.Circle;
        view.shopLock = lockMark.SceneObject;
        Inventory(root, view);
        root.SceneObject.SetActive(false);
        return view;
    }

    // The spawn menu's weapons under the shop button: a row of category tabs, then their items three to a row.
    private static void Inventory(RectTransform root, WeaponSelectorView view)
    {
        var tabs = PlaceholderUI.Node("Categories", root.Transform, new Vector2(0f, -300f), new Vector2(1800f, TabSize.Y));
        var row = tabs.SceneObject.AddComponent<HorizontalLayoutGroup>();
        row.Spacing = 10f;
        row.ChildAlignment = TextAnchor.MiddleCenter;
        row.ChildControlWidth = row.ChildControlHeight = false;
        row.ChildForceExpandWidth = row.ChildForceExpandHeight = false;
        foreach (var category in Categories)
        {
            var node = PlaceholderUI.Node(CategoryPrefix + category, tabs.Transform, Vector2.Zero, TabSize);
            var tab = node.SceneObject.AddComponent<WeaponCategoryTab>();
            tab.category = category;
            tab.background = PlaceholderUI.Panel(node, tab.unselectedBackgroundColor);
            tab.button = node.SceneObject.AddComponent<Button>();
            tab.caption = PlaceholderUI.Label(node, Global.Shop.Screen.ShopLayout.Caption(category), 22, Color.White);
            view.categories.Add(tab);
            node.SceneObject.SetActive(false);
        }
        view.useColors = true;
        view.baseColor = Color.White;
        view.selectColor = new Color(0.1f, 0.1f, 0.12f);

        var items = PlaceholderUI.Node("Items", root.Transform, new Vector2(0f, -430f), new Vector2(3f * 470f, 2f * 106f));
        var grid = items.SceneObject.AddComponent<GridLayoutGroup>();
        grid.CellSize = new Vector2(Global.Shop.Screen.ShopListLayout.ButtonWidth, Global.Shop.Screen.ShopListLayout.ButtonHeight);
        grid.Spacing = new Vector2(10f, 10f);
        grid.Constraint = GridConstraint.FixedColumnCount;
        grid.ConstraintCount = 3;
        grid.ChildAlignment = TextAnchor.UpperCenter;
        view.itemsContentParent = items.Transform;
        view.weaponPrefab = Global.Shop.Screen.ShopListLayout.ItemButtonTemplate(root.Transform);
    }

    private static SceneObject Node(RectTransform root, string name, Vector2 at) => PlaceholderUI.Node(name, root.Transform, at, ButtonSize).SceneObject;

    /// <summary>The kind a slot takes, as the shop's tabs spell theirs: "SUB MACHINE GUN".</summary>
    public static string KindCaption(WeaponSlot slot)
    {
        string name = slot.ToString();
        var text = new System.Text.StringBuilder(name.Length + 4);
        for (int i = 0; i < name.Length; i++)
        {
            if (i > 0 && char.IsUpper(name[i]) && !char.IsUpper(name[i - 1])) text.Append(' ');
            text.Append(char.ToUpperInvariant(name[i]));
        }
        return text.ToString();
    }

    private static WeaponButton Button(SceneObject parent, string name, Vector2 at, Vector2 size, string kind)
    {
        var node = PlaceholderUI.Node(name, parent.Transform, at, size);
        var weaponButton = node.SceneObject.AddComponent<WeaponButton>();
        weaponButton.root = node.SceneObject;
        weaponButton.background = PlaceholderUI.Panel(node, weaponButton.unselectedBackgroundColor);
        weaponButton.button = node.SceneObject.AddComponent<Button>();
        var icon = PlaceholderUI.Node("Icon", node.Transform, new Vector2(0f, 8f), new Vector2(size.Y * 0.6f, size.Y * 0.6f));
        weaponButton.icon = icon.SceneObject.AddComponent<Image>();
        var ammo = PlaceholderUI.Node("Ammo", node.Transform, new Vector2(0f, -size.Y / 2f + 18f), new Vector2(size.X, 32f));
        weaponButton.ammoText = PlaceholderUI.Label(ammo, string.Empty, 26, Color.White);
        // An empty place says which kind of weapon goes there.
        var caption = PlaceholderUI.Node("Kind", node.Transform, Vector2.Zero, new Vector2(size.X - 16f, size.Y - 16f));
        weaponButton.kindText = PlaceholderUI.Label(caption, kind, 24, new Color(0.7f, 0.72f, 0.78f));
        weaponButton.kindText.HorizontalOverflow = HorizontalWrapMode.Wrap;
        weaponButton.kindText.RaycastTarget = false;
        weaponButton.Clear();
        return weaponButton;
    }
}
