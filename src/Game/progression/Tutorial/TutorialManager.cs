using Brivok.Ulvar.Common;
using Ulvar.Engine.Objects;

namespace Brivok.Ulvar.Global.Tutorial;

/// <summary>Until the tutorial comes: keeps the menu-visit flag, shows no hints, and remembers the scenarios asked for.</summary>
public sealed class TutorialManager : Behaviour, ITutorialManager
{
    public bool TutorialShownInThisMenuEntry { get; private set; }

    /// <summary>The names of the scenarios asked for, oldest first.</summary>
    public RecentCalls<string> Scenarios { get; } = new();

    public void SetTutorialShownInThisMenuEntry(bool shown) => TutorialShownInThisMenuEntry = shown;

    public void RunCustomScenario(string name) => Scenarios.Add(name);
}
