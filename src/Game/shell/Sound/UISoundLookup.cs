using Brivok.Bindery.Core;
using Ulvar.Engine.Application;

namespace Brivok.Ulvar.Global.Sound;

/// <summary>How the UI sound components find the sound manager: in the global context, when they start.</summary>
internal static class UISoundLookup
{
    public static ISoundManager? Find(string who)
    {
        var manager = GlobalContext.Current?.GetBean<ISoundManager>();
        if (manager is null)
            EngineLog.Warning($"{who} needs ISoundManager; there is no global context with one yet. Add SoundManager to the menu scene's service list.");
        return manager;
    }
}
