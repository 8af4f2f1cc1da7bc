using System.Numerics;
using Brivok.Ulvar.Common.Input;
using Brivok.Ulvar.Common.YesNo;
using Brivok.Ulvar.Global;
using Brivok.Ulvar.Global.IAP;
using Brivok.Ulvar.Global.TimeScale;
using Brivok.Ulvar.Mission;
using Brivok.Ulvar.Mission.Actor;
using Brivok.Ulvar.Mission.Interiors;
using Brivok.Ulvar.Mission.Player;
using Brivok.Ulvar.Mission.PlayerActivitySystem;
using Brivok.Ulvar.Mission.PlayerActivitySystem.AdditionalActivity.Imprisonment;
using Brivok.Ulvar.Tests.Integration;
using Ulvar.Engine;

namespace Brivok.Ulvar.Tests.Activities.Jail;

/// <summary>The open city past the tutorial, shared by the prison's checks; each check starts on foot at the gate.</summary>
public sealed class PrisonCity : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("ulvar-prison-").FullName;

    public PrisonCity()
    {
        World = GameWorld.PastTheTutorial(Path.Combine(folder, "prefs.json"));
        World.RunGlobalGame();
        World.KeepTheBossAsleep();
        Assert.True(World.Runtime.StepUntil(() => Gates.Objects.Count == 1, 200, GameWorld.Step), "the city's prison gate never reached its processor");
    }

    internal GameWorld World { get; }

    public T Mission<T>() where T : class, Bindery.Core.IBean => World.MissionContext!.GetBean<T>()!;

    internal PrisonGateProcessor Gates => World.MissionContext!.GetBeans<IActivityProcessor>().OfType<PrisonGateProcessor>().Single();

    public void Dispose()
    {
        World.Dispose();
        try { Directory.Delete(folder, recursive: true); }
        catch (IOException) { }
    }
}

/// <summary>The sentence as the game wires it: the gate's offer, the cell, the timer, the bribe with its shop, the break-out and the teleport.</summary>
public sealed class PrisonInTheCityTests(PrisonCity city) : IClassFixture<PrisonCity>
{
    private GameWorld World => city.World;

    private PrisonerPlayerActor Prisoner => (PrisonerPlayerActor)city.Mission<IPrisonerPlayerActor>();

    private PrisonView View => (PrisonView)city.Mission<IPrisonView>();

    private IPlayerActor? Current => city.Mission<ICurrentActorProcessor>().GetCurrentActor();

    private IStorageManager Storage => World.Bean<IStorageManager>();

    private PrisonGate Gate => city.Gates.Objects[0];

    private void Steps(int n)
    {
        for (int i = 0; i < n; i++) World.Runtime.Step(GameWorld.Step);
    }

    // On foot at the gate, the offer taken: the hero in the cell with a fresh sentence.
    private void Jail()
    {
        var player = city.Mission<IPlayerManager>();
        if (Current is IAvailableToDefaultActor other and not IDefaultPlayerActor) other.SetupDefaultActor();
        // A won break-out ends its quest with the result screen, which holds the game paused until it is closed.
        if (city.Mission<Mission.UI.IQuestRewardView>() is { } result && result.IsActive()) result.Close();
        if (!Prisoner.IsStopped()) player.TeleportPlayer(Gate.ActivityPosition + new Vector3(6f, 0f, 0f), Quaternion.Identity, true);
        Assert.True(World.Runtime.StepUntil(() => Current is IDefaultPlayerActor { } a && !a.IsStopped(), 200, GameWorld.Step), "the hero is not on foot");
        var panel = (ActivityOfferPanel)city.Mission<IActivityOfferPanel>();
        player.TeleportPlayer(Gate.ActivityPosition + new Vector3(6f, 0f, 0f), Quaternion.Identity, true);
        Steps(10);
        player.TeleportPlayer(Gate.ActivityPosition, Quaternion.Identity, true);
        Assert.True(World.Runtime.StepUntil(() => panel.ShownOffer?.DescriptionKey == "TURN YOURSELF IN", 200, GameWorld.Step), $"no offer at the gate (offered {city.Gates.IsValidated(Gate)}, actor {Current}, paused {city.Mission<ITimeScaleManager>().IsPause()})");
        panel.Accept();
        Assert.True(World.Runtime.StepUntil(() => Current is PrisonerPlayerActor, 50, GameWorld.Step), $"the hero was not jailed ({Current})");
        Steps(3);
    }

    [Fact]
    public void The_gate_jails_the_hero_in_the_cell_with_two_minutes_and_a_teleport_frees_him_at_its_target()
    {
        Jail();
        int releases = city.Gates.Releases;
        var p = city.Mission<IPlayerManager>().GetPlayerPosition();
        Assert.True(Vector3.Distance(Gate.CellPosition, p) < 1.5f, $"the hero stands at {p}, the cell at {Gate.CellPosition}");
        Assert.True(View.IsOpened);
        Assert.Equal("01:59", View.TimerText);
        Assert.Equal("500", View.BribeText);
        Assert.True(View.IsEscapeButtonShown);
        var interiors = World.Runtime.Scenes.LoadedScenes.SelectMany(s => s.FindComponents<LoadEnvironmentManager>(includeInactive: true)).Single();
        Assert.True(interiors.IsLoaded(LoadableLocationTypes.Prison));
        Assert.Equal("ViewFromAboveCameraBehaviour", city.Mission<Mission.Camera.ICameraManager>().GetCurrentMode()?.GetName());
        // Hits and explosions do nothing to a prisoner.
        Prisoner.PlayerHit(1000f, 1000f, DamageType.Simple, p, Vector3.UnitX);
        Assert.Same(Prisoner, Current);
        // The sentence ticks once a second of game time.
        Steps(50);
        Assert.Equal("01:58", View.TimerText);

        var target = Gate.ActivityPosition + new Vector3(20f, 0f, 0f);
        city.Mission<IPlayerManager>().TeleportPlayer(target, Quaternion.Identity, true);
        Steps(3);
        Assert.True(Current is IDefaultPlayerActor, $"the hero is {Current}");
        Assert.True(Vector3.Distance(target, city.Mission<IPlayerManager>().GetPlayerPosition()) < 1.5f);
        Assert.False(interiors.IsLoaded(LoadableLocationTypes.Prison));
        Assert.Equal(releases + 1, city.Gates.Releases);
        var error = Assert.Throws<InvalidOperationException>(() => Prisoner.LaunchAdditionalActivity(Gate, Gate.DefaultParameters));
        Assert.Equal("PrisonPlayerActor is stopped", error.Message);
        // A start with no cell and no exit is refused: the hero stays on foot where he is.
        Prisoner.Play();
        Steps(3);
        Assert.True(Prisoner.IsStopped());
        Assert.True(Current is IDefaultPlayerActor, $"the hero is {Current}");
    }

    [Fact]
    public void Paying_exactly_the_bribe_leaves_nothing_shows_the_price_in_red_and_frees_him_at_the_gate()
    {
        Storage.SetItemCount("Currency/Money", 500, null);
        Jail();
        View.BribeButtonClick();
        Assert.Equal(0, Storage.GetItemCount("Currency/Money"));
        Assert.True(Current is IDefaultPlayerActor, $"the hero is {Current}");
        Steps(3);
        Assert.True(Vector3.Distance(Gate.ActivityPosition, city.Mission<IPlayerManager>().GetPlayerPosition()) < 1.5f);
        var hud = (CommonGameView)city.Mission<ICommonGameView>();
        Assert.True(World.Runtime.StepUntil(() => hud.ShownMessages.Any(m => m.messageText?.Value == "-500"), 120, GameWorld.Step), "no \"-500\" on the HUD");
        var shown = hud.ShownMessages.First(m => m.messageText?.Value == "-500");
        Assert.Equal(hud.PresetOf(MessageType.NegativeMoney).PresetColor, shown.messageText!.Color);
    }

    [Fact]
    public void A_short_balance_offers_the_shop_under_a_pause_whose_purchase_pays_the_bribe()
    {
        Storage.SetItemCount("Currency/Money", 499, null);
        Jail();
        var pause = city.Mission<ITimeScaleManager>();
        var dialog = (YesNoView)city.Mission<IYesNoView>();
        View.BribeButtonClick();
        Assert.Equal("GO TO SHOP", dialog.Config?.MessageKey);
        Assert.True(pause.IsPause());
        dialog.SecondButtonClick();
        Assert.False(pause.IsPause());
        Assert.Same(Prisoner, Current);
        Assert.Equal(499, Storage.GetItemCount("Currency/Money"));

        View.BribeButtonClick();
        dialog.FirstButtonClick();
        var shop = (IAPView)World.Bean<IIAPView>();
        Assert.True(shop.IsOpened);
        Assert.Equal(IAPViewTab.Credits, shop.GetOpenedViewTab());
        // A purchase of 1000 money, then the shop closes after buying.
        Storage.SetItemCount("Currency/Money", 1499, null);
        shop.Close();
        Assert.Equal(999, Storage.GetItemCount("Currency/Money"));
        Assert.True(Current is IDefaultPlayerActor, $"the hero is {Current}");
        Assert.False(pause.IsPause());
    }

    [Fact]
    public void The_add_money_shop_holds_the_sentence_until_it_closes()
    {
        Jail();
        Prisoner.OnAddMoneyClicked();
        float left = Prisoner.Sentence.RemainTime;
        Steps(200);
        Assert.Equal(left, Prisoner.Sentence.RemainTime);
        var shop = (IAPView)World.Bean<IIAPView>();
        shop.Close();
        Assert.True(View.IsOpened);
        Steps(100);
        Assert.True(Prisoner.Sentence.RemainTime < left);
    }

    [Fact]
    public void A_hit_at_the_bars_is_a_failed_escape_back_to_the_cell_without_the_break_out_button()
    {
        Jail();
        View.PrisonBreakButtonClick();
        Assert.True(World.Runtime.StepUntil(() => Current is JailEscapeActor, 100, GameWorld.Step), $"the break-out never began ({Current})");
        var escape = (JailEscapeActor)Current!;
        Assert.Equal(JailEscapeActorState.Prepare, escape.Game!.State);
        float left = Prisoner.Sentence.RemainTime;
        Steps(100);
        escape.PlayerHit(10f, 10f, DamageType.Simple, Vector3.Zero, Vector3.UnitX);
        Assert.Same(Prisoner, Current);
        Assert.False(Prisoner.IsEscapeButtonShown);
        Assert.False(View.IsEscapeButtonShown);
        Assert.False(World.Bean<Global.GameConditions.IGameConditionManager>().IsQuestActive());
        // The two seconds at the bars are charged, and he stands in the cell again.
        Assert.InRange(Prisoner.Sentence.RemainTime, left - 2.2f, left - 1.8f);
        Steps(3);
        Assert.True(Vector3.Distance(Gate.CellPosition, city.Mission<IPlayerManager>().GetPlayerPosition()) < 1.5f);
    }

    [Fact]
    public void Thirteen_taps_at_the_ring_s_middle_break_the_bars_and_free_him_at_the_gate()
    {
        Jail();
        View.PrisonBreakButtonClick();
        Assert.True(World.Runtime.StepUntil(() => Current is JailEscapeActor, 100, GameWorld.Step));
        var escape = (JailEscapeActor)Current!;
        var input = city.Mission<IInputManager>();
        input.RaiseInputEvent(InputType.Ability1, 1f);
        input.RaiseInputEvent(InputType.Ability1, 0f);
        Steps(2);
        Assert.Equal(JailEscapeActorState.GameProgress, escape.Game!.State);
        for (int i = 0; i < 5000 && !escape.IsStopped(); i++)
        {
            World.Runtime.Step(GameWorld.Step);
            if (escape.Game.CurrentTapButton is { } b && escape.Game.DelayBeforeNewButton <= 0f && b.State <= 0.52f && b.State > 0.45f)
            {
                input.RaiseInputEvent(InputType.MiniGameTap, 1f);
                input.RaiseInputEvent(InputType.MiniGameTap, 0f);
            }
        }
        Assert.True(escape.IsStopped());
        Assert.True(escape.Game.Score >= 25f, $"the score was {escape.Game.Score}");
        Assert.True(Current is IDefaultPlayerActor, $"the hero is {Current}");
        Steps(3);
        Assert.True(Vector3.Distance(Gate.ActivityPosition, city.Mission<IPlayerManager>().GetPlayerPosition()) < 1.5f);
        Assert.True(escape.DustByEdge.All(n => n > 0), "dust on every edge: " + string.Join(", ", escape.DustByEdge));
        var result = city.Mission<Mission.UI.IQuestRewardView>();
        Assert.True(result.IsActive(), "the won quest shows no result");
        result.Close();
    }
}
