namespace Brivok.Ulvar;

/// <summary>Anchor type for the game assembly (data paths, reflection scans).</summary>
public static class GameAssembly
{
    /// <summary>Folder of the designer data files copied beside the binaries.</summary>
    public static string DataFolder => Path.Combine(AppContext.BaseDirectory, "data");
}
