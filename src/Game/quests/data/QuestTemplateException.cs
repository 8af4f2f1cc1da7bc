namespace Brivok.Ulvar.Mission.QuestManager;

/// <summary>A task template that cannot be used: where in it, and what is wrong.</summary>
public sealed class QuestTemplateException(string path, string problem) : Exception($"{path}: {problem}")
{
    /// <summary>The object and field path inside the template ("Tasks/Drive.components[0].nextTask").</summary>
    public string Path { get; } = path;

    public string Problem { get; } = problem;
}
