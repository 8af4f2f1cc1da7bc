using System.Numerics;
using Brivok.Ulvar.Common.Input;
using Brivok.Ulvar.Global;
using Brivok.Ulvar.Global.TimeScale;
using Brivok.Ulvar.Mission;
using Brivok.Ulvar.Mission.ATMHackingUI;
using Brivok.Ulvar.Mission.Actor;
using Brivok.Ulvar.Mission.HoldingForces;
using Brivok.Ulvar.Mission.OfferPanel;
using Brivok.Ulvar.Mission.Player;
using Brivok.Ulvar.Mission.PlayerActivitySystem;
using Brivok.Ulvar.Mission.PlayerActivitySystem.AdditionalActivity.AtmHacking;
using Brivok.Ulvar.Tests.Integration;
using Brivok.Ulvar.Tests.World.HoldingForces;
using Ulvar.Engine;
using Ulvar.Engine.Input;

namespace Brivok.Ulvar.Tests.Activities.Atm;

/// <summary>The open city past the tutorial, shared by the cash machines' checks; the crimes are only written down, so nobody gets wanted.</summary>
public sealed class AtmCity : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("ulvar-atm-").FullName;

    public AtmCity()
    {
        World = GameWorld.PastTheTutorial(Path.Combine(folder, "prefs.json"));
        World.RunGlobalGame();
        World.KeepTheBossAsleep();
        Assert.True(World.Runtime.StepUntil(() => Processor.Objects.Count == 8, 200, GameWorld.Step), "the city's cash machines never reached their processor");
        // Every failed hack must reach the record, not only those past the city's forgiven first crimes.
        ((HoldingForceManager)Mission<IHoldingForceManager>()).nonCriminalActionsCount = 0;
        Crimes = CrimeRecord.Of(Mission<IHoldingForceManager>());
        Device = SimulatedInput.AttachTo(World.Runtime);
    }

    internal GameWorld World { get; }

    /// <summary>The player's keyboard.</summary>
    internal SimulatedInput Device { get; }

    internal IReadOnlyList<(Criminal Criminal, int VictimId)> Crimes { get; }

    public T Mission<T>() where T : class, Bindery.Core.IBean => World.MissionContext!.GetBean<T>()!;

    internal AtmProcessor Processor => World.MissionContext!.GetBeans<IActivityProcessor>().OfType<AtmProcessor>().Single();

    public void Dispose()
    {
        World.Dispose();
        try { Directory.Delete(folder, recursive: true); }
        catch (IOException) { }
    }
}

/// <summary>The hack as the game wires it: the machine's offer, the circuit screen under a pause, the drag, the clock, the end and the crime.</summary>
public sealed class AtmInTheCityTests(AtmCity city) : IClassFixture<AtmCity>
{
    private GameWorld World => city.World;

    private AtmHackingActor Actor => (AtmHackingActor)city.Mission<IAtmHackingActor>();

    private ATMHackingView View => (ATMHackingView)city.Mission<IATMHackingView>();

    private ATMHackingUIController Controller => (ATMHackingUIController)city.Mission<IATMHackingUIController>();

    private IPlayerActor? Current => city.Mission<ICurrentActorProcessor>().GetCurrentActor();

    private void Steps(int n)
    {
        for (int i = 0; i < n; i++) World.Runtime.Step(GameWorld.Step);
    }

    // On foot at the machine, its offer taken: the circuit on screen.
    private AtmObject Hack(int index, params Vector2[]? path)
    {
        var machine = Approach(index, path);
        ((ActivityOfferPanel)city.Mission<IActivityOfferPanel>()).Accept();
        Assert.True(World.Runtime.StepUntil(() => Current is AtmHackingActor && View.IsOpened, 50, GameWorld.Step), $"the hack never began ({Current})");
        return machine;
    }

    // On foot at the machine, its offer on the HUD.
    private AtmObject Approach(int index, params Vector2[]? path)
    {
        var machine = (AtmObject)city.Processor.Objects[index];
        if (path is { Length: > 0 })
            machine.parameters.scheme = new SimpleAtmScheme { defaultSize = new Vector2(ATMHackingLayout.CircuitSize.X, ATMHackingLayout.CircuitSize.Y), elements = path };
        var player = city.Mission<IPlayerManager>();
        Assert.True(World.Runtime.StepUntil(() => Current is IDefaultPlayerActor { } a && !a.IsStopped(), 200, GameWorld.Step), $"the hero is not on foot ({Current})");
        player.TeleportPlayer(machine.ActivityPosition + new Vector3(6f, 0f, 0f), Quaternion.Identity, true);
        Steps(10);
        player.TeleportPlayer(machine.ActivityPosition + new Vector3(0.5f, 0f, 0f), Quaternion.Identity, true);
        var panel = (ActivityOfferPanel)city.Mission<IActivityOfferPanel>();
        Assert.True(World.Runtime.StepUntil(() => panel.ShownOffer?.DescriptionKey == "AtmOfferKey", 200, GameWorld.Step),
            $"no offer at the machine (valid {city.Processor.IsValidated(machine)}, actor {Current})");
        return machine;
    }

    private void Enter()
    {
        city.Device.Press(Key.Enter);
        Steps(1);
        city.Device.Release(Key.Enter);
        Steps(2);
    }

    // Mirrors are drawn at random: the path is read back from the screen, not from the data.
    private IReadOnlyList<Vector2> Path => Controller.Scheme;

    // The circuit is laid out at the end of a frame; a press in the frame it opened has nothing to land on.
    private void Press(Vector2 areaPoint, int pointer = 0)
    {
        if (!View.ToArea(Vector2.Zero, out _)) World.Runtime.StepUntil(() => View.ToArea(Vector2.Zero, out _), 5, GameWorld.Step);
        View.OnPointerDown(pointer, View.ToScreen(areaPoint));
    }

    private string Grab(Vector2 at)
    {
        bool inside = View.ToArea(View.ToScreen(at), out var back);
        return $"no grab at {at}: screen {View.ToScreen(at)}, back {back} ({inside}), handle {View.GetHandlePosition()}";
    }

    // The paid hack's stars screen holds the game; the next checks want the street back.
    private void CloseResults()
    {
        var quest = (Mission.UI.QuestRewardView)city.Mission<Mission.UI.IQuestRewardView>();
        if (quest.IsOpened) quest.Close();
        var stars = (Mission.UI.GameStarsView)city.Mission<Mission.UI.IGameStarsView>();
        if (stars.IsOpened) stars.Close();
        var popup = (Mission.UI.GameRewardView)city.Mission<Mission.UI.IGameRewardView>();
        if (popup.IsOpened) popup.Close();
        Assert.True(World.Runtime.StepUntil(() => !city.Mission<ITimeScaleManager>().IsPause(), 20, GameWorld.Step), "a result screen still holds the game");
    }

    private void DragTo(Vector2 areaPoint, int pointer = 0) => View.OnDrag(pointer, View.ToScreen(areaPoint));

    [Fact]
    public void Dragging_along_the_path_finishes_with_a_score_by_the_time_left_pays_and_closes_the_machine_for_a_minute()
    {
        int crimes = city.Crimes.Count;
        var storage = World.Bean<IStorageManager>();
        long money = storage.Money;
        var machine = Hack(0, new Vector2(100, 100), new Vector2(600, 100), new Vector2(600, 500));
        Assert.True(city.Mission<ITimeScaleManager>().IsPause(), "the circuit screen does not hold the game");
        Press(Path[0]);
        Assert.True(View.IsDrag, Grab(Path[0]));
        // Ten units a frame along each segment, so the swept test never sees a jump.
        for (int s = 1; s < Path.Count && !Actor.IsStopped(); s++)
        {
            var a = Path[s - 1];
            var b = Path[s];
            int n = (int)MathF.Ceiling(Vector2.Distance(a, b) / 10f);
            for (int i = 1; i <= n && !Actor.IsStopped(); i++)
            {
                DragTo(Vector2.Lerp(a, b, i / (float)n));
                Steps(1);
            }
        }
        Assert.True(World.Runtime.StepUntil(() => Actor.IsStopped(), 20, GameWorld.Step), "the end of the path did not finish the hack");
        Assert.True(Actor.CurrentScore > 0 && Actor.CurrentScore <= 500, $"score {Actor.CurrentScore}");
        Assert.False(View.IsOpened);
        // The pause now is the stars screen's, not the circuit's.
        Assert.True(World.Runtime.StepUntil(() => storage.Money > money, 100, GameWorld.Step), "the hack paid nothing");
        Assert.InRange(city.Processor.TimeoutOf(machine) - Time.ScaledTime, 55f, 60f);
        CloseResults();
        Assert.True(World.Runtime.StepUntil(() => !city.Processor.IsValidated(machine), 20, GameWorld.Step), "the machine is still offered");
        Assert.DoesNotContain(city.Crimes.Skip(crimes), c => c.Criminal == Criminal.ATMHacking);
    }

    [Fact]
    public void A_one_point_path_starts_on_its_end_and_finishes_on_the_first_frame()
    {
        Hack(1, new Vector2(300, 300));
        Steps(1);
        Assert.True(Actor.IsStopped(), "a path of one point was not finished at once");
        Assert.True(Actor.CurrentScore >= 490, $"score {Actor.CurrentScore} for a hack of one frame");
        CloseResults();
    }

    [Fact]
    public void A_fast_drag_across_a_bend_a_far_press_and_a_second_finger_all_leave_the_handle_at_the_start()
    {
        Hack(2, new Vector2(100, 100), new Vector2(600, 100), new Vector2(600, 500));
        var start = Path[0];
        // 51 units from the start: nothing grabbed.
        Press(start + new Vector2(0, 51));
        Assert.False(View.IsDrag);
        Press(start);
        Assert.True(View.IsDrag, Grab(start));
        // Another finger moves nothing.
        DragTo(Path[1], pointer: 1);
        Assert.Equal(new Vector3(start, 0f), View.GetHandlePosition());
        // Straight from the start to the end cuts the corner: off the path on the way, so back to the start.
        DragTo(Path[^1]);
        Steps(1);
        Assert.False(Actor.IsStopped());
        Assert.Equal(new Vector3(start, 0f), View.GetHandlePosition());
        Assert.False(View.IsDrag);
        city.Mission<IInputManager>().RaiseInputEvent(InputType.MiniGameEnd, 1f);
        city.Mission<IInputManager>().RaiseInputEvent(InputType.MiniGameEnd, 0f);
        Assert.True(Actor.IsStopped());
    }

    [Fact]
    public void A_minute_of_suspension_leaves_the_time_left_as_it_was()
    {
        Hack(3);
        Steps(5);
        float left = Actor.CurrentTime;
        World.Runtime.SetFocus(false);
        Steps((int)(60f / GameWorld.Step));
        World.Runtime.SetFocus(true);
        Steps(1);
        Assert.Equal(left, Actor.CurrentTime);
        Assert.False(Actor.IsStopped());
        Steps(1);
        Assert.True(Actor.CurrentTime < left, "the clock did not go on after the frame skipped at the resume");
        city.Mission<IInputManager>().RaiseInputEvent(InputType.MiniGameEnd, 1f);
        city.Mission<IInputManager>().RaiseInputEvent(InputType.MiniGameEnd, 0f);
    }

    [Fact]
    public void Quitting_fails_the_hack_reports_the_crime_at_the_hero_and_closes_the_machine_for_a_minute()
    {
        var storage = World.Bean<IStorageManager>();
        var machine = Hack(4);
        long money = storage.Money;
        int before = city.Crimes.Count;
        var input = city.Mission<IInputManager>();
        // Only exactly 1 abandons.
        input.RaiseInputEvent(InputType.MiniGameEnd, 0.5f);
        Assert.False(Actor.IsStopped());
        input.RaiseInputEvent(InputType.MiniGameEnd, 1f);
        input.RaiseInputEvent(InputType.MiniGameEnd, 0f);
        Assert.True(Actor.IsStopped());
        Assert.Contains((Criminal.ATMHacking, -1), city.Crimes.Skip(before));
        Assert.InRange(city.Processor.TimeoutOf(machine) - Time.ScaledTime, 59f, 60f);
        Assert.True(World.Runtime.StepUntil(() => Current is IDefaultPlayerActor, 20, GameWorld.Step), $"the hero is not back on foot ({Current})");
        Steps(20);
        Assert.Equal(money, storage.Money);
        Assert.False(city.Mission<ITimeScaleManager>().IsPause());
    }

    [Fact]
    public void Running_out_of_time_fails_the_hack_and_closes_the_machine_for_a_minute()
    {
        var machine = Hack(5);
        // Real time runs while the game is paused: a fixed step is counted each frame.
        Assert.True(World.Runtime.StepUntil(() => Actor.IsStopped(), (int)(25f / GameWorld.Step), GameWorld.Step), $"the clock never ran out ({Actor.CurrentTime})");
        Assert.True(Actor.CurrentTime < 0.5f, $"stopped with {Actor.CurrentTime} s left");
        // The crime itself is checked on the quit; here a city encounter may hold the points frozen for the wait.
        Assert.InRange(city.Processor.TimeoutOf(machine) - Time.ScaledTime, 59f, 60f);
        Assert.True(World.Runtime.StepUntil(() => Current is IDefaultPlayerActor, 20, GameWorld.Step), $"the hero is not back on foot ({Current})");
        Assert.True(World.Runtime.StepUntil(() => !city.Processor.IsValidated(machine), 20, GameWorld.Step), "the machine is still offered");
    }

    [Fact]
    public void Enter_under_a_weapon_offer_starts_no_hack_beneath_it_and_once_the_offer_is_left_the_circuit_alone_is_shown()
    {
        const string Offered = "Weapon/Shotgun/Be4";
        World.Bean<IStorageManager>().SetItemCount(Offered, 0, null);
        var offer = (OfferPanelView)city.Mission<IOfferPanelView>();
        Approach(6);
        // A quest ends by the machine: its character's offer comes up over the HUD and its button.
        city.Mission<IShopManager>().SuggestOffer(new OfferContainer { ItemName = Offered, Discount = 0.25f, PersonName = "NPC/Civilian/Armed/Man_1" });
        Assert.True(offer.IsOpened);

        Enter();
        Assert.IsNotType<AtmHackingActor>(Current);
        Assert.False(View.IsOpened);
        Assert.False(View.SceneObject.ActiveInHierarchy, "the circuit is drawn under the offer");
        Assert.True(offer.SceneObject.ActiveInHierarchy);

        offer.Close();
        Enter();
        Assert.True(World.Runtime.StepUntil(() => Current is AtmHackingActor && View.IsOpened, 50, GameWorld.Step), $"Enter did not start the hack ({Current})");
        Assert.True(View.SceneObject.ActiveInHierarchy);
        Assert.False(offer.SceneObject.ActiveInHierarchy);
        city.Mission<IInputManager>().RaiseInputEvent(InputType.MiniGameEnd, 1f);
        city.Mission<IInputManager>().RaiseInputEvent(InputType.MiniGameEnd, 0f);
        Assert.True(Actor.IsStopped());
    }
}
