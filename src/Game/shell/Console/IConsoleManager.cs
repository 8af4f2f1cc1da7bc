using Brivok.Bindery.Core;

namespace Brivok.Ulvar.Global.Console;

/// <summary>The debug console switch of the cheat menu.</summary>
public interface IConsoleManager : IBean
{
    /// <summary>Opens the console; the desktop build has none.</summary>
    void OpenConsole();

    /// <summary>Shows or hides the console's on-screen button; the desktop build has none.</summary>
    void ToggleGUIConsoleButton(bool show);
}
