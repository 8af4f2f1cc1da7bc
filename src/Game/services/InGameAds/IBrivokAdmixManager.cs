using Brivok.Bindery.Core;

namespace Brivok.Ulvar.Global.InGameAds;

/// <summary>The second in-game ad service; it is never initialised.</summary>
public interface IBrivokAdmixManager : IBean
{
    void Init();

    void OnAdsShown();

    void OnPlacementShown(string placement);
}
