using System.Diagnostics.CodeAnalysis;
using Brivok.Bindery.Core;

namespace Brivok.Ulvar.Mission.QuestManager;

/// <summary>What NPCs ask of the running quest.</summary>
public interface IQuestNpcAdapter : IBean
{
    /// <summary>Whether the running quest's current task is a quest-zone task, and its zone.</summary>
    bool TryGetCurrentZone([NotNullWhen(true)] out QuestZone? zone);
}
