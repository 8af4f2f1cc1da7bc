using Ulvar.Engine.Objects;

namespace Brivok.Ulvar.Mission.QuestManager;

/// <summary>A placed start-point marker: the pooled object and its marker component, either may be missing.</summary>
public readonly record struct QuestStartPoint(SceneObject? PointPrefab, StartPoint? StartPoint);
