using System.Diagnostics;
using System.Globalization;
using System.Text;
using Brivok.Ulvar.Global.Quality;
using Ulvar.Engine;
using Ulvar.Engine.Animation;
using Ulvar.Engine.Audio;
using Ulvar.Engine.Effects;
using Ulvar.Engine.Objects;
using Ulvar.Engine.Rendering;
using Ulvar.Engine.Text;
using Ulvar.Engine.UI;
using UIText = Ulvar.Engine.UI.Text;

namespace Brivok.Ulvar.Common.FPSTest;

/// <summary>
/// Reads the game's memory into a <see cref="MemoryInfo"/> and writes it as a text report against the limits.
/// Asset sizes are what the objects hold in memory (pixels, vertices, samples), found through the loaded scenes.
/// Heavy: it walks every scene and collects garbage, so it is for diagnostics only.
/// </summary>
public sealed class MemoryUsageProfiler
{
    public const long OneKb = 1024;
    public const long OneMb = 1048576;
    public const long OneGb = 1073741824;
    public const long OneTb = 1099511627776;
    public const string AvailableText = "available : ";
    public const string OverrunText = "overrun : ";

    public const string StatusRule = "============================= STATUS ========================";
    public const string DetailsRule = "============================ DETAILS ========================";
    public const string ContentRule = "============================ CONTENT ========================";
    public const string StaffRule = "============================ STAFF ==========================";
    public const string SystemRule = "============================ System =========================";

    // A material's own memory is its few properties; the engine keeps no figure for it.
    private const long MaterialBytes = 256;

    private readonly StringBuilder buffer = new();
    private readonly IQualityManager? qualityManager;

    public MemoryUsageProfiler(IQualityManager? qualityManager = null) => this.qualityManager = qualityManager;

    public MemoryLimits Limits { get; set; } = new();

    /// <summary>The report <see cref="PrintInfo"/> wrote last.</summary>
    public string Text => buffer.ToString();

    public MemoryInfo CollectUsageMemoryInfo()
    {
        using var process = Process.GetCurrentProcess();
        var gc = GC.GetGCMemoryInfo();
        long heapBefore = GC.GetTotalMemory(false);
        long afterCollect = GC.GetTotalMemory(true);
        var info = new MemoryInfo
        {
            UsedHeapSize = heapBefore,
            MonoHeapSize = gc.HeapSizeBytes,
            MonoUsedSize = heapBefore,
            TotalAllocatedMemory = process.PrivateMemorySize64,
            TotalReservedMemory = process.WorkingSet64,
            TotalUnusedReservedMemory = Math.Max(0, gc.TotalCommittedBytes - gc.HeapSizeBytes),
            AllocatedMemoryForGraphicsDriver = 0,
            ManagedMemoryAfterCollect = afterCollect,
            MemoryLimit = Limits.UsedMemorySizeLimit,
            ContentLimit = Limits.UsedContentSizeLimit,
        };
        if (EngineRuntime.HasCurrent) CountObjects(info);
        return info;
    }

    private static void CountObjects(MemoryInfo info)
    {
        var seen = new HashSet<object>(ReferenceEqualityComparer.Instance);
        var shaders = new HashSet<string>(StringComparer.Ordinal);
        foreach (var scene in EngineRuntime.Current.Scenes.LoadedScenes)
            foreach (var root in scene.RootObjects)
                if (root is not null) Walk(root.Transform, info, seen, shaders);
        info.Counts[(int)MemoryKind.Shaders] = shaders.Count;
        int all = 0;
        for (int i = 0; i < MemoryInfo.KindCount - 1; i++) all += info.Counts[i];
        info.Counts[(int)MemoryKind.AllObjects] = all;
        long allSize = 0;
        for (int i = 0; i < MemoryInfo.KindCount - 1; i++) allSize += info.Sizes[i];
        info.Sizes[(int)MemoryKind.AllObjects] = allSize;
    }

    private static void Walk(Transform transform, MemoryInfo info, HashSet<object> seen, HashSet<string> shaders)
    {
        var obj = transform.SceneObject;
        Add(info, MemoryKind.SceneObjects, 0);
        Add(info, MemoryKind.Transforms, 0);
        foreach (var component in obj.GetComponents<Component>())
        {
            if (component is Behaviour) Add(info, MemoryKind.Behaviours, 0);
            switch (component)
            {
                case MeshRenderer renderer:
                    if (renderer.SharedMesh is { } mesh && seen.Add(mesh)) Add(info, MemoryKind.Meshes, mesh.VertexCount * 48L + mesh.Triangles.Length * 4L);
                    if (renderer.SharedMaterial is { } material && seen.Add(material))
                    {
                        Add(info, MemoryKind.Materials, MaterialBytes);
                        shaders.Add(material.Shader);
                    }
                    break;
                case RawImage raw when raw.Texture is { } texture && seen.Add(texture):
                    Add(info, texture is RenderTexture ? MemoryKind.RenderTextures : MemoryKind.Textures, texture.Width * (long)texture.Height * 4);
                    break;
                case UIText text when seen.Add(text.Font):
                    Add(info, MemoryKind.Fonts, 0);
                    break;
                case AudioSource source when source.Clip is { } clip && seen.Add(clip):
                    Add(info, MemoryKind.AudioClips, clip.Samples * 4L);
                    break;
                case Animator animator when animator.RuntimeAnimatorController is { } controller:
                    foreach (var clip in controller.AnimationClips)
                        if (clip is not null && seen.Add(clip)) Add(info, MemoryKind.AnimationClips, 0);
                    break;
                case ParticleSystem:
                    Add(info, MemoryKind.ParticleSystems, 0);
                    break;
            }
        }
        for (int i = 0; i < transform.ChildCount; i++) Walk(transform.GetChild(i), info, seen, shaders);
    }

    private static void Add(MemoryInfo info, MemoryKind kind, long bytes)
    {
        info.Counts[(int)kind]++;
        info.Sizes[(int)kind] += bytes;
    }

    public void PrintInfo(MemoryInfo info)
    {
        buffer.Clear();
        buffer.AppendLine(StatusRule);
        Line("Quality", PresetText());
        Line("Content", $"{ToPrettySize(info.ContentMemory, false)} ({info.ContentMemory} B) of {ToPrettySize(info.ContentLimit, false)}, {ToPrettySize(info.AvailableContentForUse, true)}");
        Line("Engine used", $"{ToPrettySize(info.EngineUsedMemory, false)} ({info.EngineUsedMemory} B) of {ToPrettySize(info.MemoryLimit, false)}");
        Line("Engine used in use", $"{ToPrettySize(info.EngineUsedMemoryWithoutUnused, false)} ({info.EngineUsedMemoryWithoutUnused} B), {ToPrettySize(info.AvailableMemoryForUse, true)}");
        buffer.AppendLine(DetailsRule);
        Line("Used heap", ToPrettySize(info.UsedHeapSize, false));
        Line("Managed heap", ToPrettySize(info.MonoHeapSize, false));
        Line("Managed used", ToPrettySize(info.MonoUsedSize, false));
        Line("Total allocated", ToPrettySize(info.TotalAllocatedMemory, false));
        Line("Total reserved", ToPrettySize(info.TotalReservedMemory, false));
        Line("Unused reserved", ToPrettySize(info.TotalUnusedReservedMemory, false));
        Line("Graphics driver", ToPrettySize(info.AllocatedMemoryForGraphicsDriver, false));
        Line("Managed after collect", ToPrettySize(info.ManagedMemoryAfterCollect, false));
        buffer.AppendLine(ContentRule);
        for (int i = 0; i < MemoryInfo.ContentKindCount; i++) KindLine(info, (MemoryKind)i);
        buffer.AppendLine(StaffRule);
        for (int i = MemoryInfo.ContentKindCount; i < MemoryInfo.KindCount; i++) KindLine(info, (MemoryKind)i);
        buffer.AppendLine(SystemRule);
        // The desktop tells the game nothing of its battery or graphics card beyond the window's renderer.
        Line("Battery level", "unknown");
        Line("Graphics back-end", "raylib");
        Line("System memory", Brivok.Ulvar.Global.Platform.DeviceMemory.ReadTotalMegabytes().ToString(CultureInfo.InvariantCulture) + " MB");
        Line("Shadows", "unknown");
        Line("Graphics memory", "unknown");
        Line("Shader level", "unknown");
        Line("Multi-threaded rendering", "unknown");
        Line("Mip streaming", "unknown");
        Line("Graphics device version", "unknown");
    }

    private string PresetText()
    {
        if (qualityManager is null) return "unknown";
        int index = qualityManager.GetCurrentConfigIndex();
        var keys = qualityManager.GetAvailableConfigsLocalizationKeys();
        string title = index >= 0 && index < keys.Count ? keys[index] : "?";
        return $"{index}-{title}";
    }

    private void KindLine(MemoryInfo info, MemoryKind kind) =>
        Line(kind.ToString(), $"{info.Count(kind)} objects, {ToPrettySize(info.Size(kind), false)}");

    private void Line(string label, string value) => buffer.Append("~~~ ").Append(label.PadRight(24)).Append(": ").AppendLine(value);

    public static string ToPrettySize(long value, bool showAnnotation)
    {
        string prefix = showAnnotation ? (value < 0 ? OverrunText : AvailableText) : string.Empty;
        // The magnitude of long.MinValue does not fit a long; as a double it does.
        double magnitude = Math.Abs((double)value);
        ReadOnlySpan<(double Unit, string Format)> units = [(OneTb, "{0}Tb"), (OneGb, "{0}Gb"), (OneMb, "{0}Mb"), (OneKb, "{0}Kb")];
        foreach (var (unit, format) in units)
        {
            double quotient = Math.Round(magnitude / unit, 1, MidpointRounding.ToEven);
            if (quotient > 1) return prefix + string.Format(CultureInfo.InvariantCulture, format, quotient);
        }
        return prefix + string.Format(CultureInfo.InvariantCulture, "{0}B", Math.Round(magnitude, 1, MidpointRounding.ToEven));
    }
}
