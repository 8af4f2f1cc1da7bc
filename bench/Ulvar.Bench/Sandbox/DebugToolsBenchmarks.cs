using BenchmarkDotNet.Attributes;
using Brivok.Ulvar.Global.AddressablesBundleManager;
using Brivok.Ulvar.Mission.Cheats;
using Brivok.Ulvar.Mission.Spawn;
using Brivok.Ulvar.Mission.SpawnPreview;
using Ulvar.Engine;
using Ulvar.Engine.Objects;
using Ulvar.Engine.Rendering;
using UIText = Ulvar.Engine.UI.Text;

namespace Ulvar.Bench.Sandbox;

/// <summary>
/// The debug tools' frames: the two corner labels between their refreshes, the download pop-up on a steady download,
/// and a preview rig taken and returned with warm pools. Targets: 0 B for the frames, ≤ 1 ms for a rig.
/// </summary>
[MemoryDiagnoser]
public class DebugToolsBenchmarks
{
    private EngineRuntime runtime = null!;
    private DebugFps fps = null!;
    private BundleDownloadingView popUp = null!;
    private RenderTexturePreviewManager previews = null!;
    private SceneObject model = null!;

    [GlobalSetup]
    public void Setup()
    {
        runtime = EngineRuntime.Create(new RuntimeSettings());
        var labels = new SceneObject("Labels");
        labels.SetActive(false);
        fps = labels.AddComponent<DebugFps>();
        fps.label = new SceneObject("FPS").AddComponent<UIText>();
        // A refresh once an hour: the frames measured are the ones between.
        fps.updateInterval = 3600f;
        var memory = labels.AddComponent<DebugFreeMemory>();
        memory.label = new SceneObject("Memory").AddComponent<UIText>();
        memory.updateInterval = 3600f;
        labels.SetActive(true);
        memory.PostResolved();

        var canvas = new SceneObject("Canvas");
        var rect = canvas.AddComponent<Ulvar.Engine.UI.RectTransform>();
        popUp = BundleDownloadingViewLayout.Build(rect);
        popUp.Open(new BundleHandler("rifles"));
        popUp.Refresh();

        previews = new SceneObject("Previews").AddComponent<RenderTexturePreviewManager>();
        model = SceneObject.CreateTemplate("Figure");
        model.AddComponent<MeshRenderer>().Shape = MeshShape.Box;
        previews.UnView(previews.View(model, 256, 256, null));
        runtime.StepFrames(2, 1f / 60f);
    }

    [GlobalCleanup]
    public void Cleanup() => runtime.Dispose();

    [Benchmark]
    public void LabelsFrame() => runtime.StepFrames(1, 1f / 60f);

    [Benchmark]
    public void PopUpFrame() => popUp.Refresh();

    [Benchmark]
    public void PreviewWarm() => previews.UnView(previews.View(model, 256, 256, null));
}
