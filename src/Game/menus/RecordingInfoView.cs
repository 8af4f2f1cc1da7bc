using Ulvar.Engine.Application;
using Ulvar.Engine.Objects;

namespace Brivok.Ulvar.Global;

/// <summary>Stands in for the information panel until the menu periphery comes: it keeps the last versions it was shown.</summary>
public sealed class RecordingInfoView : Component, IInfoView
{
    private bool told;

    public string LevelsVersion { get; private set; } = string.Empty;

    public string CheatsVersion { get; private set; } = string.Empty;

    public void SetBalanceVersion(string levelsVersion, string cheatsVersion)
    {
        if (!told)
        {
            told = true;
            EngineLog.Warning("RecordingInfoView: the information panel is not built yet; the balance versions are only kept.");
        }
        LevelsVersion = levelsVersion;
        CheatsVersion = cheatsVersion;
    }
}
