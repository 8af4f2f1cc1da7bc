using Brivok.Ulvar.Common.PanelManager;

namespace Brivok.Ulvar.Global.Gambles;

/// <summary>The slot machine's screen.</summary>
public interface ISlotMachineView : ICurrentGambleView, IView;
