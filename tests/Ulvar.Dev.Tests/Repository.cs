namespace Ulvar.Tests.Dev;

/// <summary>The repository the tests were built in: the folder above them that holds the solution.</summary>
internal static class Repository
{
    public static string Root { get; } = Find();

    private static string Find()
    {
        for (var folder = new DirectoryInfo(AppContext.BaseDirectory); folder is not null; folder = folder.Parent)
            if (File.Exists(Path.Combine(folder.FullName, "Ulvar.slnx"))) return folder.FullName;
        throw new DirectoryNotFoundException($"No Ulvar.slnx above {AppContext.BaseDirectory}.");
    }
}
