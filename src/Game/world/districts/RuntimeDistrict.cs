using Brivok.Ulvar.Mission.Traffic;

namespace Brivok.Ulvar.Mission.Districts;

/// <summary>A computed mixture of districts: chances that sum to 1, drawn from one generator shared by all mixtures.</summary>
public sealed class RuntimeDistrict
{
    public const int RandomSeed = 1002;

    private static readonly global::Ulvar.Engine.Mathematics.WorldRandom random = new(RandomSeed);

    public NpcWithChance[] npcDistribution;
    public CarWithChance[] carDistribution;

    public RuntimeDistrict(NpcWithChance[] npcs, CarWithChance[] cars)
        : this(npcs, cars, copy: true)
    {
    }

    private RuntimeDistrict(NpcWithChance[] npcs, CarWithChance[] cars, bool copy)
    {
        npcDistribution = copy ? (NpcWithChance[])npcs.Clone() : npcs;
        carDistribution = copy ? (CarWithChance[])cars.Clone() : cars;
        Normalize();
    }

    /// <summary>A mixture that keeps the arrays it is given, for a caller that made them for it alone.</summary>
    public static RuntimeDistrict Owning(NpcWithChance[] npcs, CarWithChance[] cars) => new(npcs, cars, copy: false);

    public static explicit operator RuntimeDistrict(District district) => new(district.NpcProbabilities, district.CarProbabilities);

    public static explicit operator District(RuntimeDistrict district) => new()
    {
        NpcProbabilities = (NpcWithChance[])district.npcDistribution.Clone(),
        CarProbabilities = (CarWithChance[])district.carDistribution.Clone(),
    };

    public void Normalize()
    {
        float npcSum = 0f, carSum = 0f;
        foreach (var n in npcDistribution) npcSum += n.Chance;
        foreach (var c in carDistribution) carSum += c.Chance;
        if (npcSum > 0f)
            for (int i = 0; i < npcDistribution.Length; i++) npcDistribution[i].Chance /= npcSum;
        if (carSum > 0f)
            for (int i = 0; i < carDistribution.Length; i++) carDistribution[i].Chance /= carSum;
    }

    public bool TryGetRandomNpc(out string? npcName)
    {
        int i = PickIndex(npcDistribution, static n => n.Chance);
        npcName = i >= 0 ? npcDistribution[i].NpcName : null;
        return i >= 0;
    }

    public bool TryGetRandomCar(out CarForSpawn? car)
    {
        int i = PickIndex(carDistribution, static c => c.Chance);
        car = i >= 0 ? carDistribution[i].SpawnCar : null;
        return i >= 0;
    }

    // One draw a pick; chances short of 1 (an empty or unnormalised mixture) can leave it without one.
    private static int PickIndex<T>(T[] items, Func<T, float> chance)
    {
        float r = (float)random.Current.NextDouble(), sum = 0f;
        for (int i = 0; i < items.Length; i++)
        {
            sum += chance(items[i]);
            if (r < sum) return i;
        }
        return -1;
    }
}
