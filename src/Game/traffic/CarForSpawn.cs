using Brivok.Ulvar.Common;
using Ulvar.Engine.Mathematics;

namespace Brivok.Ulvar.Mission;

/// <summary>A car a spawner may put on the road, and the NPCs that may ride in it.</summary>
public class CarForSpawn
{
    private const int Redraws = 10;

    public string VehicleName = string.Empty;
    public string[] NPCName = [];

    /// <summary>
    /// A count drawn uniformly in the range (both ends included) of names drawn uniformly from <see cref="NPCName"/>;
    /// a name equal to the one before is drawn again, up to 10 times, when there are two or more to choose from.
    /// </summary>
    public string[] GetRandomNpcNames(RangedInt range)
    {
        if (NPCName.Length == 0)
            return [];
        int count = RandomSource.Range(range.MinValue, range.MaxValue + 1);
        if (count <= 0)
            return [];

        var names = new string[count];
        for (int i = 0; i < count; i++)
        {
            var name = NPCName[RandomSource.Range(0, NPCName.Length)];
            for (int redraw = 0; i > 0 && NPCName.Length > 1 && name == names[i - 1] && redraw < Redraws; redraw++)
                name = NPCName[RandomSource.Range(0, NPCName.Length)];
            names[i] = name;
        }

        return names;
    }
}
