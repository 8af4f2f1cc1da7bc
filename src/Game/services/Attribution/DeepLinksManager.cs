using Brivok.Bindery.Core;
using Brivok.Ulvar.Common.Persistence;
using Brivok.Ulvar.Global.Platform;
using Ulvar.Engine.Application;
using Ulvar.Engine.Objects;

namespace Brivok.Ulvar.Global.Attribution;

/// <summary>
/// Decides once per install, from the store's install referrer, whether the player is organic or came through a
/// campaign; saves it and reports it as a user property. A referrer error decides nothing, so the next start asks again.
/// </summary>
[Singleton]
public sealed class DeepLinksManager : Component, IDeepLinksManager, IPostResolved
{
    public const string OrganicLink = "utm_source=google-play&utm_medium=organic";
    public const string UserTypeKey = "UserType";
    public const string UserTypeProperty = "user_type";
    public const string PaidValue = "paid";
    public const string OrganicValue = "organic";
    public const string UndefinedValue = "undefined";
    public const string PaidTrafficLog = "Paid traffic";
    public const string OrganicTrafficLog = "Organic traffic";
    public const string UndefinedTrafficLog = "Undefined traffic";

    [Inject] private IAnalyticsManager? analyticsManager = null;
    [Inject] private IPreferenceManager? preferenceManager = null;
    [Inject] private IInstallReferrerService? installReferrerService = null;

    // Swapped by compare-and-swap: the referrer's answer may come from another thread on a device.
    private Action<UserDetails>? onUserDefinedEvent;
    private bool missingLogged;

    public void PostResolved()
    {
        switch (SavedType())
        {
            case UserType.Acquired:
                Report(PaidTrafficLog, PaidValue);
                break;
            case UserType.Organic:
                Report(OrganicTrafficLog, OrganicValue);
                break;
            case UserType.Undefined:
                if (installReferrerService is null)
                {
                    LogMissing("IInstallReferrerService", "the install source is never asked and the player counts as organic");
                    return;
                }
                installReferrerService.GetReferrerDetails(OnReferrerDetails);
                break;
        }
    }

    public bool IsAcquiredUser() => SavedType() == UserType.Acquired;

    public void GetDetails(Action<UserDetails> callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        var saved = SavedType();
        if (saved != UserType.Undefined)
        {
            callback(new UserDetails(saved));
            return;
        }
        Action<UserDetails>? seen, next;
        do
        {
            seen = Volatile.Read(ref onUserDefinedEvent);
            next = (Action<UserDetails>?)Delegate.Combine(seen, callback);
        } while (Interlocked.CompareExchange(ref onUserDefinedEvent, next, seen) != seen);
    }

    /// <summary>The referrer text with its percent-encoding undone, however many times "%" was encoded.</summary>
    public static string ClearLink(string link)
    {
        ArgumentNullException.ThrowIfNull(link);
        while (link.Contains("%25", StringComparison.Ordinal)) link = link.Replace("%25", "%", StringComparison.Ordinal);
        // A malformed escape stays as written.
        return Uri.UnescapeDataString(link);
    }

    private void OnReferrerDetails(InstallReferrerDetails? details)
    {
        if (details is not null)
        {
            if (details.Error is not null)
            {
                Report(UndefinedTrafficLog, UndefinedValue);
            }
            else if (details.Referrer is not null)
            {
                bool organic = ClearLink(details.Referrer) == OrganicLink;
                preferenceManager?.SaveValue(UserTypeKey, (int)(organic ? UserType.Organic : UserType.Acquired));
                if (organic) Report(OrganicTrafficLog, OrganicValue);
                else Report(PaidTrafficLog, PaidValue);
            }
        }

        var waiting = Interlocked.Exchange(ref onUserDefinedEvent, null);
        waiting?.Invoke(new UserDetails(SavedType()));
        installReferrerService?.Disconnect();
    }

    private UserType SavedType()
    {
        if (preferenceManager is null)
        {
            LogMissing("IPreferenceManager", "the user type is never kept");
            return UserType.Undefined;
        }
        // Absent reads (and keeps) -1, which is undefined: the next start asks again.
        int saved = preferenceManager.LoadValue(UserTypeKey, (int)UserType.Undefined);
        return saved switch
        {
            -1 => UserType.Undefined,
            0 => UserType.Organic,
            1 => UserType.Acquired,
            _ => (UserType)saved,
        };
    }

    private void Report(string log, string value)
    {
        EngineLog.Info(log);
        if (analyticsManager is null) LogMissing("IAnalyticsManager", "the user type is not reported");
        analyticsManager?.SetUserProperty(AnalyticsEventType.UA_user, UserTypeProperty, value);
    }

    private void LogMissing(string bean, string consequence)
    {
        if (missingLogged) return;
        missingLogged = true;
        EngineLog.Warning($"DeepLinksManager needs {bean}; the global context has none, so {consequence}. Add it to the global context's beans.");
    }
}
