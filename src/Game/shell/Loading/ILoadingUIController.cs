using Brivok.Ulvar.Common.PanelManager;

namespace Brivok.Ulvar.Global.Loading;

/// <summary>What the loading screen shows while open: the timed bar, a hint and a picture.</summary>
public interface ILoadingUIController : IUIController;
