using Brivok.Bindery.Core;
using Brivok.Ulvar.Common;

namespace Brivok.Ulvar.Global;

/// <summary>
/// The remotely tunable parameters. The getters never fail: a missing or mistyped value reads 1, 1.0, the empty
/// text or false. Until a load succeeds they answer the built-in defaults.
/// </summary>
public interface IRemoteConfigManager : IBean, IEventController<OnLoadRemoteConfigEvent, OnLoadRemoteConfigEventParametrs>
{
    /// <summary>The entry's 64-bit value; 1 when missing or not an integer.</summary>
    long GetLongValue(RemoteConfigParameterName name);

    /// <summary>The entry's value; 1.0 when missing or not a double.</summary>
    double GetDoubleValue(RemoteConfigParameterName name);

    /// <summary>The entry's text; empty when missing or not text.</summary>
    string GetStringValue(RemoteConfigParameterName name);

    /// <summary>The entry's flag; false when missing or not a flag.</summary>
    bool GetBoolValue(RemoteConfigParameterName name);

    /// <summary>"Name=value\n" for every forced entry, in list order; empty when none.</summary>
    string GetActiveForcedConfigParameters();

    /// <summary>The built-in sandbox spawn-levels document.</summary>
    string DefaultSpawnJsonParameter { get; }
}
