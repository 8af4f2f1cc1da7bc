using System.Numerics;

namespace Brivok.Ulvar.Mission.QuestManager;

/// <summary>An offered quest's start point and a fresh progress record of it.</summary>
public readonly record struct QuestPosition(Vector3 Pos, GlobalQuestContainer QuestInstance);
