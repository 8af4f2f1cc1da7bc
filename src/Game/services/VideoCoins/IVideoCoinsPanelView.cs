using Brivok.Bindery.Core;

namespace Brivok.Ulvar.Global.VideoCoins;

/// <summary>The video-coins popup.</summary>
public interface IVideoCoinsPanelView : IBean
{
    /// <summary>Opens with the texts and actions of the config; the reward button shows only with a video ready.</summary>
    void OpenWithParameters(PanelConfig config, bool hasRewardAds);
}
