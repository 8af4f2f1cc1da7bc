/*
 * Runs one sprite request for the code that owns the helper: Init sets the images waiting and then
 * starts the request, and DeInit clears them and ends it.
 */
using Brivok.Ulvar.Common.AddressablesAssets.AssetLoaders;
using Brivok.Ulvar.Common.AddressablesAssets.AssetRequesters;
using Ulvar.Engine.UI;

namespace Brivok.Ulvar.Common.AddressablesAssets.LoadAssetHelpers;

/// <summary>Loads one sprite into some images; spent after <see cref="DeInit"/> (make a new one for the next address).</summary>
public sealed class SpriteDynamicLoadAssetHelper : IDynamicLoadAssetHelper, IAssetLoader
{
    private readonly AssetRequester<Sprite> requester;
    private WaitImage[]? images;

    public SpriteDynamicLoadAssetHelper(string assetAddress, WaitImage[] images)
    {
        requester = new AssetRequester<Sprite>(assetAddress);
        this.images = images;
    }

    public void Init()
    {
        if (images is not null)
            foreach (var image in images) image?.Wait();
        requester.Init(SetSprite);
    }

    public void DeInit()
    {
        SetSprite(null);
        // Dropped after the sprites are cleared, which needs the images, and before the request
        // ends: a sprite delivered from here on stops at the null check in SetSprite.
        images = null;
        requester.DeInit();
    }

    private void SetSprite(Sprite? sprite)
    {
        if (images is null) return;
        foreach (var image in images) image?.SetSprite(sprite);
    }
}
