namespace Brivok.Ulvar.Common.BackButton;

/// <summary>A view that answers the back key when it is the most important view of its canvas.</summary>
public interface IBackButtonListener
{
    /// <param name="isSceneContext">Whether a mission scene is loaded, i.e. the press happens during play.</param>
    void BackButtonClicked(bool isSceneContext);

    /// <summary>
    /// Whether the view is told while the tutorial holds the back key: a screen opened over the tutorial's play that
    /// the back key only closes (the map), so a newcomer who looked at it can go back without skipping the tutorial.
    /// </summary>
    bool AnswersDuringTutorial => false;
}
