using Brivok.Bindery.Core;

namespace Brivok.Ulvar.Global.Firebase;

/// <summary>The crash reporter: caught errors that must not stop the game, and log lines that explain them.</summary>
public interface IFirebaseManager : IBean
{
    /// <summary>Writes a line to the crash reporter's log.</summary>
    void CrashlyticsLog(string message);

    /// <summary>Records a caught error as a non-fatal report.</summary>
    void CrashlyticsLogException(Exception exception);
}
