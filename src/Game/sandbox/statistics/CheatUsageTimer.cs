namespace Brivok.Ulvar.Mission;

/// <summary>A running measurement of one content's time in use.</summary>
public sealed class CheatUsageTimer(string spawnInfoName, float timer, bool isClothes = false)
{
    public string SpawnInfoName { get; } = spawnInfoName;

    public float Timer { get; private set; } = timer;

    public bool IsClothes { get; } = isClothes;

    public void Tick(float deltaTime) => Timer += deltaTime;
}
