using Brivok.Ulvar.Common.PanelManager;
using Ulvar.Engine.UI;

namespace Brivok.Ulvar.Mission.Boss.BossUI;

/// <summary>The stage behind the boss intro screen.</summary>
public interface IBossRunUIController : IUIController
{
    /// <summary>Puts the boss on the stage and renders it; false (and no texture) when no render could be had.</summary>
    bool TryGetBossPreviewTexture(string bossName, out RenderTexture? texture);
}
