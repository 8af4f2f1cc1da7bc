using Brivok.Bindery.Core;
using Ulvar.Engine.Objects;

namespace Brivok.Ulvar.Global.Console;

/// <summary>The console switch; the game ships no console, so it does nothing.</summary>
[Singleton]
public sealed class ConsoleManager : Component, IConsoleManager
{
    public void OpenConsole() { }

    public void ToggleGUIConsoleButton(bool show) { }
}
