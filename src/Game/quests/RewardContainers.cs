namespace Brivok.Ulvar.Mission.QuestManager;

/// <summary>Reward sets by repeat number.</summary>
public sealed class RewardContainers
{
    public RewardContainer[]? array;

    public RewardContainer this[int index]
    {
        get => array![index];
        set => array![index] = value;
    }

    public int Count => array?.Length ?? 0;

    public static implicit operator List<RewardContainer>(RewardContainers containers) => containers.array is null ? [] : [.. containers.array];

    public static implicit operator RewardContainers(List<RewardContainer> list) => new() { array = [.. list] };
}
