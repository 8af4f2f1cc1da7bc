namespace Brivok.Ulvar.Global.NetworkResources;

/// <summary>A bundle file holding a scene, with the content bundles that scene needs, in order.</summary>
public sealed class SceneBundle : ContentBundle
{
    public string[] ContentBundlesNames = Array.Empty<string>();
}
