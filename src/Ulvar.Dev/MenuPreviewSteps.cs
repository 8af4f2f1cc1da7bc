using Brivok.Bindery.Core;
using Brivok.Ulvar.Common.AddressablesAssets;
using Brivok.Ulvar.Common.Input;
using Brivok.Ulvar.Global;
using Brivok.Ulvar.Global.ShopPreview;
using Ulvar.Engine.Application;
using Ulvar.Engine.Mathematics;

namespace Ulvar;

/// <summary>The scripted menu's preview steps: the stage shows a shop item the way the shop screen will.</summary>
internal static class ScriptedPreview
{
    public const int DragFrames = 60;

    public static bool Start(GlobalContext global, string item)
    {
        var stage = global.GetBean<IShopPreviewManager>();
        var info = global.GetBean<IShopManager>()?.GetItemInfo(item);
        if (stage is null || info is null)
        {
            EngineLog.Warning($"{ScriptedMenu.PreviewMessage}{item} is no shop item (or the menu has no stage); nothing is previewed.");
            return false;
        }
        var type = info.GetShopItemType();
        if (type is ShopItemType.Clothes or ShopItemType.Accessory)
        {
            stage.PreviewModel(info.shopCategory, true, null, ShopTimeLineType.None);
            stage.PreviewItemOnMannequin(item, false);
            return true;
        }
        var model = PreviewTemplates.Find(AddressRegistry.LoadDefault(), info.ShopModel);
        stage.PreviewModel(info.shopCategory, true, model, ShopTimeLineType.None);
        return true;
    }

    /// <summary>One frame of a sideways drag; false once it is over.</summary>
    public static bool Drag(GlobalContext global, int frame)
    {
        if (frame >= DragFrames || global.GetBean<IShopPreviewManager>()?.GetTargetModel() is null) return false;
        global.GetBean<IInputManager>()?.RaiseInputEvent(InputType.Horizontal, 1f);
        return true;
    }

    /// <summary>
    /// What the stage shows, for the log: the model's turn from its point, or the mannequin's outfit; the same figures
    /// go to <paramref name="values"/> for the results file.
    /// </summary>
    public static string Describe(GlobalContext global, Ulvar.Dev.ResultValues values)
    {
        if (global.GetBean<IShopPreviewManager>() is not ShopPreviewManager stage) return "";
        if (stage.GetTargetModel() is not null && global.GetBean<IModelPreviewManager>() is ModelPreviewManager { HorizontalPivot: { } pivot })
        {
            float turned = Maths.Angle(System.Numerics.Quaternion.Identity, pivot.LocalRotation);
            values.Add("turned", turned);
            return $"model turned {turned:F0} degrees";
        }
        var rig = stage.Mannequin?.GetRig();
        var open = stage.Points?.Cabinets.Where(c => c.CabinetController?.IsOpen == true).Select(c => c.CabinetType.ToString()).ToList() ?? [];
        values.Add("outfit", rig?.Outfit?.Name);
        values.Add("openCabinets", open);
        return $"mannequin wearing {rig?.Outfit?.Name ?? "nothing"}, open cabinets: {string.Join(",", open)}";
    }
}
