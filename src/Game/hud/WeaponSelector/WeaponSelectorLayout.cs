using System.Numerics;
using Brivok.Ulvar.Global.Menu;
using Ulvar.Engine.Objects;
using Ulvar.Engine.Rendering;
using Ulvar.Engine.UI;

namespace Brivok.Ulvar.Mission.WeaponSelector;

/// <summary>
/// The selector on the scene canvas (laid out on 1920×1080): a row of slot places over a dimmed screen and the shop
/// button under them. Buttons are named "WeaponButton-&lt;kind&gt;", joint buttons "WeaponButton-&lt;first&gt;+&lt;second&gt;".
/// </summary>
public static class WeaponSelectorLayout
{
    public const string ObjectName = "Weapon Selector View";
    public const string ButtonPrefix = "WeaponButton-";
    public const string ShopButtonName = "WeaponSelector-Shop";
    public static readonly Vector2 ButtonSize = new(200f, 200f);
    private const float Pitch = 230f;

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
                single.button = Button(single.SceneObject, ButtonPrefix + first, Vector2.Zero, ButtonSize);
                view.weaponSlotViews.Add(single);
                continue;
            }
            var pair = Node(root, $"Slot {first}+{other}", at).AddComponent<DoubleSlot>();
            pair.firstSlot = first;
            pair.secondSlot = other;
            var half = new Vector2(ButtonSize.X, ButtonSize.Y / 2f - 5f);
            pair.firstButton = Button(pair.SceneObject, ButtonPrefix + first, new Vector2(0f, ButtonSize.Y / 4f + 2.5f), half);
            pair.secondButton = Button(pair.SceneObject, ButtonPrefix + other, new Vector2(0f, -ButtonSize.Y / 4f - 2.5f), half);
            pair.jointButton = Button(pair.SceneObject, $"{ButtonPrefix}{first}+{other}", Vector2.Zero, ButtonSize);
            view.weaponSlotViews.Add(pair);
        }
        var shop = PlaceholderUI.Button(root, ShopButtonName, "SHOP", new Vector2(0f, -200f));
        shop.OnClick.AddListener(view.ShopButtonClick);
        var lockMark = PlaceholderUI.Node("Lock", shop.Transform, new Vector2(190f, 0f), new Vector2(50f, 50f));
        lockMark.SceneObject.AddComponent<Image>().Sprite = Sprite.Circle;
        view.shopLock = lockMark.SceneObject;
        root.SceneObject.SetActive(false);
        return view;
    }

    private static SceneObject Node(RectTransform root, string name, Vector2 at) => PlaceholderUI.Node(name, root.Transform, at, ButtonSize).SceneObject;

    private static WeaponButton Button(SceneObject parent, string name, Vector2 at, Vector2 size)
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
        weaponButton.Clear();
        return weaponButton;
    }
}
