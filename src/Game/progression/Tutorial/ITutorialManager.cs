using Brivok.Bindery.Core;

namespace Brivok.Ulvar.Global.Tutorial;

/// <summary>The tutorial's hints.</summary>
public interface ITutorialManager : IBean
{
    /// <summary>Whether the tutorial's menu hint was shown during this visit to the menu.</summary>
    void SetTutorialShownInThisMenuEntry(bool shown);

    /// <summary>Starts the named tutorial scenario.</summary>
    void RunCustomScenario(string name);
}
