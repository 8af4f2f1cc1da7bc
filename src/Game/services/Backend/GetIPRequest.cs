using Brivok.Ulvar.Common;

namespace Brivok.Ulvar.Global.Backend;

/// <summary>The public IPv4 address: each echo service in turn until one answers 200 with an IPv4 text.</summary>
public sealed class GetIPRequest : BaseRequest<GetIPResponse>
{
    public const string NoServiceMessage = "No ip service available";
    public const string NoErrorMessage = "NoError";

    /// <summary>The public echo services, in the order they are asked.</summary>
    public static readonly IReadOnlyList<string> services =
    [
        "https://api.ipify.org",
        "https://checkip.amazonaws.com",
        "https://icanhazip.com",
        "https://ifconfig.me/ip",
        "https://ipinfo.io/ip",
        "https://ident.me",
    ];

    private readonly IReadOnlyList<string> addresses;

    /// <param name="addresses">The echo services to ask, in order; the built-in list when none.</param>
    public GetIPRequest(RequestBaseParams parameters, IReadOnlyList<string>? addresses = null) : base(parameters)
    {
        this.addresses = addresses is { Count: > 0 } ? addresses : services;
    }

    protected override string contentType => "application/text";

    // Every service gets the default time-out, whatever the attempt's.
    protected override GetIPResponse PerformRequest(int timeout)
    {
        foreach (var service in addresses)
        {
            var exchange = DoGetRequest(service, null, DefaultTimeout);
            if (exchange.StatusCode != 200 || exchange.Error != ErrorCode.NoError) continue;
            if (BrivokUtils.IsIPv4(exchange.Content, out var ip))
                return new GetIPResponse { Headers = exchange.Headers, HttpCode = 200, Ip = ip, ErrorMessage = NoErrorMessage };
        }
        return new GetIPResponse { ErrorMessage = NoServiceMessage, HttpCode = 0 };
    }
}
