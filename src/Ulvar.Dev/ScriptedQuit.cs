using Brivok.Ulvar.Common;
using Ulvar.Engine.Application;
using Ulvar.Engine.Objects;

namespace Ulvar;

/// <summary>
/// For unattended runs (tests): leaves the game through <see cref="BrivokUtils.ApplicationQuit"/> at a given frame,
/// as the menu's quit does, and complains if the game is still running two frames later.
/// </summary>
public sealed class ScriptedQuit : Behaviour
{
    public const string QuitMessage = "ApplicationQuit at frame";

    public int QuitFrame = 30;

    private int frame;

    protected override void Update()
    {
        frame++;
        if (frame == QuitFrame)
        {
            EngineLog.Info($"{QuitMessage} {frame}");
            BrivokUtils.ApplicationQuit();
        }
        if (frame == QuitFrame + 2) EngineLog.Error($"Still running two frames after ApplicationQuit (frame {frame}).");
    }
}
