using Ulvar.Engine.Application;

namespace Brivok.Ulvar.Global.Quality;

/// <summary>
/// The built-in defaults of the remote parameters the shell reads, for a run without the remote-configuration
/// service. Only used, and said once, when that service is missing from the global context.
/// </summary>
public static class RemoteConfigFallback
{
    /// <summary>The parameter's value from the service, or its built-in default when there is no service.</summary>
    public static long GetLongValue(IRemoteConfigManager? service, RemoteConfigParameterName name, string who, ref bool reported)
    {
        if (service is not null) return service.GetLongValue(name);
        if (!reported)
        {
            reported = true;
            EngineLog.Warning($"{who} needs IRemoteConfigManager for '{name}'; the global context has none, so the built-in defaults are used. Add the remote-configuration service to the menu scene's service list.");
        }
        return DefaultLongValue(name);
    }

    /// <summary>The parameter's built-in default from the remote parameter table.</summary>
    public static long DefaultLongValue(RemoteConfigParameterName name)
    {
        foreach (var entry in Table.Value)
            if (entry.ParameterName == name && entry.Value is long value) return value;
        throw new ArgumentOutOfRangeException(nameof(name), name, "The remote parameter table has no integer entry of this name.");
    }

    private static readonly Lazy<RemoteConfigParameter[]> Table = new(() => RemoteConfigDefaults.Build(string.Empty));
}
