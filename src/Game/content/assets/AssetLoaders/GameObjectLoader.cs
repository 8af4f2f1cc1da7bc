using System.Numerics;
using Brivok.Ulvar.Common.AddressablesAssets.AssetRequesters;
using Ulvar.Engine.Objects;

namespace Brivok.Ulvar.Common.AddressablesAssets.AssetLoaders;

/// <summary>Loads an object template and places one instance of it under a parent.</summary>
public sealed class GameObjectLoader : IAssetLoader
{
    private readonly AssetRequester<SceneObject> requester;
    private readonly Transform assetParent;
    private SceneObject? instance;

    public GameObjectLoader(string assetName, Transform parent)
    {
        requester = new AssetRequester<SceneObject>(assetName);
        assetParent = parent ?? throw new ArgumentNullException(nameof(parent));
    }

    /// <summary>The instance made from the loaded template; null until it arrives and after <see cref="DeInit"/>.</summary>
    public SceneObject? Instance => instance;

    public void Init() => requester.Init(OnLoaded);

    public void DeInit()
    {
        if (instance is not null) EngineObject.Destroy(instance);
        instance = null;
        requester.DeInit();
    }

    private void OnLoaded(SceneObject? template)
    {
        // The parent may have gone while the load was in flight.
        if (template is null || assetParent.IsDestroyed) return;
        var made = SceneObject.Instantiate(template, assetParent);
        made.Transform.LocalScale = Vector3.One;
        made.Transform.LocalPosition = Vector3.Zero;
        made.Transform.LocalRotation = Quaternion.Identity;
        instance = made;
    }
}
