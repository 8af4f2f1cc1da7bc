using Brivok.Bindery.Core;

namespace Brivok.Ulvar.Global.Firebase;

public delegate void FirebaseManagerReady();

/// <summary>The cloud platform's bootstrap: readiness, the crash reporter and the installation id.</summary>
public interface IFirebaseManager : IBean
{
    /// <summary>Raised once when the platform is ready, on a worker thread; a listener added after it is called at once.</summary>
    event FirebaseManagerReady OnFirebaseManagerReady;

    /// <summary>The platform is ready. Safe from any thread.</summary>
    bool IsInit { get; }

    /// <summary>Writes a line to the crash reporter's log; dropped before readiness.</summary>
    void CrashlyticsLog(string message);

    /// <summary>Records a caught error as a non-fatal report; dropped before readiness.</summary>
    void CrashlyticsLogException(Exception exception);

    /// <summary>The platform's installation id; null until it has arrived.</summary>
    string? GetInstallationsID();
}
