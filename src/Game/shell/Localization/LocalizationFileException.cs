namespace Brivok.Ulvar.Global.Localization;

/// <summary>A localisation file that cannot be read; the message names the file (under the data folder) and the line.</summary>
public sealed class LocalizationFileException(string file, int line, string problem)
    : Exception(line > 0 ? $"{file}, line {line}: {problem}" : $"{file}: {problem}")
{
    public string File { get; } = file;
    public int Line { get; } = line;
    public string Problem { get; } = problem;
}
