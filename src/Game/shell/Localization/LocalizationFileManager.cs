namespace Brivok.Ulvar.Global.Localization;

/// <summary>
/// Reads the localisation files: one per language, named after the language ("EnLocalizationFile.csv"), one
/// "key;text" entry per line.
/// </summary>
public sealed class LocalizationFileManager
{
    public const string LocalizationFilePrefix = "LocalizationFile";
    public const string LocalizationFileExtension = ".csv";

    /// <summary>The folder of the shipped files, relative to the data folder.</summary>
    public const string DataFolderPath = "shell/Localization";

    private static readonly LanguageType[] LanguagesInOrder = Enum.GetValues<LanguageType>().Where(l => l != LanguageType.None).OrderBy(l => (int)l).ToArray();

    private readonly string folder;
    private readonly List<(LanguageType Language, string Text)> files = new();

    /// <param name="folder">Where the files are; the shipped folder under the data folder when null.</param>
    public LocalizationFileManager(string? folder = null) =>
        this.folder = folder ?? Path.Combine(GameAssembly.DataFolder, DataFolderPath);

    /// <summary>The languages that have a file, in load order (ascending value).</summary>
    public List<LanguageType> AvaibleLanguages => files.Select(f => f.Language).ToList();

    /// <summary>The file name of a language's table, e.g. "EnLocalizationFile.csv".</summary>
    public static string FileNameOf(LanguageType language) => language + LocalizationFilePrefix + LocalizationFileExtension;

    /// <summary>Loads the file of every language not loaded yet; with <paramref name="reload"/> forgets the loaded ones first.</summary>
    public void InitLocalizationFiles(bool reload)
    {
        if (reload) files.Clear();
        foreach (var language in LanguagesInOrder)
        {
            if (files.Exists(f => f.Language == language)) continue;
            var path = Path.Combine(folder, FileNameOf(language));
            if (File.Exists(path)) files.Add((language, File.ReadAllText(path)));
        }
    }

    /// <summary>Parses the language's file into the table; a language without a file, or a repeated key, is an error.</summary>
    public void FillLanguageDictionary(LanguageType language, Dictionary<string, string> table)
    {
        int index = files.FindIndex(f => f.Language == language);
        if (index < 0) throw new FileNotFoundException("Localization file for '" + language + "' not find (" + DataFolderPath + "/" + FileNameOf(language) + ")", FileNameOf(language));
        Parse(DataFolderPath + "/" + FileNameOf(language), files[index].Text, table);
    }

    // ---- authoring: these write the files of the data folder and are never used by the running game ----

    /// <summary>Writes the table as the language's file: "key;text" and a line feed per entry, in table order.</summary>
    public void SaveDictAsLocalizationFile(LanguageType language, IEnumerable<KeyValuePair<string, string>> table)
    {
        if (language == LanguageType.None) return;
        var text = new System.Text.StringBuilder();
        foreach (var (key, value) in table) text.Append(key).Append(';').Append(value).Append('\n');
        Directory.CreateDirectory(folder);
        File.WriteAllText(Path.Combine(folder, FileNameOf(language)), text.ToString());
    }

    /// <summary>Adds every missing key, with an empty text, to the file of every language.</summary>
    public void RefreshLocalizationFiles(IEnumerable<string> allKeys) => EditAllFiles(table =>
    {
        foreach (var key in allKeys) table.TryAdd(key, string.Empty);
    });

    /// <summary>Drops every key not in the list from the file of every language.</summary>
    public void RemoveUnusedKeys(IEnumerable<string> usedKeys)
    {
        var used = new HashSet<string>(usedKeys, StringComparer.Ordinal);
        EditAllFiles(table =>
        {
            foreach (var key in table.Keys.Where(k => !used.Contains(k)).ToList()) table.Remove(key);
        });
    }

    /// <summary>Sets (or adds) the key in the file of every language, with that language's translation (empty when none is given).</summary>
    public void RefreshKeyWithTranslationInAllFiles(string key, IReadOnlyDictionary<LanguageType, string> translations) =>
        EditAllFiles((language, table) => table[key] = translations.GetValueOrDefault(language, string.Empty));

    /// <summary>Kept for the authoring tools' menu; it has nothing to do.</summary>
    public void AddNewLocalizationsToFileFromEditor() { }

    private void EditAllFiles(Action<Dictionary<string, string>> edit) => EditAllFiles((_, table) => edit(table));

    // A missing file counts as empty; the files are read afresh afterwards.
    private void EditAllFiles(Action<LanguageType, Dictionary<string, string>> edit)
    {
        foreach (var language in LanguagesInOrder)
        {
            var path = Path.Combine(folder, FileNameOf(language));
            var table = new Dictionary<string, string>(StringComparer.Ordinal);
            if (File.Exists(path)) Parse(DataFolderPath + "/" + FileNameOf(language), File.ReadAllText(path), table);
            edit(language, table);
            SaveDictAsLocalizationFile(language, table);
        }
        InitLocalizationFiles(reload: true);
    }

    /// <summary>
    /// Reads "key;text" lines. Empty lines and lines of spaces are skipped; nothing is trimmed (a carriage return
    /// stays in the text); a line without ';' has an empty text and a second ';' ends the text.
    /// </summary>
    public static void Parse(string fileName, string content, Dictionary<string, string> table)
    {
        int lineNumber = 0;
        foreach (var line in content.Split('\n'))
        {
            lineNumber++;
            if (LocalizationUtils.StringIsWhiteSpaces(line)) continue;
            int first = line.IndexOf(';');
            string key = first < 0 ? line : line[..first];
            string text = string.Empty;
            if (first >= 0)
            {
                int second = line.IndexOf(';', first + 1);
                text = second < 0 ? line[(first + 1)..] : line[(first + 1)..second];
            }
            if (!table.TryAdd(key, text))
                throw new LocalizationFileException(fileName, lineNumber, $"Found duplicate key: '{key}.'");
        }
    }
}
