using Ulvar.Engine.Objects;
using Ulvar.Engine.UI;

namespace Brivok.Ulvar.Common.AddressablesAssets.LoadAssetHelpers;

/// <summary>Shows a waiting picture in place of an image until its sprite has loaded; exactly one of the two shows.</summary>
public sealed class WaitImage : Behaviour
{
    public Image? mainImage;
    public Image? waitImage;

    public void Wait() => SetMainImageActive(false);

    public void SetSprite(Sprite? sprite)
    {
        if (mainImage is not null) mainImage.Sprite = sprite;
        SetMainImageActive(true);
    }

    public void DeInit()
    {
        if (mainImage is not null) mainImage.Sprite = null;
        SetMainImageActive(false);
    }

    public void SetMainImageActive(bool enable)
    {
        if (waitImage is not null && !waitImage.IsDestroyed) waitImage.SceneObject.SetActive(!enable);
        if (mainImage is not null && !mainImage.IsDestroyed) mainImage.SceneObject.SetActive(enable);
    }
}
