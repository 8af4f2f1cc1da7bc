using System.Numerics;
using Brivok.Bindery.Core;
using Brivok.Ulvar.Common.Data;
using Ulvar.Engine;
using Ulvar.Engine.Application;
using Ulvar.Engine.Objects;
using Ulvar.Engine.Rendering;
using Ulvar.Engine.UI;
using UIText = Ulvar.Engine.UI.Text;

namespace Brivok.Ulvar.Global.Menu;

/// <summary>
/// Shows a context's start-up failure on screen, so the game never runs on with services that never started.
/// It lives outside every context (it must work when they do not) and stays across scene loads.
/// </summary>
public sealed class StartupErrorPanel : Behaviour
{
    public const string Heading = "The game could not start";

    private EngineRuntime? runtime;
    private UIText? message;

    /// <summary>The text shown, once a failure has been shown.</summary>
    public string? ShownMessage => message?.Value;

    protected override void Awake()
    {
        runtime = EngineRuntime.Current;
        SceneObject.DontDestroyOnLoad();
        BaseBinderyContext.StartupFailed += OnStartupFailed;
    }

    protected override void OnDestroy() => BaseBinderyContext.StartupFailed -= OnStartupFailed;

    /// <summary>Shows a problem found before any context could start, such as a broken data file, and logs it once.</summary>
    public void Show(string problem)
    {
        ArgumentException.ThrowIfNullOrEmpty(problem);
        EngineLog.Error($"{Heading}: {problem}");
        message ??= BuildScreen();
        message.Value = problem;
    }

    private void OnStartupFailed(BaseBinderyContext context, Exception error)
    {
        // The event is process-wide; other runtimes (other threads) are not ours to draw on.
        if (!EngineRuntime.HasCurrent || EngineRuntime.Current != runtime || !IsAlive(this)) return;
        EngineLog.Error($"{Heading}: {context.GetType().Name} on '{context.Name}' failed: {error.Message}");
        message ??= BuildScreen();
        // A data file's own message already names the file, item and field; what wrapped it adds nothing.
        var detail = error is DataFileException || error.InnerException is null ? error.Message
            : error.InnerException is DataFileException data ? data.Message
            : $"{error.Message} ({error.InnerException.Message})";
        message.Value = $"{context.Name}: {detail}";
    }

    private UIText BuildScreen()
    {
        var canvas = PlaceholderUI.AddCanvas(SceneObject, sortingOrder: 1000);
        var panel = PlaceholderUI.Node("Error", canvas.Transform, Vector2.Zero, new Vector2(1600, 600));
        PlaceholderUI.Panel(panel, new Color(0.35f, 0.06f, 0.06f, 0.96f));
        var heading = PlaceholderUI.Node("Heading", panel.Transform, new Vector2(0, 180), new Vector2(1500, 110));
        PlaceholderUI.Label(heading, Heading, 72, Color.White);
        var detail = PlaceholderUI.Node("Detail", panel.Transform, new Vector2(0, -60), new Vector2(1500, 320));
        var text = PlaceholderUI.Label(detail, string.Empty, 36, new Color(1f, 0.85f, 0.8f));
        text.HorizontalOverflow = HorizontalWrapMode.Wrap;
        return text;
    }
}
