using Brivok.Bindery.Core;
using Brivok.Ulvar.Common;
using Ulvar.Engine.Objects;

namespace Brivok.Ulvar.Global;

/// <summary>Stands in for the achievements until they come: keeps the last values it was told.</summary>
[Singleton]
public sealed class RecordingAchievementManager : Component, IAchievementManager
{
    /// <summary>The last calls, at most <see cref="RecentCalls{T}.DefaultLimit"/> of them; the id is empty for a simple counter.</summary>
    public RecentCalls<(GameStatisticsType Type, string Id, float Rate)> Rates { get; } = new();

    public void SetAchievementRate(GameStatisticsType type, float rate) => Rates.Add((type, string.Empty, rate));

    public void SetAchievementRate(GameStatisticsType type, string id, float rate) => Rates.Add((type, id, rate));
}
