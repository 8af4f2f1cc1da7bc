using System.Numerics;
using Brivok.Ulvar.Common;
using Brivok.Ulvar.Common.Topologies;
using Brivok.Ulvar.Global.GameConditions;
using Brivok.Ulvar.Mission.Actor;
using Brivok.Ulvar.Mission.PlayerActivitySystem;
using Brivok.Ulvar.Tests.Player;
using Ulvar.Engine;

namespace Brivok.Ulvar.Tests.Activities.Framework;

/// <summary>Areas, places and offers: the tracker's checks, the manager's registration and enter blocks, and the panel's queue.</summary>
public sealed class PlayerActivityFrameworkTests : IDisposable
{
    private readonly ActivityScene scene = new();
    private readonly List<string> track = [];

    public PlayerActivityFrameworkTests()
    {
        scene.Tracker.AddListener<PlayerEnterInArea>(d => track.Add("enter " + d.AreaId), EventContextType.Scene);
        scene.Tracker.AddListener<PlayerExitOutArea>(d => track.Add("exit " + d.AreaId), EventContextType.Scene);
    }

    public void Dispose() => scene.Dispose();

    [Fact]
    public void Of_two_overlapping_spheres_the_older_wins_and_the_newer_is_entered_in_the_check_that_leaves_the_older()
    {
        int older = scene.Tracker.AddInteraction(new Sphere(new Vector3(0f, 0f, 0f), 3f));
        int newer = scene.Tracker.AddInteraction(new Sphere(new Vector3(4f, 0f, 0f), 3f));
        scene.At(new Vector3(2f, 0f, 0f));
        Assert.Equal(["enter " + older], track);
        // Still inside the older one: the newer is not looked at.
        scene.At(new Vector3(2.5f, 0f, 0f));
        Assert.Single(track);
        scene.At(new Vector3(5f, 0f, 0f));
        Assert.Equal(["enter " + older, "exit " + older, "enter " + newer], track);
        // A removed area stays current until the player leaves it, and the exit carries its id.
        scene.Tracker.RemoveInteraction(newer);
        scene.At(new Vector3(5.5f, 0f, 0f));
        Assert.Equal(newer, scene.Tracker.CurrentId);
        scene.At(new Vector3(50f, 0f, 0f));
        Assert.Equal("exit " + newer, track[^1]);
        Assert.Equal(PlayerInAreaTracker.EmptyId, scene.Tracker.CurrentId);
    }

    [Fact]
    public void A_pause_stops_the_checks_and_the_enter_comes_at_the_first_check_after_it()
    {
        int area = scene.Tracker.AddInteraction(new Sphere(Vector3.Zero, 2f));
        float scale = Time.TimeScale;
        Time.TimeScale = 0f;
        try
        {
            scene.At(Vector3.Zero);
            scene.Frames(50);
            Assert.Empty(track);
        }
        finally
        {
            Time.TimeScale = scale;
        }
        scene.Frames(6);
        Assert.Equal(["enter " + area], track);
    }

    [Fact]
    public void A_place_added_twice_is_refused_and_keeps_one_area_and_one_marker()
    {
        var place = scene.Place("Bench", new Vector3(10f, 0f, 0f));
        scene.Manager.AddObject(place);
        int areas = scene.Tracker.AreaCount;
        var error = Assert.Throws<ArgumentException>(() => scene.Manager.AddObject(place));
        Assert.StartsWith("This object is already contained.", error.Message);
        Assert.Equal(areas, scene.Tracker.AreaCount);
        var container = Assert.Single(scene.Manager.Containers);
        Assert.NotNull(container.VisualModel);
        Assert.True(container.VisualModel!.ActiveSelf);
        // Upright whatever way the place faces.
        Assert.Equal(System.Numerics.Quaternion.Identity, container.VisualModel.Transform.Rotation);
    }

    [Fact]
    public void Entering_offers_the_place_accepting_hides_its_marker_and_starts_it_and_leaving_withdraws_the_offer()
    {
        var started = new List<IActivityObject>();
        scene.Manager.AddListener<PlayerActivityActivate>(d => started.Add(d.ActivityObject), EventContextType.Scene);
        var place = scene.Place("Bench", new Vector3(10f, 0f, 0f));
        scene.Manager.AddObject(place);
        scene.At(new Vector3(10.5f, 0f, 0f));
        Assert.Equal("Bench", scene.Panel.ShownOffer?.DescriptionKey);
        scene.Panel.Accept();
        Assert.Equal([place], started);
        Assert.False(scene.Manager.Containers[0].VisualModel!.ActiveSelf);
        // The offer stays while he stands there; a second press starts it again.
        scene.Frames(5);
        scene.Panel.Accept();
        Assert.Equal(2, started.Count);
        scene.At(new Vector3(30f, 0f, 0f));
        Assert.Null(scene.Panel.ShownOffer);
        Assert.Equal(PlayerActivityManager.EmptyOfferId, scene.Manager.Containers[0].OfferId);
        // Removing it gives its marker back.
        scene.Manager.RemoveObject(place);
        Assert.Empty(scene.Manager.Containers);
        Assert.Equal(0, scene.Tracker.AreaCount);
    }

    public static TheoryData<string> Blocks => ["quest", "cutscene", "transformer", "vehicle", "survival", "criminal points", "boss", "giant mutant"];

    [Theory]
    [MemberData(nameof(Blocks))]
    public void Each_enter_block_withholds_the_offer(string block)
    {
        var conditions = new SettableConditions();
        scene.Bean<IGameConditionManager>().AddCondition(conditions);
        switch (block)
        {
            case "quest": conditions.Quest = true; break;
            case "cutscene": conditions.Cutscene = true; break;
            case "transformer": scene.Player.Transformer = true; break;
            case "vehicle": scene.Player.Driving = true; break;
            case "survival": scene.Forces.Survival = true; break;
            case "criminal points": scene.Forces.Points = 10; break;
            case "boss": conditions.Boss = true; break;
            case "giant mutant":
                (scene.Actors.GetCurrentActor() as RecordingActor)?.Stop();
                scene.Bean<GiantActor>().Play();
                break;
        }
        Assert.Equal(block, scene.Manager.EnterBlock());
        scene.Manager.AddObject(scene.Place("Bench", new Vector3(10f, 0f, 0f)));
        scene.At(new Vector3(10f, 0f, 0f));
        Assert.Null(scene.Panel.ShownOffer);
    }

    [Fact]
    public void Criminal_points_falling_to_zero_while_he_stands_there_give_no_offer_until_he_comes_back()
    {
        scene.Forces.Points = 5;
        scene.Manager.AddObject(scene.Place("Bench", new Vector3(10f, 0f, 0f)));
        scene.At(new Vector3(10f, 0f, 0f));
        scene.Forces.Points = 0;
        scene.Frames(20);
        Assert.Null(scene.Panel.ShownOffer);
        scene.At(new Vector3(30f, 0f, 0f));
        scene.At(new Vector3(10f, 0f, 0f));
        Assert.Equal("Bench", scene.Panel.ShownOffer?.DescriptionKey);
    }

    [Fact]
    public void A_shown_offer_stays_until_removed_then_the_newest_remaining_shows_and_unknown_ids_change_nothing()
    {
        var panel = scene.Panel;
        int first = panel.Add(new ActivityOffer(string.Empty, "First", false));
        int second = panel.Add(new ActivityOffer(string.Empty, "Second", false));
        int third = panel.Add(new ActivityOffer(string.Empty, "Third", false));
        Assert.Equal(first, panel.ShownOfferId);
        panel.Remove(-1);
        panel.Remove(int.MaxValue);
        Assert.Equal(first, panel.ShownOfferId);
        Assert.Equal(3, panel.Count);
        var accepted = new List<int>();
        panel.AddListener<AcceptOfferEvent>(d => accepted.Add(d.AcceptedOfferId), EventContextType.Scene);
        panel.Accept();
        Assert.Equal([first], accepted);
        panel.Remove(first);
        Assert.Equal(third, panel.ShownOfferId);
        panel.Remove(third);
        panel.Remove(second);
        Assert.Equal(-1, panel.ShownOfferId);
        panel.Accept();
        Assert.Single(accepted);
    }

    [Fact]
    public void A_place_keeps_the_sphere_of_its_first_request_when_its_point_moves()
    {
        var place = scene.Place("Bench", new Vector3(10f, 0f, 0f));
        var sphere = Assert.IsType<Sphere>(place.ActivateArea);
        place.Transform.Position = new Vector3(40f, 0f, 0f);
        Assert.Same(sphere, place.ActivateArea);
        Assert.Equal(new Vector3(10f, 0f, 0f), sphere.Center);
        Assert.Equal(ActivityObject.DefaultActivateRadius, sphere.Radius);
    }
}
