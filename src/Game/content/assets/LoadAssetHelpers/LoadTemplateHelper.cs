using Brivok.Ulvar.Common.AddressablesAssets.AssetLoaders;
using Ulvar.Engine.Objects;

namespace Brivok.Ulvar.Common.AddressablesAssets.LoadAssetHelpers;

/// <summary>Places an instance of the template at its address under this object while the object is active.</summary>
public sealed class LoadTemplateHelper : Behaviour, IContainsAddressableAddressesToLoad, IContainsEditorReferences
{
    public string templateName = string.Empty;

    [NotCopied] private GameObjectLoader? loader;

    internal GameObjectLoader? Loader => loader;

    protected override void Awake() => loader = new GameObjectLoader(templateName, Transform);

    protected override void OnEnable() => loader?.Init();

    protected override void OnDisable() => loader?.DeInit();

    public void GetAssetsAddresses(ref List<string> addresses) => addresses.Add(templateName);
}
