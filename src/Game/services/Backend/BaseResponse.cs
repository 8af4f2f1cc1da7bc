namespace Brivok.Ulvar.Global.Backend;

/// <summary>What every backend response carries.</summary>
public abstract class BaseResponse
{
    /// <summary>The HTTP status; 0 when no answer came.</summary>
    public int HttpCode;

    /// <summary>Why the request failed; empty on success.</summary>
    public string ErrorMessage = string.Empty;

    public virtual bool IsOk => HttpCode == 200;
}
