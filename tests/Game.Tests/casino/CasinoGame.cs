using Brivok.Ulvar.Global.IAP;
using Brivok.Ulvar.Global;
using Brivok.Ulvar.Global.Gambles;
using Brivok.Ulvar.Tests.Integration;

namespace Brivok.Ulvar.Tests.Casino;

/// <summary>The game's own menu scene with the casino in its global context; the machines draw from a scripted source.</summary>
internal sealed class CasinoGame : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("ulvar-casino-").FullName;

    public CasinoGame()
    {
        World = new GameWorld(Path.Combine(folder, "prefs.json"));
        Assert.True(World.Global.IsStarted, World.Global.StartupFailure?.ToString());
        foreach (var machine in new CasinoMachine[] { Slot, Poker, Dice, BlackJack }) machine.Random = Random;
    }

    public GameWorld World { get; }

    public ScriptedCasinoRandom Random { get; } = new();

    public IStorageManager Storage => World.Bean<IStorageManager>();

    public IBetManager Bets => World.Bean<IBetManager>();

    public SlotMachine Slot => (SlotMachine)World.Bean<ISlotMachine>();

    public SlotMachineView SlotView => (SlotMachineView)World.Bean<ISlotMachineView>();

    public PokerMachine Poker => (PokerMachine)World.Bean<IPokerMachine>();

    public PokerMachineView PokerView => (PokerMachineView)World.Bean<IPokerMachineView>();

    public DicesPokerMachine Dice => (DicesPokerMachine)World.Bean<IDicesPokerMachine>();

    public DicesPokerMachineView DiceView => (DicesPokerMachineView)World.Bean<IDicesPokerMachineView>();

    public BlackJackMachine BlackJack => (BlackJackMachine)World.Bean<IBlackJackMachine>();

    public BlackJackMachineView BlackJackView => (BlackJackMachineView)World.Bean<IBlackJackMachineView>();

    public IIAPView Purchases => World.Bean<IIAPView>()!;

    public int Money
    {
        get => Storage.Money;
        set => Storage.SetItemCount("Currency/Money", value, null);
    }

    public void Seconds(float seconds)
    {
        int frames = (int)MathF.Ceiling(seconds / GameWorld.Step);
        for (int i = 0; i < frames; i++) World.Runtime.Step(GameWorld.Step);
    }

    public bool StepUntil(Func<bool> condition, int frames = 1000) => World.Runtime.StepUntil(condition, frames, GameWorld.Step);

    public void Dispose()
    {
        World.Dispose();
        try { Directory.Delete(folder, recursive: true); }
        catch (IOException) { }
    }
}
