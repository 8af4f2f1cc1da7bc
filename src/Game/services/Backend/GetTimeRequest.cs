namespace Brivok.Ulvar.Global.Backend;

/// <summary>The server time from the backend's cloud function, sent with the access token's header.</summary>
public sealed class GetTimeRequest : BaseRequest<GetTimeResponse>
{
    public const string FunctionName = "getTime_1_0";

    private readonly string address;
    private readonly IReadOnlyDictionary<string, string> authTokenHeader;

    public GetTimeRequest(string baseAddress, IReadOnlyDictionary<string, string> authTokenHeader, RequestBaseParams parameters) : base(parameters)
    {
        address = AddressOf(baseAddress);
        this.authTokenHeader = authTokenHeader;
    }

    protected override string contentType => "application/json";

    /// <summary>The cloud function's address under a base address, with or without its closing slash.</summary>
    public static string AddressOf(string baseAddress) =>
        baseAddress.EndsWith('/') ? baseAddress + FunctionName : baseAddress + "/" + FunctionName;

    protected override GetTimeResponse PerformRequest(int timeout)
    {
        var exchange = DoGetRequest(address, authTokenHeader, timeout);
        var response = Deserialize(exchange.Content);
        response.Headers = exchange.Headers;
        response.HttpCode = exchange.StatusCode;
        return response;
    }
}
