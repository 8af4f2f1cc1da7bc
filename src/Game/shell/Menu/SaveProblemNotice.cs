using System.Numerics;
using Ulvar.Engine;
using Ulvar.Engine.Objects;
using Ulvar.Engine.Rendering;
using Ulvar.Engine.Storage;
using Ulvar.Engine.UI;
using UIText = Ulvar.Engine.UI.Text;

namespace Brivok.Ulvar.Global.Menu;

/// <summary>
/// Tells the player on screen when a save was damaged and recovered, or could not be written: a short notice at
/// the top of the screen for a few seconds of real time, one per cause (<see cref="StorageProblems"/> reports each
/// cause once). Lives outside every context, so it also shows what happened while they started, and stays across
/// scene loads.
/// </summary>
public sealed class SaveProblemNotice : Behaviour
{
    public const string Heading = "Save problem";
    public const float ShowSeconds = 8f;
    private const int MaxWaiting = 8;

    private readonly Queue<string> waiting = new();
    private long cursor;
    private SceneObject? root;
    private UIText? message;
    private float shownFor;

    /// <summary>The text on screen now, or null when nothing is shown.</summary>
    public string? ShownText => root is { ActiveSelf: true } ? message!.Value : null;

    protected override void Awake() => SceneObject.DontDestroyOnLoad();

    protected override void Update()
    {
        // PERF: a counter read a frame; the list is made only when something new was reported.
        if (StorageProblems.Count != cursor)
        {
            foreach (var problem in StorageProblems.Since(ref cursor))
            {
                if (waiting.Count == MaxWaiting) waiting.Dequeue();
                waiting.Enqueue(problem.Text);
            }
        }

        if (ShownText is not null)
        {
            shownFor += Time.UnscaledDeltaTime;
            if (shownFor < ShowSeconds) return;
            root!.SetActive(false);
        }
        if (waiting.Count > 0) Show(waiting.Dequeue());
    }

    private void Show(string text)
    {
        if (message is null) Build();
        message!.Value = text;
        shownFor = 0f;
        root!.SetActive(true);
    }

    private void Build()
    {
        var canvas = PlaceholderUI.AddCanvas(SceneObject, sortingOrder: 900);
        var panel = PlaceholderUI.Node("Notice", canvas.Transform, new Vector2(0, 400), new Vector2(1500, 220));
        PlaceholderUI.Panel(panel, new Color(0.3f, 0.2f, 0.05f, 0.94f));
        var heading = PlaceholderUI.Node("Heading", panel.Transform, new Vector2(0, 65), new Vector2(1400, 60));
        PlaceholderUI.Label(heading, Heading, 44, new Color(1f, 0.85f, 0.4f));
        var detail = PlaceholderUI.Node("Detail", panel.Transform, new Vector2(0, -35), new Vector2(1400, 130));
        message = PlaceholderUI.Label(detail, string.Empty, 30, Color.White);
        message.HorizontalOverflow = HorizontalWrapMode.Wrap;
        root = panel.SceneObject;
    }
}
