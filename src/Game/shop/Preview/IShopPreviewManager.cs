using Brivok.Bindery.Core;
using Ulvar.Engine.Animation;
using Ulvar.Engine.Objects;

namespace Brivok.Ulvar.Global.ShopPreview;

/// <summary>The menu's 3D stage: viewpoints, the shown model or mannequin, cabinets and scenery.</summary>
public interface IShopPreviewManager : IBean
{
    /// <summary>Moves the camera to the category's viewpoint; none leaves it where it is.</summary>
    void SetCameraByShopCategory(ShopCategory category, bool instantly);

    /// <summary>Shows the model (the mannequin for none) at the shop category's point, with its cabinets and camera; the scale resets to one.</summary>
    void PreviewModel(ShopCategory category, bool instantly, SceneObject? model, ShopTimeLineType haveTimeLine);

    /// <summary>Shows the model (the mannequin for none) at the screen's point, with its scale, camera and decorations.</summary>
    void PreviewModel(PreviewCategory category, bool instantly, SceneObject? model);

    /// <summary>The shown shop model instance, or null.</summary>
    SceneObject? GetTargetModel();

    void AnimateMannequin(AnimationClip? clip, AnimationClip? idleClip, ShopPreviewAnimationType animationType);

    void AnimateMannequin(ShopPreviewAnimationInfo animation);

    /// <summary>Dresses the mannequin like the player with the item swapped in.</summary>
    void PreviewItemOnMannequin(string itemForPreview, bool showWeapon);

    /// <summary>Ends the preview; the mannequin waits in the pool dressed like the player.</summary>
    void StopShow();

    /// <summary>Staged sequences are not played.</summary>
    void StartTimeLine(ShopTimeLineType type, bool stopShow);

    /// <summary>Shows or hides the stage; hiding ends any preview.</summary>
    void SetActive(bool enable);

    /// <summary>Puts the most expensive owned vehicle on its vehicle point.</summary>
    void ShowExpensiveVehiclePreviewModel();

    void HideExpensiveVehiclePreviewModel();

    /// <summary>The weapon showcase is never filled.</summary>
    void ShowMostExpensiveWeaponModels();

    /// <summary>The stage instance with the trophy shelf, or null before set-up.</summary>
    Shop.Screen.ShopModel? GetShopModel();

    /// <summary>Empties the weapon showcase.</summary>
    void HideMostExpensiveWeaponPreviewModel();
}
