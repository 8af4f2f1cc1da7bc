using Brivok.Ulvar.Common.Database;

namespace Brivok.Ulvar.Mission.QuestManager;

/// <summary>Every quest of the game, by quest id.</summary>
public sealed class QuestDatabase : Database<Quest>;

/// <summary>Every quest line of the game, by name.</summary>
public sealed class QuestLineDatabase : Database<QuestLine>;
