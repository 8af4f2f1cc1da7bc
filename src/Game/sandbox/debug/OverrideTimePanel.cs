/*
 * Keeps one picked DateTime and mirrors it into two labels. Open seeds the value and shows the
 * panel, the Add methods shift it through Move, and Move redraws. Nothing here applies the time to
 * the game: the owner reads Value, and reports back through TimeOverrided, which only switches the
 * outline.
 */
using System.Globalization;
using Ulvar.Engine.Objects;
using UIText = Ulvar.Engine.UI.Text;

namespace Brivok.Ulvar.Mission.Cheats;

/// <summary>The cheat panel's time picker: the picked date and time, shown without leading zeros.</summary>
public sealed class OverrideTimePanel : Behaviour
{
    public UIText? timeText;
    public UIText? dateText;
    public SceneObject? overrideOutline;

    public DateTime Value { get; private set; }

    public void Open(DateTime start)
    {
        Value = start;
        SceneObject.SetActive(true);
        Redraw();
    }

    public void Close() => SceneObject.SetActive(false);

    public void TimeOverrided(bool on) => overrideOutline?.SetActive(on);

    /// <summary>
    /// Negative amounts step backwards. A step can carry into the date, as 23:30 plus one hour
    /// lands on the next day, which is why Move redraws both labels. A result outside DateTime's
    /// range throws before Move runs, leaving Value as it was.
    /// </summary>
    public void AddHours(int amount) => Move(Value.AddHours(amount));
    public void AddMinutes(int amount) => Move(Value.AddMinutes(amount));
    public void AddDays(int amount) => Move(Value.AddDays(amount));
    /// <summary>
    /// The day is cut to the target month's length and does not come back: 31 January plus one
    /// month is 28 or 29 February, and one month back from 28 February is 28 January.
    /// </summary>
    public void AddMonths(int amount) => Move(Value.AddMonths(amount));
    public void AddYears(int amount) => Move(Value.AddYears(amount));

    private void Move(DateTime value)
    {
        Value = value;
        Redraw();
    }

    /// <summary>
    /// Five past nine reads "9:5".
    /// </summary>
    public static string TimeText(DateTime value) => value.Hour.ToString(CultureInfo.InvariantCulture) + ":" + value.Minute.ToString(CultureInfo.InvariantCulture);

    public static string DateText(DateTime value) =>
        value.Day.ToString(CultureInfo.InvariantCulture) + "." + value.Month.ToString(CultureInfo.InvariantCulture) + "." + value.Year.ToString(CultureInfo.InvariantCulture);

    private void Redraw()
    {
        if (timeText is not null) timeText.Value = TimeText(Value);
        if (dateText is not null) dateText.Value = DateText(Value);
    }
}
