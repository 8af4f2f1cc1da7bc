using Brivok.Bindery.Core;

namespace Brivok.Ulvar.Global;

/// <summary>Opens the global screens.</summary>
public interface ICanvasManager : IBean
{
    /// <summary>Opens the screen, with optional parameters for it.</summary>
    void OpenGlobalView(GlobalView view, object? parameters = null);
}
