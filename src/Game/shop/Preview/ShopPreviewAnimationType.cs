namespace Brivok.Ulvar.Global.ShopPreview;

/// <summary>What the mannequin does once a preview clip ends.</summary>
public enum ShopPreviewAnimationType
{
    IdleAfterFinish = 0,
    StayOnAnimation = 1,
}
