namespace Brivok.Ulvar.Mission.QuestManager.Helpers;

/// <summary>The weather to give back when the quest ends; the first request of a quest wins.</summary>
public sealed class QuestSetWeatherHelper : Helper
{
    private WeatherSettings? weatherSettingsAfterQuest;

    public void SetWeatherAfterQuest(WeatherSettings weatherSettings)
    {
        ArgumentNullException.ThrowIfNull(weatherSettings);
        if (weatherSettingsAfterQuest is not null) return;
        // A copy: the caller may go on changing its own record.
        weatherSettingsAfterQuest = new WeatherSettings
        {
            RainType = weatherSettings.RainType,
            CloudType = weatherSettings.CloudType,
            AtmosphereType = weatherSettings.AtmosphereType,
        };
    }

    public override void ResetHelper()
    {
        if (weatherSettingsAfterQuest is not { } pending) return;
        weatherSettingsAfterQuest = null;
        Need(QuestReferences?.QuestManagerInstance, "IQuestManager")?.RestoreWeather(pending);
    }
}
