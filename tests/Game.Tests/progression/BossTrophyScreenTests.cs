using System.Numerics;
using Brivok.Ulvar.Common.Persistence;
using Brivok.Ulvar.Global.MainUIPanel;
using Brivok.Ulvar.Global.Progress;
using Brivok.Ulvar.Tests.Integration;
using Brivok.Ulvar.Tests.Support;

namespace Brivok.Ulvar.Tests.Progression;

/// <summary>The boss trophy screen over the shop stage's shelf, opened by the home screen's trophy button.</summary>
public sealed class BossTrophyScreenTests : IDisposable
{
    private const string Cowboy = "Collection/Boss/Cowboy";
    private const string Yin = "Collection/Boss/Yin";
    private const string Zombie = "Collection/Boss/Zombie";

    private readonly TempFolder folder = new("boss-trophies");
    private readonly GameWorld world;

    public BossTrophyScreenTests() => world = new GameWorld(folder.PathOf("prefs.json"), new ManualClock());

    public void Dispose()
    {
        world.Dispose();
        folder.Dispose();
    }

    private BossCollectablesView View => Assert.IsType<BossCollectablesView>(world.Bean<IBossCollectablesView>());

    private BossCollectionFrame Frame(string id) => View.Frames.Single(f => f.GetBossName() == id);

    [Fact]
    public void The_trophy_button_lists_every_trophy_a_whole_one_gold_a_locked_one_shut_and_one_opened_tells_its_story_and_turns_by_a_drag()
    {
        var prefs = world.Bean<IPreferenceManager>();
        prefs.SaveValue(Cowboy, 10);
        prefs.SaveValue(Yin, 7);
        world.Bean<MainUIController>().OpenBossCollectable();

        Assert.True(View.IsOpened);
        Assert.Equal(7, View.Frames.Count);
        Assert.True(View.listPanel!.ActiveSelf);
        var whole = Frame(Cowboy);
        Assert.False(whole.progress!.SceneObject.ActiveSelf, "10 of 10 pieces still show a bar");
        Assert.False(whole.countText!.SceneObject.ActiveSelf);
        Assert.Equal(whole.finalName, whole.title!.Color);
        Assert.Equal("The Cowboy", whole.title.Value);
        var yin = Frame(Yin);
        Assert.True(yin.countText!.SceneObject.ActiveSelf);
        Assert.Equal("7/10", yin.countText.Value);
        Assert.Equal(yin.usualName, yin.title!.Color);

        // A locked trophy does not open.
        var locked = Frame(Zombie);
        Assert.Equal(locked.lockedName, locked.title!.Color);
        locked.Click();
        Assert.True(View.listPanel.ActiveSelf);
        Assert.False(View.viewParent!.ActiveSelf);

        // 7 pieces of milestones 1, 5 and 10 tell the first two parts of the story.
        yin.Click();
        Assert.True(View.viewParent.ActiveSelf);
        Assert.False(View.listPanel.ActiveSelf);
        Assert.Equal(Yin, ((BossCollectablesController)world.Bean<IBossCollectablesController>()).ViewedBossName);
        var lines = View.storyText!.Value.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.Equal(2, lines.Length);
        Assert.StartsWith("Yin studied", lines[0], StringComparison.Ordinal);

        // A drag 50 pixels to the left turns it 10 degrees.
        var trophy = yin.Trophy!.root!;
        var before = trophy.LocalRotation;
        View.rotateButton!.Press(new Vector2(600f, 300f));
        View.rotateButton.MoveReceive(new Vector2(550f, 300f));
        float turned = 2f * MathF.Acos(MathF.Min(1f, MathF.Abs(Quaternion.Dot(before, trophy.LocalRotation)))) * 180f / MathF.PI;
        Assert.Equal(10f, turned, 0.1f);

        View.CloseCollectableView();
        Assert.Equal(before, trophy.LocalRotation);
        Assert.True(View.listPanel.ActiveSelf);
        Assert.False(View.viewParent.ActiveSelf);
    }
}
