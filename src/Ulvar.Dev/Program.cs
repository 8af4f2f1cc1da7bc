namespace Ulvar.Dev;

/// <summary>The development entry: the player's start with the development aids, and the location generator.</summary>
public static class Program
{
    public const string GenerateLocationOption = "--generate-location";

    public static int Main(string[] args)
    {
        if (args.Length > 0 && args[0] == GenerateLocationOption) return LocationGeneratorCommand.Run(args);
        return global::Ulvar.Program.Run(args, new DevelopmentAids());
    }
}
