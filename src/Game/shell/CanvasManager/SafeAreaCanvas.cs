using Brivok.Ulvar.Common;
using Ulvar.Engine;
using Ulvar.Engine.Objects;
using Ulvar.Engine.UI;

namespace Brivok.Ulvar.Global.CanvasManager;

/// <summary>
/// Fits the canvas's marked panels into the platform's safe area, and looks again every 10 s of real time so a
/// turned screen is followed. Panels are touched only when the area changed.
/// </summary>
public sealed class SafeAreaCanvas : Behaviour
{
    public const float CheckAreaInterval = 10f;

    /// <summary>Where the safe area comes from; the desktop's unless a test gives its own before the canvas wakes.</summary>
    public ISafeAreaSource source = DesktopSafeArea.Instance;

    private Rect lastSafeArea;
    private SafeAreaPanel[] panelsWithSafeAreaReaction = [];
    private SlowUpdateProc? slowCheckArea;

    public Rect LastSafeArea => lastSafeArea;

    protected override void Awake()
    {
        if (source.IsDisabledByPlatform())
        {
            Enabled = false;
            return;
        }
        panelsWithSafeAreaReaction = SceneObject.GetComponentsInChildren<SafeAreaPanel>(includeInactive: true);
        lastSafeArea = source.GetSafeArea();
        slowCheckArea = new SlowUpdateProc(Check, CheckAreaInterval, invokeWhenFirstUpdate: true);
    }

    protected override void Start() => ResizePanels();

    // PERF: one countdown a frame; the platform is asked once per interval.
    protected override void Update() => Tick(Time.UnscaledDeltaTime);

    internal void Tick(float unscaledDeltaTime) => slowCheckArea?.ProceedOnFixedUpdate(unscaledDeltaTime);

    private void Check()
    {
        var area = source.GetSafeArea();
        if (area == lastSafeArea) return;
        lastSafeArea = area;
        ResizePanels();
    }

    private void ResizePanels()
    {
        var (width, height) = source.ScreenSize;
        if (width <= 0 || height <= 0) return;
        var a = lastSafeArea;
        for (int i = 0; i < panelsWithSafeAreaReaction.Length; i++)
        {
            var panel = panelsWithSafeAreaReaction[i];
            if (panel.IsDestroyed) continue;
            panel.SetAnchors(a.X / width, a.Y / height, (a.X + a.Width) / width, (a.Y + a.Height) / height);
        }
    }
}
