using System.Reflection;
using Brivok.Ulvar.Mission;

namespace Brivok.SelectiveStrings;

public static partial class SelectiveStringTagsContainer
{
    // Built on first request: walking the fields by reflection is only worth doing once.
    private static readonly Lazy<List<string[]>> AllArraysWithIDs = new(GetAllFieldsWithIDs);

    /// <summary>
    /// True when <paramref name="id"/> is a known content id other than "None". A linear scan: meant for
    /// occasional checks such as reward validation, not for per-frame work.
    /// </summary>
    public static bool IsIDExistAndNotUndefined(string? id)
    {
        if (string.IsNullOrEmpty(id) || id == UndefinedTag)
            return false;

        foreach (var ids in AllArraysWithIDs.Value)
        {
            foreach (var known in ids)
            {
                if (string.Equals(known, id, StringComparison.Ordinal))
                    return true;
            }
        }

        return false;
    }

    /// <summary>
    /// Every category table in declaration order, then one array holding the named constants in their order.
    /// </summary>
    public static List<string[]> GetAllFieldsWithIDs()
    {
        var result = new List<string[]>();
        var constants = new List<string>();
        // Metadata order is declaration order; the tables live in one file so it is also the table order.
        foreach (var field in typeof(SelectiveStringTagsContainer).GetFields(BindingFlags.Public | BindingFlags.Static))
        {
            switch (field.GetValue(null))
            {
                case string[] ids:
                    result.Add(ids);
                    break;
                case string constant:
                    constants.Add(constant);
                    break;
            }
        }

        result.Add(constants.ToArray());
        return result;
    }

    private static string[] BuildNpcGroups()
    {
        var groups = Enum.GetValues<NPCGroup>().Where(g => (int)g != 0).OrderBy(g => (int)g);
        return groups.Select(g => g.ToString()).ToArray();
    }
}
