using Brivok.Bindery.Core;

namespace Brivok.Ulvar.Mission.CutScenesManager;

/// <summary>Plays one pooled full-screen cutscene at a time and calls back when it ends.</summary>
public interface ICutScenesManager : IBean
{
    /// <summary>True when it started or one already plays; false when refused by the mark of the one that just ended.</summary>
    bool PlayCutScene(CutSceneType type, Action? callBackAfterCutScene, bool ignoreFinish);

    bool IsCutScenePlaying();
}
