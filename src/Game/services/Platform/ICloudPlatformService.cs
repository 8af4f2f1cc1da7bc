using Brivok.Bindery.Core;

namespace Brivok.Ulvar.Global.Platform;

/// <summary>An outside cloud platform's client: its dependency check, collection switches, crash reporter and installation id.</summary>
public interface ICloudPlatformService : IBean
{
    /// <summary>Checks and fixes the platform's dependencies; the answer comes later, on a worker thread.</summary>
    void CheckAndFixDependencies(Action<DependencyStatus> onDone);

    /// <summary>Brings up the default application instance; only after an available check.</summary>
    void GetDefaultInstance();

    void SetAnalyticsCollectionEnabled(bool enabled);

    void SetCrashlyticsCollectionEnabled(bool enabled);

    /// <summary>Asks for the installation id; the callback gets the id, or null when the request failed, on a worker thread.</summary>
    void RequestInstallationId(Action<string?> onDone);

    void CrashlyticsLog(string message);

    void CrashlyticsRecordException(Exception exception);
}
