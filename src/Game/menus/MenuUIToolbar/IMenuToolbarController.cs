using Brivok.Ulvar.Common.PanelManager;

namespace Brivok.Ulvar.Global.MenuUIToolbar;

/// <summary>The currency bar's logic; it has none of its own yet.</summary>
public interface IMenuToolbarController : IUIController;
