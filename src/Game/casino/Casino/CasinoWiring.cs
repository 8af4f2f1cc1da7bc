using Ulvar.Engine.Application;

namespace Brivok.Ulvar.Global.Gambles;

/// <summary>Says once per asker and service that a casino bean lacks a service it needs.</summary>
internal static class CasinoWiring
{
    private static readonly HashSet<(Type, string)> told = [];

    public static void Missing(object asker, string service)
    {
        lock (told)
            if (!told.Add((asker.GetType(), service))) return;
        EngineLog.Warning($"{asker.GetType().Name} needs {service}; neither the scene nor the global context has one. Add it to the menu scene's bean list.");
    }
}
