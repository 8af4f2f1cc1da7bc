namespace Brivok.Ulvar.Common.Data;

/// <summary>A designer data file that cannot be used: the message names the file (under the data folder), the item and the field.</summary>
public sealed class DataFileException : Exception
{
    public DataFileException(string file, string problem, Exception? inner = null)
        : base($"{file}: {problem}", inner)
    {
        File = file;
        Problem = problem;
    }

    /// <summary>The file, relative to the data folder, with forward slashes.</summary>
    public string File { get; }

    /// <summary>What is wrong, starting with the item and field where the loader knows them.</summary>
    public string Problem { get; }
}
