namespace Brivok.Ulvar.Mission.Generator;

/// <summary>One district of the city's fixed template; the seed only moves its centre a little.</summary>
public sealed record CityDistrict(
    string Name,
    float X,
    float Z,
    int Pitch,
    float MinHeight,
    float MaxHeight,
    int MinLots,
    int MaxLots,
    int[] Palettes,
    float ParkChance,
    float PlazaChance,
    float TreeSpacing,
    int RegionType)
{
    /// <summary>
    /// The template: the core in the middle, Old Town and China to the west, Ghetto on the west coast, Luxury and its
    /// marina in the north-east, the lighthouse headland in the north-west, the beach on the north shore, the port and
    /// harbour in the south-east and the army base on the east coast.
    /// </summary>
    public static IReadOnlyList<CityDistrict> Template { get; } =
    [
        new("Business", 60f, -40f, 60, 40f, 220f, 1, 2, [0, 1, 2, 3, 4, 5], 0.04f, 0.10f, 0f, 20),
        new("Luxury", 600f, 560f, 120, 12f, 48f, 1, 3, [6, 7, 8, 9, 10], 0.12f, 0.04f, 12f, 60),
        new("Lighthouse", -740f, 700f, 180, 4f, 9f, 2, 4, [11, 12, 13, 14], 0.25f, 0f, 14f, 80),
        new("China", -470f, -430f, 60, 6f, 20f, 2, 4, [15, 16, 17, 18, 19], 0.03f, 0.06f, 0f, 70),
        new("Beach", 20f, 700f, 180, 6f, 16f, 2, 4, [20, 21, 22, 23, 24], 0.15f, 0.03f, 12f, 0),
        new("Ghetto", -720f, 60f, 120, 6f, 16f, 2, 4, [25, 26, 27, 28], 0.04f, 0f, 0f, 30),
        new("Port", 520f, -650f, 180, 8f, 15f, 1, 2, [29, 30, 31, 32], 0.02f, 0f, 0f, 50),
        new("Army", 720f, -190f, 180, 5f, 10f, 1, 2, [33, 34, 35], 0f, 0.15f, 0f, 10),
        new("OldTown", -280f, 300f, 60, 8f, 22f, 2, 5, [36, 37, 38, 39, 40, 41], 0.06f, 0.06f, 10f, 40),
    ];

    /// <summary>Facade colours the palette numbers point at.</summary>
    public static IReadOnlyList<string> Palette { get; } =
    [
        // Business: glass and stone
        "5F7A96", "8FA6BA", "3E5468", "B8C4CC", "6B7F8A", "A79E8E",
        // Luxury: pale stone and stucco
        "E8DFCC", "D9C7A7", "F0EDE4", "C9B28F", "BFCBD1",
        // Lighthouse: whitewash and timber
        "EDEAE0", "B9A184", "8C7A63", "D6D2C4",
        // China: red, ochre, jade
        "A8432F", "C9873B", "6E8B6A", "D8C08A", "8E3B32",
        // Beach: pastels
        "F2C6A0", "9FD3C7", "F4E3A1", "E7A9A9", "B7D7E8",
        // Ghetto: brick and grime
        "8A5A44", "6F6259", "9C8B76", "5E5249",
        // Port: warehouse metal and brick
        "7C8A8F", "9A6B4F", "5B6A70", "B0A48E",
        // Army: drab
        "6B6F4E", "8A8766", "555A45",
        // Old Town: warm plaster
        "D9B48F", "C98F6B", "E2CFA8", "B67F5C", "CDBB9B", "A3876A",
        // Landmarks: hospital, police, casino, temple, prison, lighthouse and its lamp room
        "F4F4F0", "2F4A7A", "D4AF37", "B22222", "8C8C8C", "FAFAFA", "C0392B",
    ];

    public const int Hospital = 42;
    public const int Police = 43;
    public const int Casino = 44;
    public const int Temple = 45;
    public const int Prison = 46;
    public const int Lighthouse = 47;
    public const int LighthouseTop = 48;
}
