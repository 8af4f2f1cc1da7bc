using BenchmarkDotNet.Attributes;
using Brivok.Bindery.Core;
using Brivok.Ulvar.Global;
using Brivok.Ulvar.Global.Offers;
using Brivok.Ulvar.Global.PatchNote;
using Ulvar.Bench.Shell;

namespace Ulvar.Bench.Menus;

/// <summary>
/// The menu's popup scheduler in the game's menu scene with the home screen open: one <c>ShowOffer</c> that asks every
/// candidate and opens nothing, the what's-new list's rebuild, and the patch-note screen opened on its notes (four on the fresh save, whose first start runs the release's update step) and
/// closed again. Targets: 0 B for <c>ShowOffer</c>, ≤ 1 ms for the rebuild, ≤ 20 ms for the opening.
/// </summary>
[MemoryDiagnoser]
public class PopupSchedulerBenchmarks
{
    private BenchMenu menu = null!;
    private IDisplayOfferManager scheduler = null!;
    private PatchNoteManager patchNotes = null!;
    private Brivok.Ulvar.Global.PatchNote.UI.PatchNoteView screen = null!;

    [GlobalSetup]
    public void Setup()
    {
        menu = new BenchMenu("popups");
        menu.Runtime.StepFrames(60, BenchMenu.Step);
        scheduler = GlobalContext.Instance.GetBean<IDisplayOfferManager>()!;
        patchNotes = (PatchNoteManager)GlobalContext.Instance.GetBean<IPatchNoteManager>()!;
        screen = GlobalContext.Instance.GetBean<Brivok.Ulvar.Global.PatchNote.UI.PatchNoteView>()!;
        scheduler.ShowOffer();
    }

    [GlobalCleanup]
    public void Cleanup() => menu.Dispose();

    [Benchmark(Description = "ShowOffer with nothing to show")]
    public void ShowOffer() => scheduler.ShowOffer();

    [Benchmark(Description = "What's-new list rebuild")]
    public int UpdatePatchNotes()
    {
        patchNotes.UpdatePatchNotes();
        return patchNotes.GetPatchNotes().Count;
    }

    [Benchmark(Description = "Patch-note screen opened on its notes and closed")]
    public int OpenPatchNoteScreen()
    {
        screen.Open();
        int tabs = screen.Tabs.Count;
        screen.Close();
        return tabs;
    }
}
