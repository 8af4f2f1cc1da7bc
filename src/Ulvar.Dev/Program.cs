/*
 * Picks one of several runs from the command line. The location generator and the guide's commands
 * are recognised only as the first argument, help at any position, and whatever is left goes to
 * the player's start. Before that start, TakeResults cuts the results option out of the arguments,
 * and a malformed one ends the run with the bad-arguments code.
 */
namespace Ulvar.Dev;

/// <summary>The development entry: the player's start with the development aids, the location generator and the guide's writer.</summary>
public static class Program
{
    public const string GenerateLocationOption = "--generate-location";

    public static int Main(string[] args)
    {
        if (args.Length > 0 && args[0] == GenerateLocationOption) return LocationGeneratorCommand.Run(args);
        if (args.Length > 0 && args[0] is DevelopmentGuide.HelpStepsOption or DevelopmentGuide.WriteDocsOption) return DevelopmentGuide.Run(args);
        if (args.Contains(GameOptions.HelpOption))
        {
            Console.Out.Write(DevelopmentGuide.Help());
            return 0;
        }
        string? results;
        try
        {
            (args, results) = TakeResults(args);
        }
        catch (ArgumentException ex)
        {
            Console.Error.WriteLine(ex.Message);
            return global::Ulvar.Program.ExitBadArguments;
        }
        // Stays open for the whole run, since RunResults.Event writes through RunResults.Current;
        // disposal after Run returns clears Current again.
        using var file = results is null ? null : RunResults.Open(results);
        return global::Ulvar.Program.Run(args, new DevelopmentAids());
    }

    /// <summary>The command line without the results file's option, and the file's path; the player's start never sees it.</summary>
    public static (string[] Args, string? Results) TakeResults(string[] args)
    {
        int at = Array.IndexOf(args, RunResults.Option);
        if (at < 0) return (args, null);
        if (!args.Contains(GameOptions.DevOption)) throw global::Ulvar.Engine.Raylib.DesktopOptions.NeedsDevelopment(RunResults.Option);
        if (at + 1 >= args.Length || args[at + 1].StartsWith("--", StringComparison.Ordinal))
            throw new ArgumentException($"{RunResults.Option} needs the path of the file to write, such as run.jsonl.");
        if (Array.IndexOf(args, RunResults.Option, at + 1) >= 0) throw new ArgumentException($"{RunResults.Option} is given twice.");
        // Drops two entries, the option and its path: [a, --results, run.jsonl, b] gives [a, b]
        // and run.jsonl.
        return ([.. args[..at], .. args[(at + 2)..]], args[at + 1]);
    }
}
