namespace Brivok.Ulvar.Common.FPSTest;

/// <summary>The object kinds the memory report counts, the first six being content.</summary>
public enum MemoryKind
{
    Textures, Meshes, Materials, AnimationClips, AudioClips, Fonts,
    NavMeshData, RenderTextures, ParticleSystems, Shaders, Cubemaps, TextAssets, SceneObjects, Transforms, Behaviours, AllObjects,
}

/// <summary>One reading of the game's memory, in bytes.</summary>
public sealed class MemoryInfo
{
    public const int KindCount = 16;
    public const int ContentKindCount = 6;

    /// <summary>Heap in use: the managed heap's live bytes.</summary>
    public long UsedHeapSize { get; init; }
    public long MonoHeapSize { get; init; }
    public long MonoUsedSize { get; init; }
    public long TotalAllocatedMemory { get; init; }
    public long TotalReservedMemory { get; init; }
    public long TotalUnusedReservedMemory { get; init; }
    public long AllocatedMemoryForGraphicsDriver { get; init; }
    public long ManagedMemoryAfterCollect { get; init; }

    public int[] Counts { get; } = new int[KindCount];
    public long[] Sizes { get; } = new long[KindCount];

    public long MemoryLimit { get; init; }
    public long ContentLimit { get; init; }

    public long EngineUsedMemory => TotalReservedMemory + AllocatedMemoryForGraphicsDriver;

    public long EngineUsedMemoryWithoutUnused => EngineUsedMemory - TotalUnusedReservedMemory;

    public long ContentMemory
    {
        get
        {
            long sum = 0;
            for (int i = 0; i < ContentKindCount; i++) sum += Sizes[i];
            return sum;
        }
    }

    public long AvailableContentForUse => ContentLimit - ContentMemory;

    public long AvailableMemoryForUse => MemoryLimit - EngineUsedMemoryWithoutUnused;

    public int Count(MemoryKind kind) => Counts[(int)kind];

    public long Size(MemoryKind kind) => Sizes[(int)kind];
}
