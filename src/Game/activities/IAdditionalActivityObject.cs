namespace Brivok.Ulvar.Mission;

/// <summary>A place or prop that starts an activity (treadmill, bar, ATM...); its members come with the activities.</summary>
public interface IAdditionalActivityObject;
