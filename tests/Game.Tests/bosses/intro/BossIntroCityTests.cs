using Brivok.Ulvar.Common.Database;
using Brivok.Ulvar.Global.Sound;
using Brivok.Ulvar.Mission.Boss;
using Brivok.Ulvar.Mission.Boss.BossUI;
using Brivok.Ulvar.Tests.Integration;
using Ulvar.Engine.Audio;
using Ulvar.Engine.Rendering;

namespace Brivok.Ulvar.Tests.Bosses.Intro;

/// <summary>The boss intro screen on the mission's own canvas in the open city.</summary>
[Collection(BossCityCollection.Name)]
public sealed class BossIntroCityTests(BossCity city) : IDisposable
{
    private const string Boss = "Boss/Soldier";

    private BossRunView View => Assert.IsType<BossRunView>(city.Bean<IBossRunView>());

    private BossRunUIController Stage => View.SceneObject.GetComponent<BossRunUIController>()!;

    private SoundManager Sound => Assert.IsType<SoundManager>(city.Bean<ISoundManager>());

    private int closes;

    public void Dispose()
    {
        if (View.IsOpened) View.Close();
        city.Step(2);
    }

    private void Open() => View.Open(Boss, () => closes++);

    private bool SmokeHeard()
    {
        var scenes = city.World.Runtime.Scenes.LoadedScenes.ToList();
        if (city.World.Runtime.Scenes.SurvivorsScene is { } survivors) scenes.Add(survivors);
        return scenes.SelectMany(s => s.FindComponents<AudioSource>()).Any(a => a.IsPlaying && a.Clip?.Name == BossRunView.SmokeSound);
    }

    [Fact]
    public void One_tap_closes_the_intro_runs_its_action_once_and_gives_the_boss_back_to_the_pool_and_the_sound_back()
    {
        Open();
        Assert.True(View.IsOpened);
        var model = Assert.IsType<global::Ulvar.Engine.Objects.SceneObject>(Stage.BossModel);
        Assert.NotNull(city.Pools.PrefabOf(model));
        Assert.True(View.bossImage!.Enabled);
        Assert.Equal("THE SOLDIER", View.bossNameLabel!.Value);
        Assert.True(Stage.root!.ActiveSelf);
        Assert.True(Stage.playableDirector!.IsPlaying);
        Assert.True(Sound.IsSoundPaused);
        var info = city.Bean<IDatabaseManager>().GetInfo<BossInfo>(Boss)!;
        Assert.Equal(info.BossRunEffectsColor, Stage.smokeEffect!.Main.StartColor.Evaluate(0f, 0f));
        city.Step(5);
        Assert.True(View.IsOpened);

        View.TapExit();
        Assert.Equal(1, closes);
        Assert.False(View.IsOpened);
        Assert.Null(Stage.BossModel);
        Assert.Null(city.Pools.PrefabOf(model));
        Assert.False(Stage.root.ActiveSelf);
        Assert.False(Sound.IsSoundPaused);

        View.TapExit();
        city.Step(5);
        Assert.Equal(1, closes);
    }

    [Fact]
    public void Opening_again_while_open_ends_the_first_intro_with_its_action_and_its_model_given_back()
    {
        Open();
        var first = Stage.BossModel!;
        int secondCloses = 0;
        View.Open(Boss, () => secondCloses++);
        Assert.Equal(1, closes);
        Assert.True(View.IsOpened);
        var second = Stage.BossModel!;
        Assert.True(Sound.IsSoundPaused);
        View.TapExit();
        Assert.Equal((1, 1), (closes, secondCloses));
        // The pool may hand the first model out again; either way none stays taken.
        Assert.Null(city.Pools.PrefabOf(first));
        Assert.Null(city.Pools.PrefabOf(second));
        Assert.False(Sound.IsSoundPaused);
    }

    [Fact]
    public void The_intro_lasts_as_long_as_its_timeline_and_then_closes_by_itself()
    {
        Open();
        int frames = 0;
        while (View.IsOpened && frames < 400)
        {
            city.Step();
            frames++;
        }
        Assert.False(View.IsOpened);
        Assert.Equal(1, closes);
        Assert.InRange(frames * GameWorld.Step, BossRunLayout.IntroLength - 0.05f, BossRunLayout.IntroLength + 0.1f);
        Assert.False(Sound.IsSoundPaused);
    }

    [Fact]
    public void A_timeline_not_playing_on_the_first_frame_closes_the_intro_on_that_frame()
    {
        Open();
        Stage.playableDirector!.Stop();
        city.Step();
        Assert.False(View.IsOpened);
        Assert.Equal(1, closes);
        Assert.Null(Stage.BossModel);
    }

    [Fact]
    public void Without_a_render_the_intro_opens_with_its_sound_and_timeline_and_closing_touches_no_model()
    {
        var camera = Stage.previewUICamera!;
        var rig = camera.previewCamera;
        camera.previewCamera = null;
        try
        {
            Open();
            Assert.True(View.IsOpened);
            Assert.False(View.bossImage!.Enabled);
            Assert.Null(Stage.BossModel);
            Assert.True(SmokeHeard());
            Assert.True(Stage.playableDirector!.IsPlaying);
            Assert.True(Sound.IsSoundPaused);
            View.TapExit();
            Assert.Equal(1, closes);
            Assert.False(Sound.IsSoundPaused);
        }
        finally
        {
            camera.previewCamera = rig;
        }
    }
}
