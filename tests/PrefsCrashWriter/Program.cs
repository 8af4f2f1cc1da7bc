using System.Globalization;
using Ulvar.Engine.Application;
using Ulvar.Engine.Storage;

// Usage:
//   PrefsCrashWriter <prefs file>                      engine store: saves generation after generation until killed
//   PrefsCrashWriter game-write <prefs file> <seed>    the game's save: warms on a save of its own, says "ready", and
//                                                      after a "go" line mixes autosaves and full saves until killed
//   PrefsCrashWriter game-check <prefs file>           prints "ok <generation>" when the save holds whole save moments
//   PrefsCrashWriter game-kill-rounds <folder> <rounds> [seed]   kills game writers at random moments, checking each time
//   PrefsCrashWriter shop-write <prefs file> <seed>    buys in the shop between saves until killed (after "ready" and "go")
//   PrefsCrashWriter shop-kill-rounds <folder> <rounds> [seed]   kills shop writers at random moments, checking each time
//   PrefsCrashWriter casino-write <prefs file> <seed>  plays the casino's machines, saving mid-round, until killed
//   PrefsCrashWriter casino-kill-rounds <folder> <rounds> [seed] kills casino writers at random moments, checking each time
EngineLog.MuteConsole = true;
switch (args)
{
    case [var path]:
        return WriteEngineStore(path);
    case ["game-write", var path, var seed]:
        return GameSaveRounds.Write(path, int.Parse(seed, CultureInfo.InvariantCulture));
    case ["game-check", var path]:
        return GameSaveRounds.CheckCommand(path);
    case ["game-kill-rounds", var folder, var rounds, ..var rest]:
        return GameSaveRounds.Drive(folder, int.Parse(rounds, CultureInfo.InvariantCulture),
                                    rest.Length > 0 ? int.Parse(rest[0], CultureInfo.InvariantCulture) : Environment.TickCount,
                                    typeof(GameSaveRounds).Assembly.Location, Console.Out);
    case ["shop-write", var path, var seed]:
        return ShopPurchaseRounds.Write(path, int.Parse(seed, CultureInfo.InvariantCulture));
    case ["shop-kill-rounds", var folder, var rounds, ..var rest]:
        return ShopPurchaseRounds.Drive(folder, int.Parse(rounds, CultureInfo.InvariantCulture),
                                        rest.Length > 0 ? int.Parse(rest[0], CultureInfo.InvariantCulture) : Environment.TickCount,
                                        typeof(ShopPurchaseRounds).Assembly.Location, Console.Out);
    case ["casino-write", var path, var seed]:
        return CasinoRounds.Write(path, int.Parse(seed, CultureInfo.InvariantCulture));
    case ["casino-kill-rounds", var folder, var rounds, ..var rest]:
        return CasinoRounds.Drive(folder, int.Parse(rounds, CultureInfo.InvariantCulture),
                                  rest.Length > 0 ? int.Parse(rest[0], CultureInfo.InvariantCulture) : Environment.TickCount,
                                  typeof(CasinoRounds).Assembly.Location, Console.Out);
    default:
        Console.Error.WriteLine("usage: PrefsCrashWriter <prefs file> | game-write <prefs file> <seed> | game-check <prefs file> | game-kill-rounds <folder> <rounds> [seed] | shop-write <prefs file> <seed> | shop-kill-rounds <folder> <rounds> [seed] | casino-write <prefs file> <seed> | casino-kill-rounds <folder> <rounds> [seed]");
        return 2;
}

// Every generation rewrites all keys with values derived from the generation number, so a reader can tell
// whether the file holds one whole generation. Carries on from the generation already on disk.
static int WriteEngineStore(string path)
{
    var store = new PreferenceStore(path);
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
}
