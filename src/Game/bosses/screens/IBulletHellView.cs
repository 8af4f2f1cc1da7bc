using Brivok.Ulvar.Common.PanelManager;

namespace Brivok.Ulvar.Mission.BulletHellUI.BulletHell;

/// <summary>The bullet-hell overlay: the mini-game health bar and the countdown.</summary>
public interface IBulletHellView : IView
{
    /// <summary>Shows the mini-game health, 0 to 1; values outside are clamped.</summary>
    void SetPlayerHealth(float value);
}
