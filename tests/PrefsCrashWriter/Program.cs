using Ulvar.Engine.Application;
using Ulvar.Engine.Storage;

// Usage: PrefsCrashWriter <prefs file>
// Every generation rewrites all keys with values derived from the generation number, so a reader can tell
// whether the file holds one whole generation. Carries on from the generation already on disk.
if (args.Length != 1)
{
    Console.Error.WriteLine("usage: PrefsCrashWriter <prefs file>");
    return 2;
}

EngineLog.MuteConsole = true;
var store = new PreferenceStore(args[0]);
int generation = store.GetInt(CrashGeneration.GenerationKey);
bool announced = false;
while (true)
{
    generation++;
    CrashGeneration.Write(store, generation);
    if (!store.Save())
        return 1;
    if (!announced)
    {
        Console.Out.WriteLine("saving");
        Console.Out.Flush();
        announced = true;
    }
}
