namespace Brivok.Ulvar.Global.GameConditions;

/// <summary>What the tutorial is doing.</summary>
public interface ITutorialConditions : IGameCondition
{
    bool IsTutorialActive();

    bool IsTutorialShowing();

    bool IsFinalScenarioElement();

    bool CanUseSpawnInTutorial();
}
