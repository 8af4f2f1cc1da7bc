using Brivok.Ulvar.Mission;

namespace Brivok.Ulvar.Global.AddressablesBundleManager;

/// <summary>One content pack and the spawn entries whose assets it holds.</summary>
public sealed class CustomGroupForInfo
{
    public string bundleName = string.Empty;
    public List<SpawnInfo> infoList = new();
}
