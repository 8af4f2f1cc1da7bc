using Brivok.Ulvar.Common.PanelManager;

namespace Brivok.Ulvar.Mission.Boss;

/// <summary>The intro screen of a boss fight: the boss rising from smoke until a tap or the end of its timeline.</summary>
public interface IBossRunView : IView
{
    bool IsOpened { get; }

    /// <summary>Shows the boss's intro and calls <paramref name="onClose"/> once, when the screen closes.</summary>
    void Open(string bossName, Action? onClose);
}
