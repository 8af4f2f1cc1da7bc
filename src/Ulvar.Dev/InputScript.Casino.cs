using System.Globalization;
using Brivok.Bindery.Core;
using Brivok.Ulvar.Global;
using Brivok.Ulvar.Global.Gambles;
using Ulvar.Engine.Application;

namespace Ulvar;

/// <summary>
/// The casino step: "FROM casino GAME" (the menu opened over the city and the casino machine of that
/// <see cref="GambleType"/> started as a quest's mini-game would start it, so closing it returns to the city) and
/// "FROM wait-casino-hall" (the count holds until the hero stands on foot at the casino hall's door, however long the
/// hall takes to load).
/// </summary>
public sealed partial class InputScript
{
    public const string CasinoControl = "casino";
    public const string WaitCasinoHallControl = "wait-casino-hall";

    private static bool AtCasinoHallDoor() =>
        GlobalContext.Instance.GetBean<Brivok.Ulvar.Global.ILoadSceneManager>()?.IsLocationSceneLoaded(Brivok.Ulvar.Global.LoadScene.LocationScene.CasinoLocation) == true
        && Brivok.Ulvar.Mission.LocationBuilder.FindAnchor("casino/exit") is { } door && Player()?.Manager is { } hero
        && System.Numerics.Vector3.Distance(hero.GetPlayerPosition(), door.Position) < 6f && StandsOnFoot();

    private static Step? TryParseCasinoStep(string raw, string[] parts, int from)
    {
        if (parts[1] != CasinoControl) return null;
        if (parts.Length != 3 || !Enum.TryParse<GambleType>(parts[2], out _))
            throw new ArgumentException($"input script step '{raw}' names no casino game like 'casino SlotMachine'.");
        return new Step(from, from, CasinoControl, "", 0f, parts[2]);
    }

    private void RunCasinoStep(Step step)
    {
        var type = Enum.Parse<GambleType>(step.Item);
        var global = GlobalContext.Instance;
        var game = global.GetBeans<IGamble>().FirstOrDefault(g => g.GetGambleType() == type);
        if (game is null)
        {
            EngineLog.Warning($"{Message}: no casino game {type} in the global context; 'casino {step.Item}' is skipped.");
            return;
        }
        global.GetBean<ICanvasManager>()?.OpenGlobalView(GlobalView.Menu);
        game.StartGambling(false);
        EngineLog.Info($"{Message}: casino {type} started at frame {frame}");
    }
}
