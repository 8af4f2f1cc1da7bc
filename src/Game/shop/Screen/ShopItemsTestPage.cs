using System.Numerics;
using Brivok.Bindery.Core;
using Brivok.Ulvar.Common.SelectingScroll;
using Brivok.Ulvar.Global.CanvasManager;
using Brivok.Ulvar.Global.Localization;
using Brivok.Ulvar.Global.Menu;
using Ulvar.Engine.Application;
using Ulvar.Engine.Objects;
using Ulvar.Engine.Rendering;
using Ulvar.Engine.UI;

namespace Brivok.Ulvar.Global.Shop.Screen;

/// <summary>
/// A development page on the global canvas: one shop category's item buttons from the real catalogue in a looped
/// list, so the buttons and the scroll can be looked at before the shop screen exists. Only a script opens it.
/// </summary>
public sealed class ShopItemsTestPage
{
    public const string Message = "Shop items page";

    private readonly List<ItemViewButton> buttons = [];

    private ShopItemsTestPage(LoopedVerticalSelectingScroll scroll) => Scroll = scroll;

    public LoopedVerticalSelectingScroll Scroll { get; }

    public IReadOnlyList<ItemViewButton> Buttons => buttons;

    /// <summary>Opens the page over whatever is shown; null, said in the log, without the shop's services.</summary>
    public static ShopItemsTestPage? Open(ShopCategory category)
    {
        var global = GlobalContext.Instance;
        var canvas = global.GetBean<IGlobalCanvas>() as Behaviour;
        var shop = global.GetBean<IShopManager>();
        var meta = global.GetBean<IItemMetaGenerator>();
        var storage = global.GetBean<IStorageManager>();
        var localization = global.GetBean<ILocalizationManager>();
        if (canvas?.SceneObject.GetComponent<RectTransform>() is not { } root || shop is null || meta is null || storage is null)
        {
            EngineLog.Warning($"{Message} needs the global canvas, IShopManager, IItemMetaGenerator and IStorageManager in the global context; some are missing, so it does not open.");
            return null;
        }
        var pageNode = PlaceholderUI.Node(Message, root.Transform, Vector2.Zero, Vector2.Zero);
        pageNode.StretchToParent();
        PlaceholderUI.Panel(pageNode, new Color(0.05f, 0.06f, 0.09f, 0.92f)).Sprite = Sprite.Solid;
        var page = new ShopItemsTestPage(ShopListLayout.ItemList(pageNode, Vector2.Zero, 760f, looped: true));
        // The page is dragged and clicked as a screen is, over the game too.
        global.GetBean<ICanvasManager>()?.KeepPointerFree(page, true);
        var template = ShopListLayout.ItemButtonTemplate(pageNode.Transform);
        var converter = global.InjectDependenciesTo(new InfoConverter(meta.GlobalUIData));
        var rects = new List<RectTransform>();
        foreach (var info in shop.GetCategoryItems(category, false))
        {
            var record = new ShopItemInfoView
            {
                Name = info.GetName(),
                Category = category,
                ItemType = info.GetShopItemType(),
                OwnershipType = info.OwnershipType,
                IsPurchased = storage.IsItemBought(info.GetName()),
                Caption = localization?.Translate(info.TitleKey, TextRegister.BigRegister) ?? info.GetName(),
                Price = info.CurrencyPrice,
                CurrencyName = info.CurrencyName,
                CurrencyIcon = meta.GlobalUIData.GetCurrencySprite(info.CurrencyName),
            };
            converter.CastShopInfoStats(record, info);
            var button = SceneObject.Instantiate(template.SceneObject, page.Scroll.contentRectTransform!.Transform).GetComponent<ItemViewButton>()!;
            button.SceneObject.SetActive(true);
            int index = page.buttons.Count;
            var tier = info is Mission.WeaponInfo weapon ? weapon.weaponTier : Mission.WeaponTier.NoneTier;
            bool bought = record.IsPurchased;
            button.Init(record, name => EngineLog.Info($"{Message}: picked {name} ({index + 1} of the list), tier {tier}, bought {bought}"));
            button.Refresh(index == 0);
            page.buttons.Add(button);
            rects.Add(button.GetTransform());
        }
        page.Scroll.SetItems(rects);
        (canvas as IGlobalCanvas)?.ToggleCanvas(true);
        EngineLog.Info($"{Message}: {rects.Count} items of {category} in the list");
        return page;
    }
}
