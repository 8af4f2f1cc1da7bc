using Ulvar.Engine.Application;

namespace Brivok.Ulvar.Mission;

/// <summary>Warns once per owner and bean that a weapon part lacks a bean, since weapons are rebuilt on every stats change.</summary>
internal static class WeaponWiring
{
    // Keys are owner and bean type names, a fixed small set.
    private static readonly HashSet<string> Logged = new(StringComparer.Ordinal);

    public static void LogMissing(string owner, string bean, string consequence)
    {
        lock (Logged)
        {
            if (!Logged.Add(owner + "/" + bean)) return;
        }
        EngineLog.Warning($"{owner} needs {bean}; the scene context has none, so {consequence}.");
    }
}
