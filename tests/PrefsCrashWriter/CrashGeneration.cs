using Ulvar.Engine.Storage;

/// <summary>The values of one generation; shared with the test, which links this file.</summary>
internal static class CrashGeneration
{
    public const string GenerationKey = "generation";
    public const int KeyCount = 40;

    public static void Write(PreferenceStore store, int generation)
    {
        store.SetInt(GenerationKey, generation);
        for (int i = 0; i < KeyCount; i++)
        {
            store.SetInt("int" + i, generation * 1000 + i);
            store.SetFloat("float" + i, generation + i / 8f);
            // Strings of changing length, so a torn write would show as a wrong length or a cut file.
            store.SetString("text" + i, new string((char)('a' + i % 26), generation % 97 + i) + "|" + generation);
        }
    }

    /// <summary>Null when the store holds exactly one generation, else what is wrong.</summary>
    public static string? Check(PreferenceStore store, int generation)
    {
        for (int i = 0; i < KeyCount; i++)
        {
            if (store.GetInt("int" + i, -1) != generation * 1000 + i)
                return $"int{i} = {store.GetInt("int" + i, -1)} in generation {generation}";
            if (store.GetFloat("float" + i, -1f) != generation + i / 8f)
                return $"float{i} = {store.GetFloat("float" + i, -1f)} in generation {generation}";
            var text = new string((char)('a' + i % 26), generation % 97 + i) + "|" + generation;
            if (store.GetString("text" + i, "?") != text)
                return $"text{i} = '{store.GetString("text" + i, "?")}' in generation {generation}";
        }
        return null;
    }
}
