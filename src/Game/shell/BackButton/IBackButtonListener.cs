namespace Brivok.Ulvar.Common.BackButton;

/// <summary>A view that answers the back key when it is the most important view of its canvas.</summary>
public interface IBackButtonListener
{
    /// <param name="isSceneContext">Whether a mission scene is loaded, i.e. the press happens during play.</param>
    void BackButtonClicked(bool isSceneContext);
}
