using Brivok.Ulvar.Common;
using Ulvar.Engine.Objects;

namespace Brivok.Ulvar.Mission;

/// <summary>Stands in until brawls come: nothing scores; the actions are only kept.</summary>
public sealed class NoBrawlScoreManager : Component, IBrawlScoreManager
{
    public RecentCalls<string> Actions { get; } = new();

    public void OnBrawlAction(string name) => Actions.Add(name);
}
