using System.Collections;
using System.Reflection;

namespace Brivok.Ulvar.Tests;

/// <summary>Every field, the private ones too, where a reused record differs from a new one.</summary>
internal static class FieldDifferences
{
    public static List<string> Of(object fresh, object reused, IReadOnlySet<string> skipped, string path = "")
    {
        var found = new List<string>();
        for (var type = fresh.GetType(); type is not null && type != typeof(object); type = type.BaseType)
        {
            foreach (var field in type.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                string at = path + field.Name;
                if (skipped.Contains(at)) continue;
                object? a = field.GetValue(fresh), b = field.GetValue(reused);
                // One object held by both (a service, an asset) is no difference.
                if (ReferenceEquals(a, b)) continue;
                if (a is null || b is null)
                {
                    if (a is not null || b is not null) found.Add($"{at}: {b ?? "null"} against a new one's {a ?? "null"}");
                }
                else if (a is IEnumerable items and not string)
                {
                    var (x, y) = (items.Cast<object?>().ToList(), ((IEnumerable)b).Cast<object?>().ToList());
                    if (x.Count != y.Count || (x.Count > 0 && !skipped.Contains(at + "[]") && !x.SequenceEqual(y)))
                        found.Add($"{at}: {y.Count} items against a new one's {x.Count}");
                }
                else if (field.FieldType.IsValueType || a is string)
                {
                    if (!Equals(a, b)) found.Add($"{at}: {b} against a new one's {a}");
                }
                // The game's own records are compared field by field; assets and services must be the same object.
                else if (a.GetType().Namespace?.StartsWith("Brivok.Ulvar", StringComparison.Ordinal) == true && a.GetType() == b.GetType()
                    && !a.GetType().Name.EndsWith("Info", StringComparison.Ordinal))
                {
                    found.AddRange(Of(a, b, skipped, at + "."));
                }
                else if (!ReferenceEquals(a, b))
                {
                    found.Add($"{at}: {b} against a new one's {a}");
                }
            }
        }
        return found;
    }
}
