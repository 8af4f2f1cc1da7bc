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
        return global::Ulvar.Program.Run(args, new DevelopmentAids());
    }
}
