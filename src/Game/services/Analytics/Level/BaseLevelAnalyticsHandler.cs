using Brivok.Bindery.Core;
using Brivok.Ulvar.Common.Persistence;

namespace Brivok.Ulvar.Mission;

/// <summary>
/// One long-lived counter of the level analytics, kept in the preference store. Things to know: it is filled by the
/// scene context, so its services are there only from <see cref="PostInject"/> on; a wrong argument list logs and
/// changes nothing.
/// </summary>
public abstract class BaseLevelAnalyticsHandler : IPostInject
{
    [Inject] protected IPreferenceManager? preferenceManager = null;

    public abstract string ParameterName { get; }

    public abstract GameEventType EventType { get; }

    public virtual void RegisterGameEvent(object[] arguments) { }

    public abstract string GetParameterValue();

    public virtual void PostInject() { }

    public KeyValuePair<string, object> GetAnalyticsParameter() => new(ParameterName, GetParameterValue());

    protected int Load(string key, int defaultValue) => preferenceManager?.LoadValue(key, defaultValue) ?? defaultValue;

    protected void AddOne(string key) => preferenceManager?.SaveValue(key, Load(key, 0) + 1);
}
