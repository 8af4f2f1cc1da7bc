using Ulvar.Engine.Application;

namespace Brivok.Ulvar.Mission.NPC;

/// <summary>Says once per updater that a service it needs is not in the contexts.</summary>
public sealed class MissingService
{
    private bool told;

    public void Tell(string message)
    {
        if (told)
            return;
        told = true;
        EngineLog.Warning(message);
    }
}
