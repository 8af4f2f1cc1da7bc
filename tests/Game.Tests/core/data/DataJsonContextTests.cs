using System.Reflection;
using System.Text.Json;
using System.Text.Json.Serialization;
using Brivok.Ulvar.Common;
using Brivok.Ulvar.Common.Data;
using Brivok.Ulvar.Common.Database;
using Brivok.Ulvar.Common.VehicleColors;
using Brivok.Ulvar.Mission.Player;
using Ulvar.Engine.Audio;

namespace Brivok.Ulvar.Tests.Core.Data;

public class DataJsonContextTests
{
    // Records with init-only properties: a compiled reader sets every one of them, so one the file leaves out would
    // lose its default (a synth clip's sample rate would be 0).
    private static readonly HashSet<Type> KeptOnReflection = [typeof(List<SynthClipInfo>)];

    [Fact]
    public void No_compiled_reader_reads_a_type_with_init_only_properties()
    {
        var offenders = new SortedSet<string>(StringComparer.Ordinal);
        var seen = new HashSet<Type>();
        foreach (var attribute in typeof(DataJsonContext).GetCustomAttributesData())
        {
            if (attribute.AttributeType == typeof(JsonSerializableAttribute))
                Walk((Type)attribute.ConstructorArguments[0].Value!, seen, offenders);
        }
        Assert.True(offenders.Count == 0, "Keep these on reflection: " + string.Join(", ", offenders));
    }

    [Fact]
    public void The_loader_reads_a_field_left_out_as_reflection_does()
    {
        var byReflection = new JsonSerializerOptions { IncludeFields = true };
        // A colour's alpha left out is 0 either way; a synth clip keeps its own sample rate.
        const string palette = """{ "ColorRedChannel": { "R": 1, "G": 0.5, "B": 0 } }""";
        Assert.Equal(JsonSerializer.Deserialize<VehiclePalette>(palette, byReflection)!.ColorRedChannel,
            DatabaseLoader.ReadValue<VehiclePalette>(palette).ColorRedChannel);
        var clips = DatabaseLoader.ReadValue<List<SynthClipInfo>>("""[ { "Name": "beep" } ]""");
        Assert.Equal(new SynthClipInfo().SampleRate, clips[0].SampleRate);
    }

    private static void Walk(Type type, HashSet<Type> seen, SortedSet<string> offenders)
    {
        if (!seen.Add(type) || type.IsPrimitive || type.IsEnum || type == typeof(string)) return;
        if (type.IsArray) { Walk(type.GetElementType()!, seen, offenders); return; }
        foreach (var argument in type.IsGenericType ? type.GetGenericArguments() : []) Walk(argument, seen, offenders);
        if (type.Namespace?.StartsWith("System", StringComparison.Ordinal) == true) return;
        var taken = type.GetConstructors().SelectMany(c => c.GetParameters()).Select(p => p.Name).ToHashSet(StringComparer.OrdinalIgnoreCase);
        foreach (var property in type.GetProperties(BindingFlags.Public | BindingFlags.Instance))
        {
            if (!taken.Contains(property.Name) &&
                property.SetMethod?.ReturnParameter.GetRequiredCustomModifiers().Contains(typeof(System.Runtime.CompilerServices.IsExternalInit)) == true)
                offenders.Add($"{type.Name}.{property.Name}");
            Walk(property.PropertyType, seen, offenders);
        }
        foreach (var field in type.GetFields(BindingFlags.Public | BindingFlags.Instance)) Walk(field.FieldType, seen, offenders);
    }

    [Fact]
    public void Every_value_field_of_every_info_kind_has_a_compiled_reader()
    {
        // A field type left out still reads, by reflection, and quietly puts the start-up cost back.
        var missing = new SortedSet<string>(StringComparer.Ordinal);
        foreach (var kind in typeof(DatabaseLoader).Assembly.GetTypes())
        {
            if (!kind.IsClass || kind.IsAbstract || kind.IsGenericTypeDefinition || !typeof(IInfo).IsAssignableFrom(kind)) continue;
            foreach (var field in kind.GetFields(BindingFlags.Public | BindingFlags.Instance))
            {
                // Links to infos and class names are read by the loader itself.
                if (field.IsInitOnly || field.IsLiteral || typeof(IInfo).IsAssignableFrom(field.FieldType)) continue;
                if (field.FieldType == typeof(ClassTypeReference) || field.FieldType == typeof(ClassTypeReference[])) continue;
                // Pairs holding a melee move info, whose constructor no JSON reader can bind; no data file writes them.
                if (field.FieldType == typeof(FightMoveAndAttackDistance[])) continue;
                if (KeptOnReflection.Contains(field.FieldType)) continue;
                if (DataJsonContext.Default.GetTypeInfo(field.FieldType) is null) missing.Add($"{field.FieldType} ({kind.Name}.{field.Name})");
            }
        }
        Assert.True(missing.Count == 0, "Add to DataJsonContext: " + string.Join(", ", missing));
    }
}
