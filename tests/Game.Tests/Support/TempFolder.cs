namespace Brivok.Ulvar.Tests.Support;

/// <summary>A fresh folder under temp, removed with all it holds when disposed.</summary>
internal sealed class TempFolder : IDisposable
{
    public TempFolder(string name = "tests") => Path = Directory.CreateTempSubdirectory($"ulvar-{name}-").FullName;

    public string Path { get; }

    /// <summary>A path inside the folder.</summary>
    public string PathOf(string name) => System.IO.Path.Combine(Path, name);

    public void Dispose()
    {
        // Best effort: a leftover in temp must not fail a test.
        try { Directory.Delete(Path, recursive: true); }
        catch (IOException) { }
    }
}
