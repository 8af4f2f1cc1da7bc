namespace Brivok.Ulvar.Mission.PlayerActivitySystem;

/// <summary>One offer on the HUD's offer panel: its picture and its caption, a localisation key when <see cref="useLocalization"/>.</summary>
public sealed class ActivityOffer
{
    public string icon = string.Empty;
    public string descriptionKey = string.Empty;
    public bool useLocalization;

    public ActivityOffer() { }

    public ActivityOffer(string icon, string description, bool useLocalization)
    {
        this.icon = icon ?? string.Empty;
        descriptionKey = description ?? string.Empty;
        this.useLocalization = useLocalization;
    }

    public string Icon { get => icon; set => icon = value ?? string.Empty; }

    public string DescriptionKey { get => descriptionKey; set => descriptionKey = value ?? string.Empty; }

    public bool UseLocalization { get => useLocalization; set => useLocalization = value; }
}

/// <summary>The offer panel's button was pressed.</summary>
public class AcceptOfferEvent : Common.BaseEvent;

/// <summary>Which offer was taken.</summary>
public readonly record struct AcceptOfferData(int AcceptedOfferId);
