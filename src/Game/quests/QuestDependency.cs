using Brivok.Ulvar.Common.Database;

namespace Brivok.Ulvar.Mission.QuestManager;

/// <summary>A quest that must be finished first.</summary>
public sealed class QuestDependency
{
    [ContentRef(typeof(QuestDatabase))]
    public string Quest = "None";
}
