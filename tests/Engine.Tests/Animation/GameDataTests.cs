/*
 * Checks that the game's own animation data loads, that its references resolve and that it behaves
 * as code relying on its names expects. GameData supplies the files, and the loader's error cases
 * use small JSON texts instead. Most checks read the loaded data directly; the fight test builds
 * the Player figure and steps its controller through a punch. Renaming a clip, controller, state,
 * tag or transition in the data can therefore break a test here.
 */
using Ulvar.Engine.Animation;
using Ulvar.Engine.Figures;

namespace Ulvar.Engine.Tests.Animation;

public class GameDataTests
{
    [Fact]
    public void EveryControllerClipAndFigureInTheDataLoadsAndResolves()
    {
        var lib = GameData.Controllers();
        Assert.Contains("DefaultPlayer", lib.Names);
        Assert.Contains("RagdollAnimatorController", lib.Names);
        // The type is checked because an override has to load as an override controller. Its Walk
        // slot then holds CrouchWalk, while DefaultPlayer still plays Walk there.
        var skate = Assert.IsType<AnimatorOverrideController>(lib.Get("SkateBoardPlayerAnimatorControllerOverride"));
        Assert.Equal("CrouchWalk", skate.GetClip("Walk").Name);
        Assert.Equal("Walk", lib.Get("DefaultPlayer").GetClip("Walk").Name);
        var figures = GameData.Figures();
        // There is no assert in the loop: a figure or outfit that cannot be resolved fails the
        // test by throwing. A figure without an outfit is passed over.
        foreach (var name in figures.FigureNames)
        {
            var info = figures.GetFigure(name);
            if (info.Outfit is not null) figures.GetOutfit(info.Outfit);
        }
    }

    [Theory]
    [InlineData("Idle")]
    [InlineData("Walk")]
    [InlineData("Run")]
    [InlineData("Sprint")]
    [InlineData("StrafeLeft")]
    [InlineData("JumpStart")]
    [InlineData("HardLanding")]
    [InlineData("Punch0")]
    [InlineData("Kick1")]
    [InlineData("HitBack")]
    [InlineData("DeathForward")]
    [InlineData("StandUpFromFront")]
    [InlineData("AimRifle")]
    [InlineData("ShootHeavy")]
    [InlineData("Throw")]
    [InlineData("ReloadRifle")]
    [InlineData("ClimbLedge")]
    [InlineData("SwimUnderwater")]
    [InlineData("Hover")]
    [InlineData("Parachute")]
    [InlineData("Drive")]
    [InlineData("EnterVehicle")]
    [InlineData("Dance")]
    [InlineData("Wave")]
    public void ProceduralClipsGiveUnitRotationsAtEveryTime(string name)
    {
        var clip = GameData.Clips.Get(name);
        // One pose serves all the samples, so it is cleared before each; otherwise a bone the clip
        // does not write would keep its rotation from the sample before.
        var pose = new MotionPose();
        for (float t = 0f; t <= 1f; t += 0.05f)
        {
            pose.Clear();
            clip.Sample(t, pose);
            foreach (var q in pose.Rotations)
            {
                // A NaN in any of the four parts makes the sum NaN, so one check covers them all.
                // It comes before the length check to give a message with the clip and time.
                Assert.False(float.IsNaN(q.X + q.Y + q.Z + q.W), $"{name} at {t}");
                Assert.Equal(1f, q.Length(), 3);
            }
            Assert.False(float.IsNaN(pose.HipsOffset.Y));
        }
    }

    /// <summary>
    /// Pins values that are written in the data file, so a deliberate change to Walk there needs
    /// the same change here.
    /// </summary>
    [Fact]
    public void ClipNamesAndLengthsComeFromTheData()
    {
        var walk = GameData.Clips.Get("Walk");
        Assert.Equal(1.1f, walk.Length);
        Assert.True(walk.IsLooping);
        Assert.Equal(1.5f, walk.GetRootVelocity(0.3f).Z);
        Assert.Equal(2, walk.Events.Count);
        Assert.False(GameData.Clips.Get("DeathBackward").IsLooping);
        Assert.True(GameData.Clips.Count >= 50);
    }

    [Fact]
    public void UnknownMotionOrFieldInClipDataIsAnError()
    {
        // The message leads to the fault by source name, clip name and field; the source name is
        // the second argument.
        var ex = Assert.Throws<InvalidDataException>(() => ProceduralClipLibrary.Load("""[ { "Name": "Moonwalk", "Motion": "Glide", "Length": 1 } ]""", "clips"));
        Assert.Contains("clips.Moonwalk.Motion: no motion 'Glide'", ex.Message);
        // Speed is not a field of this clip data, so a misspelt or misplaced field is an error and
        // is not silently ignored.
        Assert.Throws<InvalidDataException>(() => ProceduralClipLibrary.Load("""[ { "Name": "W", "Motion": "Gait", "Length": 1, "Speed": 2 } ]""", "clips"));
        Assert.Throws<InvalidDataException>(() => ProceduralClipLibrary.Load("""[ { "Name": "W", "Motion": "Gait", "Length": 0 } ]""", "clips"));
    }

    /// <summary>
    /// Plays one punch from start to finish by the user names on its transitions and the tag on its
    /// state.
    /// </summary>
    [Fact]
    public void FightTransitionsCarryTheNamesGameCodeWaitsFor()
    {
        using var rt = EngineRuntime.Create(new RuntimeSettings { ThrowOnCallbackError = true });
        var figure = GameData.Figures().Build("Player");
        var a = figure.Animator;
        a.RuntimeAnimatorController = GameData.Controllers().Instantiate("DefaultPlayer");
        a.SetBool("Fight", true);
        // The short step lets the change of Fight start the transition, and the longer one carries
        // it through to FightIdle.
        a.Update(0.02f);
        a.Update(0.2f);
        Assert.Equal("FightIdle", a.GetCurrentStateName(0));
        // The number is set before the trigger, so both are in place when the next Update looks at
        // the transitions.
        a.SetInteger("HitID", 1);
        a.SetTrigger("Hit");
        a.Update(0.02f);
        // Has to be read right after the short step, while the transition is still running; the
        // 0.2 s step that follows finishes it.
        Assert.True(a.GetAnimatorTransitionInfo(0).IsUserName("StartPunchTransition"));
        a.Update(0.2f);
        Assert.True(a.GetCurrentAnimatorStateInfo(0).IsTag("Fight"));
        bool sawEnd = false;
        // Looks after each 0.02 s step, for one second at most, because the name can be read just
        // while the end transition runs and a large step could jump over it.
        for (int i = 0; i < 50 && !sawEnd; i++)
        {
            a.Update(0.02f);
            sawEnd = a.GetAnimatorTransitionInfo(0).IsUserName("EndPunchTransition");
        }
        Assert.True(sawEnd);
    }
}
