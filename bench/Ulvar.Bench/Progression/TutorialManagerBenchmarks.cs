using BenchmarkDotNet.Attributes;
using Brivok.Bindery.Core;
using Brivok.Ulvar.Global.NavigationUIToolbar;
using Brivok.Ulvar.Global.Tutorial;
using Ulvar.Bench.Shell;
using Ulvar.Engine.Application;

namespace Ulvar.Bench.Progression;

/// <summary>
/// The tutorial manager's frame in the real menu while a step waits: on a tap, and on the shop tab's agent, with the
/// skip button's timer running. Target: 0 B.
/// </summary>
[MemoryDiagnoser]
public class TutorialManagerBenchmarks
{
    private BenchMenu menu = null!;
    private TutorialManager tutorial = null!;

    [Params(false, true)]
    public bool OnAgent;

    [GlobalSetup]
    public void Setup()
    {
        EngineLog.MuteConsole = true;
        menu = new BenchMenu("tutorial-frame");
        menu.Runtime.Step(BenchMenu.Step);
        tutorial = (TutorialManager)GlobalContext.Instance.GetBean<ITutorialManager>()!;
        tutorial.SkipTutorial();
        var scenario = tutorial.customScenarios!.First(s => s.CustomScenarioType == CustomScenarioTypes.UseSkillsScenario);
        if (OnAgent) scenario.ScenarioElements[0].UIElementKey = TutorialStringConstants.ToolbarTabKey(NavigationTabType.Shop);
        tutorial.RunCustomScenario(CustomScenarioTypes.UseSkillsScenario);
        for (int i = 0; i < 120; i++) tutorial.Frame(BenchMenu.Step);
        if (tutorial.CurrentIndex != 0) throw new InvalidOperationException("the first step did not wait");
    }

    [GlobalCleanup]
    public void Cleanup() => menu.Dispose();

    [Benchmark]
    public void WaitingStepFrame() => tutorial.Frame(BenchMenu.Step);
}
