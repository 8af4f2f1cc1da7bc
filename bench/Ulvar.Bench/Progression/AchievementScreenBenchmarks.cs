using BenchmarkDotNet.Attributes;
using Brivok.Bindery.Core;
using Brivok.Ulvar.Global;
using Brivok.Ulvar.Common.PanelManager;
using Brivok.Ulvar.Common.PanelManager.UI;
using Brivok.Ulvar.Common.Persistence;
using Brivok.Ulvar.Global.Achievements;
using Brivok.Ulvar.Global.Progress;
using Brivok.Ulvar.Mission.UI;
using Brivok.Ulvar.Mission;
using Ulvar.Bench.Shell;
using Ulvar.Engine.UI;

namespace Ulvar.Bench.Progression;

/// <summary>
/// The achievement screen of the menu's global canvas with 40 rows (the shipped achievements and copies of them under
/// statistics types the data leaves free): from its <c>Open</c> to its first drawn frame, that is the open, one engine
/// step of the menu and the walk over the canvas's draw list a renderer makes. Target: ≤ 50 ms. Each iteration's setup
/// closes the screen again outside the measurement. And a claim with its refresh on the open screen: the selected
/// achievement's reward (all its levels reached, none claimed: the iteration's setup hands the claimed level back to
/// 0 in the save and closes the reward pop-up), the row, the tabs' counts and the reward pop-up opened. Target: ≤ 2 ms.
/// </summary>
[MemoryDiagnoser]
[InvocationCount(1)]
public class AchievementScreenBenchmarks
{
    private const int Rows = 40;

    private BenchMenu menu = null!;
    private AchievementsView view = null!;
    private AchievementUIController controller = null!;
    private IPreferenceManager preferences = null!;
    private IRewardView? rewards;
    private GameStatisticsType claimed;
    private Canvas canvas = null!;
    private float sink;

    [GlobalSetup(Target = nameof(FirstFrame))]
    public void Setup()
    {
        menu = new BenchMenu("achievements");
        menu.Runtime.StepFrames(100, BenchMenu.Step);
        view = GlobalContext.Instance.GetBean<IAchievementsView>() as AchievementsView ?? throw new InvalidOperationException("no achievement screen in the menu");
        controller = GlobalContext.Instance.GetBean<IAchievementUIController>() as AchievementUIController ?? throw new InvalidOperationException("no achievement controller in the menu");
        var shipped = GlobalContext.Instance.GetBean<IAchievementManager>()!.GetAchievements();
        var taken = shipped.Select(a => a.Type).ToHashSet();
        var free = Enum.GetValues<GameStatisticsType>().Where(t => !taken.Contains(t)).GetEnumerator();
        for (int i = 0; view.ActivePanelCount() < Rows && free.MoveNext(); i++)
        {
            var like = controller.GetInfoByType(shipped[i % shipped.Count].Type)!;
            view.CreatePanel(new AchievementItemInfo
            {
                Name = like.Name, Title = like.Title, Description = like.Description, Type = free.Current, Category = like.Category,
                Icon = like.Icon, IconNonActive = like.IconNonActive, Levels = like.Levels,
            });
        }
        canvas = view.GetComponentInParent<Canvas>(includeInactive: true) ?? throw new InvalidOperationException("the screen is on no canvas");
        // The one-invocation iterations would otherwise measure code the JIT has not optimised yet.
        for (int round = 0; round < 3; round++)
        {
            for (int i = 0; i < 40; i++)
            {
                Close();
                FirstFrame();
            }
            Thread.Sleep(300);
        }
        Close();
        Console.WriteLine($"// rows: {view.ActivePanelCount()}, draw list: {canvas.DrawList.VertexCount} vertices, {canvas.DrawList.GlyphCount} glyphs");
    }

    [GlobalSetup(Target = nameof(Claim))]
    public void SetupClaim()
    {
        Setup();
        preferences = GlobalContext.Instance.GetBean<IPreferenceManager>()!;
        rewards = GlobalContext.Instance.GetBean<IRewardView>();
        var achievements = GlobalContext.Instance.GetBean<IAchievementManager>()!;
        claimed = achievements.GetAchievements()[0].Type;
        achievements.SetAchievementRate(claimed, 1e9f);
        view.Open();
        menu.Runtime.Step(BenchMenu.Step);
        for (int round = 0; round < 3; round++)
        {
            for (int i = 0; i < 40; i++)
            {
                Unclaim();
                Claim();
            }
            Thread.Sleep(300);
        }
        Unclaim();
        Console.WriteLine($"// claimed {claimed}: levels reached {achievements.GetCurrentLevelByType(claimed)}, reward pop-up {(rewards is null ? "missing" : "present")}");
    }

    [GlobalCleanup]
    public void Cleanup() => menu.Dispose();

    [IterationSetup(Target = nameof(Claim))]
    public void Unclaim()
    {
        preferences.SaveValue(AchievementManager.RewardKeyPrefix + claimed, 0);
        if ((rewards as BaseView)?.IsOpened == true) rewards!.Close();
        menu.Runtime.Step(BenchMenu.Step);
    }

    [Benchmark(Description = "A claim on the achievement screen with its refresh")]
    public void Claim()
    {
        controller.GetInfoByType(claimed);
        controller.GetReward();
    }

    [IterationSetup(Target = nameof(FirstFrame))]
    public void Close()
    {
        if (view.IsOpened) view.Close();
        menu.Runtime.Step(BenchMenu.Step);
    }

    [Benchmark(Description = "Achievement screen with 40 rows: Open to its first drawn frame")]
    public float FirstFrame()
    {
        view.Open();
        menu.Runtime.Step(BenchMenu.Step);
        var list = canvas.DrawList;
        float sum = 0f;
        foreach (var v in list.Vertices) sum += v.Position.X + v.Color.A;
        foreach (var gl in list.Glyphs) sum += gl.Position.Y + gl.Codepoint;
        sink = sum;
        return sink;
    }
}

internal static class AchievementsViewRows
{
    public static int ActivePanelCount(this AchievementsView view) =>
        Enum.GetValues<GameStatisticsType>().Count(t => view.Panel(t) is not null);
}
