using System.Globalization;

namespace Brivok.Ulvar.Global;

/// <summary>
/// Limited-time items: on sale from the start day to the end day, then hidden unless owned, and from the usage end
/// on blocked for good. A date stands for 00:00 of that day.
/// </summary>
public sealed class PeriodicEventItemsInfo
{
    public const string DateFormat = "dd/MM/yyyy";

    public List<ItemsContainer> items = [];

    public sealed class ItemsContainer
    {
        public string[] ItemNames = [];
        public string StartInterval = string.Empty;
        public string EndInterval = string.Empty;
        public string UsageEndInterval = string.Empty;
    }

    public static bool TryParse(string text, out DateTime date) =>
        DateTime.TryParseExact(text, DateFormat, CultureInfo.InvariantCulture, DateTimeStyles.None, out date);
}
