using Brivok.Ulvar.Common.PanelManager;

namespace Brivok.Ulvar.Mission.CutsceneUI;

/// <summary>The cutscene overlay's controller: silences the radio while the overlay is open.</summary>
public interface ICutsceneUIController : IUIController;
