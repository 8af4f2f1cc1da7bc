/*
 * Requests one sprite for as long as its object is active. Awake makes the requester, OnEnable
 * starts it with SetSprite as the callback, and OnDisable ends it; the same requester serves every
 * later activation.
 */
using Brivok.Ulvar.Common.AddressablesAssets.AssetRequesters;
using Ulvar.Engine.Objects;
using Ulvar.Engine.UI;

namespace Brivok.Ulvar.Common.AddressablesAssets.LoadAssetHelpers;

/// <summary>Shows the sprite at its address in its images while this object is active; they wait meanwhile.</summary>
public sealed class LoadSpriteHelper : Behaviour, IContainsAddressableAddressesToLoad, IContainsEditorReferences
{
    public string assetAddress = string.Empty;
    public WaitImage[]? images;

    [NotCopied] private AssetRequester<Sprite>? requester;

    protected override void Awake() => requester = new AssetRequester<Sprite>(assetAddress);

    protected override void OnEnable()
    {
        // Comes before Init, since a sprite delivered during Init would be hidden again by this
        // loop.
        if (images is not null)
            foreach (var image in images) image?.SetMainImageActive(false);
        requester?.Init(SetSprite);
    }

    protected override void OnDisable()
    {
        // Clearing the sprite also switches the main image back on, so OnEnable has to set the
        // waiting state again.
        SetSprite(null);
        requester?.DeInit();
    }

    public void GetAssetsAddresses(ref List<string> addresses) => addresses.Add(assetAddress);

    private void SetSprite(Sprite? sprite)
    {
        if (images is null) return;
        foreach (var image in images) image?.SetSprite(sprite);
    }
}
