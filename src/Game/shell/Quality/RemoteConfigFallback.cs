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

    public static long DefaultLongValue(RemoteConfigParameterName name) => name switch
    {
        RemoteConfigParameterName.EXP_FPS_MANAGER => 1,
        RemoteConfigParameterName.Ultra_RAM => 6000,
        RemoteConfigParameterName.Ultra_FPS => 55,
        RemoteConfigParameterName.High_RAM => 4000,
        RemoteConfigParameterName.High_FPS => 40,
        RemoteConfigParameterName.Medium_RAM => 3000,
        RemoteConfigParameterName.Medium_FPS => 35,
        _ => throw new ArgumentOutOfRangeException(nameof(name), name, "No built-in default is kept here for this parameter."),
    };
}
