using Brivok.Ulvar.Common.PanelManager;

namespace Brivok.Ulvar.Global.Gambles;

/// <summary>The video-poker screen.</summary>
public interface IPokerMachineView : ICurrentGambleView, IView;
