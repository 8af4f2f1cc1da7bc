namespace Brivok.Ulvar.Global.Backend;

/// <summary>The server's time: milliseconds since 1970-01-01 00:00 UTC in the JSON member "message".</summary>
public sealed class GetTimeResponse : BaseResponse
{
    public long message;

    public override bool IsOk => HttpCode == 200 && message > 0;

    public DateTime DateTimeUTC => DateTime.SpecifyKind(DateTime.UnixEpoch.AddMilliseconds(message), DateTimeKind.Utc);
}
