using Brivok.Ulvar.Common.PanelManager;

namespace Brivok.Ulvar.Mission.BlackholeUI;

/// <summary>The black-hole tap game's screen, opened by a boss's graph, which waits for it to close.</summary>
public interface IBlackholeView : IView
{
}
