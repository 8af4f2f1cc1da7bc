using System.Globalization;
using Brivok.Ulvar.Global.AddressablesBundleManager;
using Ulvar.Engine.Application;
using Ulvar.Engine.Objects;
using UIText = Ulvar.Engine.UI.Text;

namespace Assets;

/// <summary>A panel that drives one content pack by hand over the desktop pack service: its state, download, an instance and removal.</summary>
public sealed class TestLoadingAssets : Behaviour
{
    public const string StatusFormat = "name: {0}, status: {1}, error: {2}";
    public const string ProgressFormat = "name: {0}, status: {1}, error: {2}, size: {3}, bytesDownloaded: {4}";

    public FolderAssetPackService? service;
    public string assetPackName = string.Empty;
    public SceneObject? template;
    public Transform? place;
    public UIText? statusText;

    private SceneObject? instance;

    public SceneObject? Instance => instance;

    public async void UpdateStatus()
    {
        if (service is null) return;
        var states = await service.GetAssetPackStatesAsync([assetPackName]);
        if (states is not { Count: > 0 } || statusText is null) return;
        var first = states[0];
        statusText.Value = string.Format(CultureInfo.InvariantCulture, StatusFormat, first.Name, first.Status, first.Error);
    }

    public void LoadAssetPack() => service?.DownloadAssetPack(assetPackName, s =>
    {
        if (statusText is not null)
            statusText.Value = string.Format(CultureInfo.InvariantCulture, ProgressFormat, s.Name, s.Status, s.Error, s.Size, s.BytesDownloaded);
    });

    public void InstantiateButtonClick()
    {
        if (instance is not null || template is null) return;
        instance = SceneObject.Instantiate(template, place);
    }

    public void RemoveInstane()
    {
        if (instance is not null) Destroy(instance);
        instance = null;
    }

    /// <summary>The desktop service has no removal of its own: the installed pack file is deleted.</summary>
    public void RemovePack()
    {
        if (service is null) return;
        if (FolderAssetPackService.PackNameProblem(assetPackName) is { } problem)
        {
            EngineLog.Warning($"TestLoadingAssets: the pack name '{assetPackName}' is refused ({problem}); nothing is removed.");
            return;
        }
        var path = Path.Combine(service.InstallFolder, assetPackName + FolderAssetPackService.PackExtension);
        if (File.Exists(path)) File.Delete(path);
    }
}
