namespace Brivok.Ulvar.Mission;

/// <summary>The settings an activity is started with; their members come with the activities.</summary>
public interface IAdditionalActivityParameters;
