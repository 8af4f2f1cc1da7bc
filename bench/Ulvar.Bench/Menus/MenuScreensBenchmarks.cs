using System.Reflection;
using BenchmarkDotNet.Attributes;
using Brivok.Bindery.Core;
using Brivok.Ulvar.Common.Persistence;
using Brivok.Ulvar.Global;
using Brivok.Ulvar.Global.Offers;
using Brivok.Ulvar.Global.MenuUI.Options;
using Brivok.Ulvar.Global.Skills.UI;
using Ulvar.Bench.Shell;

namespace Ulvar.Bench.Menus;

/// <summary>
/// The menu's screens in the game's menu scene on a fresh save: the skills panel opened on its first category (the
/// shipped data's largest, Power, ten skills) with its buttons already made and closed again, the options screen opened
/// and closed, and the popup scheduler's frame with no cool-down running. Targets: ≤ 2 ms for the skills panel, ≤ 30 ms
/// for the options screen, 0 B for the scheduler's frame.
/// </summary>
[MemoryDiagnoser]
public class MenuScreensBenchmarks
{
    private BenchMenu menu = null!;
    private SkillView skills = null!;
    private IOptionsUIView options = null!;
    private Action schedulerFrame = null!;

    [GlobalSetup]
    public void Setup()
    {
        menu = new BenchMenu("menu-screens");
        menu.Runtime.StepFrames(60, BenchMenu.Step);
        // A player who has had the skills tutorial: its hint would open over every opening.
        GlobalContext.Instance.GetBean<IPreferenceManager>()!.SaveValue(SkillUIController.TutorialPassedKey, true);
        skills = (SkillView)GlobalContext.Instance.GetBean<ISkillView>()!;
        options = GlobalContext.Instance.GetBean<IOptionsUIView>()!;
        var scheduler = (DisplayOfferManager)GlobalContext.Instance.GetBean<IDisplayOfferManager>()!;
        schedulerFrame = scheduler.GetType().GetMethod("Update", BindingFlags.Instance | BindingFlags.NonPublic)!.CreateDelegate<Action>(scheduler);
        // The first opening makes the pooled buttons; the measured ones reuse them.
        OpenSkillsPanel();
        OpenOptions();
    }

    [GlobalCleanup]
    public void Cleanup() => menu.Dispose();

    [Benchmark(Description = "Skills panel opened on Power (10 skills, warm pool) and closed")]
    public int OpenSkillsPanel()
    {
        skills.Open();
        int buttons = skills.SkillButtons.Count;
        skills.Close();
        return buttons;
    }

    [Benchmark(Description = "Options screen opened and closed")]
    public void OpenOptions()
    {
        options.Open();
        options.Close();
    }

    [Benchmark(Description = "Popup scheduler's frame, no cool-down")]
    public void SchedulerFrame() => schedulerFrame();
}

/// <summary>
/// One frame of the menu scene with the skills panel open and nothing changing in it, beside the same frame on the home
/// screen. Target: 0 B.
/// </summary>
[MemoryDiagnoser]
public class SkillsPanelFrameBenchmarks
{
    private BenchMenu menu = null!;

    [Params(false, true)]
    public bool PanelOpen { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        menu = new BenchMenu("skills-frame");
        menu.Runtime.StepFrames(60, BenchMenu.Step);
        GlobalContext.Instance.GetBean<IPreferenceManager>()!.SaveValue(SkillUIController.TutorialPassedKey, true);
        if (PanelOpen) GlobalContext.Instance.GetBean<ISkillView>()!.Open();
        // Past the opening's own settling: the preview's move, the first layouts.
        menu.Runtime.StepFrames(120, BenchMenu.Step);
    }

    [GlobalCleanup]
    public void Cleanup() => menu.Dispose();

    [Benchmark(Description = "Menu frame")]
    public void PanelFrame() => menu.Runtime.Step(BenchMenu.Step);
}
