using Brivok.Bindery.Core;
using Brivok.Bindery.Core.Tests;
using Brivok.Ulvar.Common;
using Brivok.Ulvar.Tests.Support;
using Ulvar.Engine.Objects;
using Ulvar.Engine.Scenes;

namespace Brivok.Ulvar.Tests.Core.Facts;

/// <summary>
/// A global scene holding the fact hub, the scene loader and a run-long receiver ("Stats"), and a mission scene
/// holding a fact manager, a scene receiver ("Mission") and a producer that raises facts in the physics step.
/// </summary>
internal sealed class FactWorld : IDisposable
{
    public FactWorld(bool missionReceiver = true, bool globalReceiver = true)
    {
        World = new DiWorld();
        FactLog.Reset();
        World.Register("Global", _ =>
        {
            var beans = new List<Type> { typeof(GlobalFactManager), typeof(FakeLoadSceneManager) };
            var presets = new List<SceneObject> { DiWorld.Beans("Hub", beans.ToArray()) };
            if (globalReceiver)
                presets.Add(DiWorld.Beans("Stats", typeof(RecordingReceiver)));
            DiWorld.Context<GlobalContext>(presets.ToArray());
        });
        World.Register("Mission", _ =>
        {
            var presets = new List<SceneObject> { DiWorld.Beans("Facts", typeof(FactManager), typeof(FixedStepProducer)) };
            if (missionReceiver)
                presets.Add(DiWorld.Beans("Mission", typeof(SceneReceiver)));
            DiWorld.Context<SceneContext>(presets.ToArray());
        });
        World.Register("Empty", _ => { });
        World.Load("Global");
    }

    public DiWorld World { get; }

    public GlobalFactManager Hub => (GlobalFactManager)GlobalContext.Instance.GetBean<IGlobalFactManager>()!;

    public FakeLoadSceneManager Loader => GlobalContext.Instance.GetBean<FakeLoadSceneManager>()!;

    public RecordingReceiver? Stats => GlobalContext.Instance.GetBean<RecordingReceiver>();

    public FactManager LoadMission()
    {
        World.Load("Mission");
        return (FactManager)SceneContext.Instance.GetBean<IFactManager>()!;
    }

    public void Step(int frames = 1) => World.Runtime.StepFrames(frames, 0.02f);

    public Scene Load(string name) => World.Load(name);

    public void Dispose() => World.Dispose();
}

/// <summary>Raises the facts it is given during its next physics step.</summary>
internal sealed class FixedStepProducer : Behaviour, IBean
{
    [Inject] private IFactManager? facts = null;

    public readonly List<int> KicksToRaise = [];

    protected override void FixedUpdate()
    {
        foreach (var id in KicksToRaise)
            facts!.SendEvent(new KickObjectContainer(id));
        KicksToRaise.Clear();
    }
}
