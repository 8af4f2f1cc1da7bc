using Brivok.Ulvar.Common.PanelManager.UI;

namespace Brivok.Ulvar.Global.MenuUIToolbar;

/// <summary>The currency bar's logic; it has none of its own yet.</summary>
public sealed class MenuToolbarController : BaseUIController, IMenuToolbarController;
