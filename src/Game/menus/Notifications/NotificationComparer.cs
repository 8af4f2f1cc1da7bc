namespace Brivok.Ulvar.Global.GameNotifications;

/// <summary>Higher priority first; of one priority, the card built later first.</summary>
public sealed class NotificationComparer : IComparer<GameNotification>
{
    public int Compare(GameNotification x, GameNotification y)
    {
        int byPriority = y.Priority.CompareTo(x.Priority);
        return byPriority != 0 ? byPriority : y.LastUpdateTime.CompareTo(x.LastUpdateTime);
    }
}
