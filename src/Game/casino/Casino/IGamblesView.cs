using Brivok.Ulvar.Common.PanelManager;

namespace Brivok.Ulvar.Global.Gambles;

/// <summary>The casino menu: a carousel of the games' tiles.</summary>
public interface IGamblesView : IView;
