/*
 * Runs each transfer on a background task and returns its request at once, which the two sides
 * then share. Transfer opens a disk file or an HTTP response and sets the expected size, and Copy
 * streams the body into the temporary file while counting bytes. Success means only that the body
 * was written; NetworkResourcesManager then checks it and moves it into place.
 */
using System.Net.Http;

namespace Brivok.Ulvar.Global.NetworkResources;

/// <summary>Downloads over HTTP(S) with <see cref="HttpClient"/>; <c>file:</c> addresses are copied from disk.</summary>
public sealed class HttpBundleDownloader : IBundleDownloader
{
    /// <summary>
    /// Shared by the downloaders that are given no client, so connections are reused; made on first
    /// use.
    /// </summary>
    private static readonly Lazy<HttpClient> SharedClient = new(() => new HttpClient { Timeout = TimeSpan.FromMinutes(5) });

    private readonly HttpClient client;

    public HttpBundleDownloader(HttpClient? client = null) => this.client = client ?? SharedClient.Value;

    public BundleWebRequest Get(Uri address, string tempFilePath)
    {
        ArgumentNullException.ThrowIfNull(address);
        var request = new BundleWebRequest(address, tempFilePath);
        _ = Task.Run(() => Transfer(request));
        return request;
    }

    private async Task Transfer(BundleWebRequest request)
    {
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(request.TempFilePath)!);
            if (request.Address!.IsFile)
            {
                var source = new FileInfo(request.Address.LocalPath);
                if (!source.Exists)
                {
                    request.Fail($"No file at '{request.Address}'.");
                    return;
                }
                request.SetExpected(source.Length);
                await using var input = source.OpenRead();
                await Copy(input, request).ConfigureAwait(false);
            }
            else
            {
                // Returns once the headers are in, so the body is streamed to disk rather than
                // held in memory, and progress can be seen as it arrives.
                using var response = await client.GetAsync(request.Address, HttpCompletionOption.ResponseHeadersRead, request.Token).ConfigureAwait(false);
                if (!response.IsSuccessStatusCode)
                {
                    request.Fail($"HTTP/1.1 {(int)response.StatusCode} {response.ReasonPhrase}");
                    return;
                }
                // Without a length the expected size stays -1, and progress reads 0 until the
                // request is done.
                if (response.Content.Headers.ContentLength is long length) request.SetExpected(length);
                await using var input = await response.Content.ReadAsStreamAsync(request.Token).ConfigureAwait(false);
                await Copy(input, request).ConfigureAwait(false);
            }
            // Comes after Copy has closed the file: the done flag lets the caller open and move
            // it, which the exclusive lock would prevent.
            request.Succeed();
        }
        catch (OperationCanceledException)
        {
            request.Fail("Request aborted");
        }
        catch (Exception ex)
        {
            // The transfer runs unobserved: whatever goes wrong must end the request, or its bundle would wait for ever.
            request.Fail(ex.Message);
        }
    }

    private static async Task Copy(Stream input, BundleWebRequest request)
    {
        // Create empties a partial file left by an earlier attempt, so old bytes cannot trail the
        // new body.
        await using var output = new FileStream(request.TempFilePath, FileMode.Create, FileAccess.Write, FileShare.None);
        var buffer = new byte[81920];
        int read;
        // A read may fill only part of the buffer, so just that part is written; 0 means the end.
        // A body of 100,000 bytes could come as 81,920 and then 18,080.
        while ((read = await input.ReadAsync(buffer, request.Token).ConfigureAwait(false)) > 0)
        {
            await output.WriteAsync(buffer.AsMemory(0, read), request.Token).ConfigureAwait(false);
            request.AddReceived(read);
        }
    }
}
