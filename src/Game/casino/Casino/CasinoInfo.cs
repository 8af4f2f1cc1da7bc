using System.Text.Json;
using System.Text.Json.Serialization.Metadata;
using Brivok.Ulvar.Common.Data;
using Ulvar.Engine.Mathematics;

namespace Brivok.Ulvar.Global.Gambles;

/// <summary>What every casino machine is given: the staked currency and its bet ladder.</summary>
public class CasinoGameInfo
{
    public string currencyType = "Currency/Money";
    public int[] bets = [];
}

public sealed class SlotMachineInfo : CasinoGameInfo
{
    public int timeToStopRotation = 8;
    public int rotationSpeed = 500;
    public int rotationTime = 10;
    public WinSlotsCombination[] winSlotsCombinations = [];
}

public sealed class PokerMachineInfo : CasinoGameInfo
{
    public int timeToStopWaiting = 1;
    public CardCombinationManager.WinCombination[] winCombinations = [];
    public CardInfo[] deck = [];
}

public sealed class DicePokerMachineInfo : CasinoGameInfo
{
    public int[] dices = [];
    public AnimationCurve chanceCurve = new();
}

public sealed class BlackJackMachineInfo : CasinoGameInfo
{
    public CardInfo[] deck = [];
    public AnimationCurve chanceCurve = new();
}

public sealed class CasinoCarouselInfo
{
    public int panOffset = 60;
    public float snapSpeed = 8f;
    public float scaleOffset = 1.5f;
    public float scaleSpeed = 10f;
}

/// <summary>The casino's designer data (data/casino/Casino.json), checked as it is read.</summary>
public sealed class CasinoInfo
{
    public const string File = "casino/Casino.json";

    public SlotMachineInfo slotMachine = new();
    public PokerMachineInfo poker = new();
    public DicePokerMachineInfo dicePoker = new();
    public BlackJackMachineInfo blackJack = new();
    public CasinoCarouselInfo carousel = new();

    private static readonly JsonSerializerOptions Options = new(DataFiles.FieldOptions)
    {
        TypeInfoResolver = JsonTypeInfoResolver.Combine(DataJsonContext.Default, new DefaultJsonTypeInfoResolver()),
    };

    private static readonly Lazy<CasinoInfo> shipped = new(() => Load(GameAssembly.DataFolder));

    /// <summary>The shipped data, read once.</summary>
    public static CasinoInfo Default => shipped.Value;

    public static CasinoInfo Load(string dataFolder) => DataFiles.Load(dataFolder, File, Parse);

    public static CasinoInfo Parse(string json)
    {
        var info = JsonSerializer.Deserialize<CasinoInfo>(json, Options) ?? throw new DataFileException(File, "the file holds nothing");
        CheckGame(info.slotMachine, "slotMachine");
        CheckGame(info.poker, "poker");
        CheckGame(info.dicePoker, "dicePoker");
        CheckGame(info.blackJack, "blackJack");
        if (!(info.slotMachine.timeToStopRotation > 0)) throw Fail("slotMachine.timeToStopRotation", "must be above 0");
        if (!(info.slotMachine.rotationTime > 0)) throw Fail("slotMachine.rotationTime", "must be above 0");
        if (!(info.poker.timeToStopWaiting > 0)) throw Fail("poker.timeToStopWaiting", "must be above 0");
        CheckSlotTable(info.slotMachine);
        CheckPokerTable(info.poker);
        CheckPokerDeck(info.poker.deck, "poker.deck");
        CheckBlackJackDeck(info.blackJack.deck, "blackJack.deck");
        CheckDice(info.dicePoker.dices);
        CheckCurve(info.dicePoker.chanceCurve, "dicePoker.chanceCurve");
        CheckCurve(info.blackJack.chanceCurve, "blackJack.chanceCurve");
        return info;
    }

    /// <summary>Refuses a game priced in a currency the currency database lacks: it would bet 0 and spin for nothing.</summary>
    public void CheckCurrencies(Func<string, bool> isCurrency)
    {
        ArgumentNullException.ThrowIfNull(isCurrency);
        foreach (var (game, name) in new (CasinoGameInfo, string)[] { (slotMachine, "slotMachine"), (poker, "poker"), (dicePoker, "dicePoker"), (blackJack, "blackJack") })
            if (!isCurrency(game.currencyType)) throw Fail($"{name}.currencyType", $"no CurrencyDatabase entry '{game.currencyType}'");
    }

    private static DataFileException Fail(string field, string what) => new(File, $"{field}: {what}");

    private static void CheckGame(CasinoGameInfo? game, string name)
    {
        if (game is null) throw Fail(name, "missing");
        if (string.IsNullOrWhiteSpace(game.currencyType)) throw Fail($"{name}.currencyType", "names no currency");
        if (game.bets is null || game.bets.Length == 0) throw Fail($"{name}.bets", "the ladder is empty");
        for (int i = 0; i < game.bets.Length; i++)
        {
            if (game.bets[i] <= 0) throw Fail($"{name}.bets[{i}]", $"a step must be above 0, not {game.bets[i]}");
            if (i > 0 && game.bets[i] <= game.bets[i - 1]) throw Fail($"{name}.bets[{i}]", "the ladder must be ascending");
        }
    }

    private static void CheckSlotTable(SlotMachineInfo slot)
    {
        var table = slot.winSlotsCombinations ?? [];
        if (table.Length == 0) throw Fail("slotMachine.winSlotsCombinations", "the pay table is empty");
        for (int i = 0; i < table.Length; i++)
        {
            string field = $"slotMachine.winSlotsCombinations[{i}]";
            var pattern = table[i]?.slotCombination?.slots;
            if (pattern is null || pattern.Length is 0 or > 3) throw Fail($"{field}.slotCombination.slots", "needs one to three symbols");
            foreach (var s in pattern)
                if (!Enum.IsDefined(s)) throw Fail($"{field}.slotCombination.slots", $"'{s}' is no symbol");
            CheckPrizes(table[i].prizes, slot.bets, $"{field}.prizes");
        }
    }

    private static void CheckPokerTable(PokerMachineInfo poker)
    {
        var table = poker.winCombinations ?? [];
        for (int i = 0; i < table.Length; i++)
        {
            if (table[i] is null || table[i].cardCombination == PokerCombination.None || !Enum.IsDefined(table[i].cardCombination))
                throw Fail($"poker.winCombinations[{i}].cardCombination", "must name a winning hand");
            CheckPrizes(table[i].prizes, poker.bets, $"poker.winCombinations[{i}].prizes");
        }
        for (var c = PokerCombination.RoyalFlush; c <= PokerCombination.JacksOrBetter; c++)
            if (Array.FindIndex(table, w => w.cardCombination == c) < 0) throw Fail("poker.winCombinations", $"no line for {c}");
    }

    private static void CheckPrizes(int[]? prizes, int[] bets, string field)
    {
        if (prizes is null || prizes.Length != bets.Length) throw Fail(field, $"needs one prize per ladder step ({bets.Length})");
        for (int k = 0; k < prizes.Length; k++)
            if (prizes[k] < 0) throw Fail($"{field}[{k}]", "a prize must not be below 0");
    }

    private static void CheckPokerDeck(CardInfo[]? deck, string field)
    {
        if (deck is null || deck.Length != 52) throw Fail(field, "needs a pack of 52 cards");
        var seen = new HashSet<(int, Suits)>();
        for (int i = 0; i < deck.Length; i++)
        {
            var card = deck[i] ?? throw Fail($"{field}[{i}]", "missing");
            if (card.rank is < 2 or > 14) throw Fail($"{field}[{i}].rank", $"must be 2 to 14, not {card.rank}");
            if (!Enum.IsDefined(card.suit)) throw Fail($"{field}[{i}].suit", "is no suit");
            if (!seen.Add((card.rank, card.suit))) throw Fail($"{field}[{i}]", $"{card.rank} of {card.suit} is in the pack twice");
        }
    }

    private static void CheckBlackJackDeck(CardInfo[]? deck, string field)
    {
        if (deck is null || deck.Length != 52) throw Fail(field, "needs a pack of 52 cards");
        for (int i = 0; i < deck.Length; i++)
        {
            var card = deck[i] ?? throw Fail($"{field}[{i}]", "missing");
            if (card.rank is < 2 or > 11) throw Fail($"{field}[{i}].rank", $"a blackjack value must be 2 to 11, not {card.rank}");
            if (!Enum.IsDefined(card.suit)) throw Fail($"{field}[{i}].suit", "is no suit");
        }
    }

    private static void CheckDice(int[]? faces)
    {
        if (faces is null || faces.Length != 6) throw Fail("dicePoker.dices", "needs the six faces 1 to 6");
        for (int i = 0; i < 6; i++)
            if (faces[i] != i + 1) throw Fail($"dicePoker.dices[{i}]", $"the faces must be 1 to 6 in order, not {faces[i]}");
    }

    private static void CheckCurve(AnimationCurve? curve, string field)
    {
        if (curve is null || curve.Length == 0) throw Fail(field, "needs at least one key");
        for (int i = 0; i < curve.Length; i++)
            if (curve[i].Value is < 0f or > 1f) throw Fail($"{field}.Keys[{i}].Value", "a chance must be 0 to 1");
    }
}
