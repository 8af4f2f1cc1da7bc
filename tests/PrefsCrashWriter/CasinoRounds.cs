using System.Diagnostics;
using System.Globalization;
using Brivok.Bindery.Core;
using Brivok.Ulvar.Common.PanelManager;
using Brivok.Ulvar.Common.Persistence;
using Brivok.Ulvar.Global;
using Brivok.Ulvar.Global.Gambles;
using Ulvar.Engine.Application;

/// <summary>
/// Casino rounds killed at random moments, wired as the game wires them (the menu scene's global context): a writer
/// plays the four machines through their screens, saving in full (as a lost focus does) at random moments of each
/// round, and is killed; a check then opens the save as the next start does and asks that the money is what it was
/// between two rounds, never a stake without its result. The writer keeps the money of each round's end beside the
/// money in the save (a collection, so in the same full saves), and never steps long enough for the periodic full
/// save, whose moment within a frame it could not follow. It plays from the casino menu, as a player in the menu does:
/// a machine played as from the city returns to the city on close and starts it, whose first start pays the new save's
/// bonus money in the middle of a later round, which the record cannot know.
/// </summary>
internal static class CasinoRounds
{
    private const string Money = "Currency/Money";
    private const string SettledKey = "crash/casino/settled";
    private const int Wallet = 1_000_000;
    private const float Step = 0.05f;
    // Well under the two minutes of the periodic full save.
    private const float GameSecondsBudget = 100f;

    public static int Write(string path, int seed)
    {
        var scratch = Path.Combine(Path.GetDirectoryName(Path.GetFullPath(path))!, $"warm-{Environment.ProcessId}");
        Play(Path.Combine(scratch, "prefs.json"), seed, rounds: 2, announce: false);
        Directory.Delete(scratch, recursive: true);
        Console.Out.WriteLine("ready");
        Console.Out.Flush();
        if (Console.In.ReadLine() != "go") return 0;
        return Play(path, seed, rounds: int.MaxValue, announce: true);
    }

    private static int Play(string path, int seed, int rounds, bool announce)
    {
        using var game = GameSaveRounds.OpenGame(path);
        var (storage, machines) = Beans();
        var prefs = game.Prefs;
        var random = new Random(seed);
        var global = GlobalContext.Instance;
        var casinoMenu = global.GetBean<IGamblesView>() ?? throw new InvalidOperationException("The menu scene's global context has no IGamblesView.");
        var scenes = global.GetBean<ILoadSceneManager>() ?? throw new InvalidOperationException("The menu scene's global context has no ILoadSceneManager.");
        casinoMenu.Open();
        storage.SetItemCount(Money, Wallet, null);
        prefs.SaveValue(SettledKey, new List<int> { Wallet });
        prefs.EmergencySave();
        if (announce)
        {
            Console.Out.WriteLine("saving");
            Console.Out.Flush();
        }
        float played = 0f;
        CasinoMachine? playing = null;
        // A round may be paid within its deal, or a frame before it shows as ended: with no stake open the money held
        // is a round's end, so every save of the writer takes the record along.
        void Save()
        {
            if (playing is { OpenStakes.Count: 0 }) prefs.SaveValue(SettledKey, new List<int> { storage.GetItemCount(Money) });
            prefs.EmergencySave();
        }
        bool Frames(Func<bool> done)
        {
            if (done()) return true;
            for (int i = 0; i < 2000; i++)
            {
                if (played >= GameSecondsBudget) return false;
                game.Runtime.Step(Step);
                played += Step;
                // A step that ended the round is followed by its record, not by a save.
                if (done()) return true;
                if (random.Next(40) == 0) Save();
            }
            return false;
        }
        for (int round = 0; round < rounds; round++)
        {
            var machine = machines[random.Next(machines.Length)];
            playing = machine;
            // As the casino menu's card does: the machine's screen opens over the menu, which closes.
            machine.StartGambling(true);
            casinoMenu.Close();
            var view = ViewOf(machine);
            if (!PlayRound(machine, view, random, Save, Frames))
            {
                // Out of game time: wait for the kill as the round stands.
                if (played >= GameSecondsBudget) { Thread.Sleep(Timeout.Infinite); }
                Console.Error.WriteLine($"round {round} of {machine.GetType().Name} did not end (bet {GlobalContext.Instance.GetBean<IBetManager>()?.GetCurrentBetValue()}, money {storage.GetItemCount(Money)}, open {view.IsOpened}, result {view.IsResultShown})");
                return 1;
            }
            // Between frames, so no save falls between the result and its record.
            prefs.SaveValue(SettledKey, new List<int> { storage.GetItemCount(Money) });
            if (random.Next(3) == 0) prefs.EmergencySave();
            (view as IView)?.Close();
            if (scenes.IsAnyMissionSceneLoaded(out var mission))
            {
                Console.Error.WriteLine($"round {round}: closing {machine.GetType().Name} started '{mission}' behind the casino; its start changes money the record does not follow");
                return 1;
            }
        }
        return 0;
    }

    private static bool PlayRound(CasinoMachine machine, CasinoMachineView view, Random random, Action save, Func<Func<bool>, bool> frames)
    {
        view.CloseHowToPlay();
        switch (view)
        {
            case SlotMachineView slot:
                slot.MakeStepBet();
                slot.Spin();
                if (random.Next(2) == 0) save();
                if (random.Next(2) == 0)
                {
                    int wait = random.Next(60);
                    if (!frames(() => wait-- <= 0)) return false;
                    if (slot.IsRotating) slot.Stop();
                }
                return frames(() => !slot.IsRotating);
            case PokerMachineView poker:
                poker.MakeStepBet();
                poker.Deal();
                if (random.Next(2) == 0) save();
                if (!frames(() => !poker.IsWaiting)) return false;
                foreach (var card in poker.cards)
                    if (random.Next(2) == 0) card.interactableCard?.SetSelected();
                poker.Deal();
                return frames(() => !poker.IsWaiting);
            case DicesPokerMachineView dice:
                var dicer = (DicesPokerMachine)machine;
                dice.MakeStepBet();
                dice.Deal();
                if (random.Next(2) == 0) save();
                if (!frames(() => dicer.AwaitsDecision || dice.IsResultShown)) return false;
                if (dice.IsResultShown) return true;
                if (random.Next(4) == 0)
                {
                    dice.PlayerPass();
                    return true;
                }
                dice.RollDices();
                return frames(() => dice.IsResultShown);
            case BlackJackMachineView blackJack:
                var table = (BlackJackMachine)machine;
                blackJack.MakeStepBet();
                blackJack.Deal();
                if (random.Next(2) == 0) save();
                bool Ended() => table.State == BlackJackMachine.BlackJackState.EndRound;
                if (!frames(() => Ended() || (table.EnemyCards.Count == 1 && !table.IsWaiting && blackJack.takeButton!.Interactable))) return false;
                if (!Ended()) blackJack.LockPlayerTakeCard();
                return frames(Ended);
            default:
                throw new InvalidOperationException($"no round for {view.GetType().Name}");
        }
    }

    /// <summary>Null when the save's money is that of a round's end, else what is wrong; counts the undone rounds.</summary>
    public static string? Check(string path, out int undone)
    {
        var log = new UndoneRounds();
        EngineLog.AddSink(log);
        try
        {
            using var game = GameSaveRounds.OpenGame(path);
            var (storage, machines) = Beans();
            undone = log.Count;
            var settled = game.Prefs.LoadValue(SettledKey, new List<int>());
            if (settled.Count != 1) return "no round's end saved";
            int money = storage.GetItemCount(Money);
            if (money != settled[0])
                return $"{money} money where the last round ended with {settled[0]}: {settled[0] - money} was taken without its result";
            foreach (var machine in machines)
                if (machine.OpenStakes.Count > 0) return $"{machine.GetType().Name} still holds a stake after the start";
            return null;
        }
        finally
        {
            EngineLog.RemoveSink(log);
        }
    }

    /// <summary>Kills casino writers over the given number of rounds, checking the save here after each; returns the exit code.</summary>
    public static int Drive(string folder, int rounds, int seed, string writerDll, TextWriter log)
    {
        Directory.CreateDirectory(folder);
        var path = Path.Combine(folder, "prefs.json");
        var random = new Random(seed);
        var watch = Stopwatch.StartNew();
        int undoneRounds = 0;
        Process Start() => GameSaveRounds.StartWriter(writerDll, "casino-write", path, random.Next().ToString(CultureInfo.InvariantCulture));
        var next = Start();
        try
        {
            for (int round = 0; round < rounds; round++)
            {
                using var writer = next;
                if (GameSaveRounds.ReadLine(writer) is var ready and not "ready")
                {
                    log.WriteLine($"round {round}: the writer did not warm: '{ready}' {writer.StandardError.ReadToEnd()}");
                    return 1;
                }
                writer.StandardInput.WriteLine("go");
                writer.StandardInput.Flush();
                if (GameSaveRounds.ReadLine(writer) is var line and not "saving")
                {
                    log.WriteLine($"round {round}: the writer did not start playing: '{line}' {writer.StandardError.ReadToEnd()}");
                    return 1;
                }
                next = round + 1 < rounds ? Start() : null!;
                Thread.Sleep(random.Next(50, 1500));
                if (writer.HasExited)
                {
                    log.WriteLine($"round {round}: the writer stopped by itself: {writer.StandardError.ReadToEnd()}");
                    return 1;
                }
                writer.Kill(entireProcessTree: true);
                writer.WaitForExit();
                if (Check(path, out int undone) is { } problem)
                {
                    log.WriteLine($"round {round}: {problem}");
                    return 1;
                }
                undoneRounds += undone;
            }
        }
        finally
        {
            if (next is { } left && !left.HasExited) left.Kill(entireProcessTree: true);
        }
        log.WriteLine($"{rounds} killed casino rounds, money as between rounds; {undoneRounds} saved mid-round were undone; {watch.Elapsed.TotalSeconds:0} s");
        return 0;
    }

    private static (IStorageManager Storage, CasinoMachine[] Machines) Beans()
    {
        var global = GlobalContext.Instance;
        var storage = global.GetBean<IStorageManager>() ?? throw new InvalidOperationException("The menu scene's global context has no IStorageManager.");
        CasinoMachine Machine<T>() where T : class, IBean =>
            global.GetBean<T>() as CasinoMachine ?? throw new InvalidOperationException($"The menu scene's global context has no {typeof(T).Name}.");
        return (storage, [Machine<ISlotMachine>(), Machine<IPokerMachine>(), Machine<IDicesPokerMachine>(), Machine<IBlackJackMachine>()]);
    }

    private static CasinoMachineView ViewOf(CasinoMachine machine)
    {
        var global = GlobalContext.Instance;
        IBean? view = machine switch
        {
            SlotMachine => global.GetBean<ISlotMachineView>(),
            PokerMachine => global.GetBean<IPokerMachineView>(),
            DicesPokerMachine => global.GetBean<IDicesPokerMachineView>(),
            BlackJackMachine => global.GetBean<IBlackJackMachineView>(),
            _ => null,
        };
        return view as CasinoMachineView ?? throw new InvalidOperationException($"The menu scene's global context has no screen for {machine.GetType().Name}.");
    }

    private sealed class UndoneRounds : ILogSink
    {
        public int Count;

        public void Write(LogLevel level, string message)
        {
            if (message.Contains("a round was left unsettled", StringComparison.Ordinal)) Interlocked.Increment(ref Count);
        }
    }
}
