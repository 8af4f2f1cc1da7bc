using Ulvar.Engine.Objects;

namespace Brivok.Ulvar.Global.Tutorial;

/// <summary>Until the tutorial comes: keeps the menu-visit flag and shows no hints.</summary>
public sealed class TutorialManager : Behaviour, ITutorialManager
{
    public bool TutorialShownInThisMenuEntry { get; private set; }

    public void SetTutorialShownInThisMenuEntry(bool shown) => TutorialShownInThisMenuEntry = shown;
}
