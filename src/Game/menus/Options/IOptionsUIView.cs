using Brivok.Bindery.Core;
using Brivok.Ulvar.Common.PanelManager;

namespace Brivok.Ulvar.Global.MenuUI.Options;

/// <summary>The options screen, opened by the toolbar's settings tab.</summary>
public interface IOptionsUIView : IView, IBean;
