using System.Net.Http;

namespace Snipple.Engine;

/// <summary>
/// A request for a file address ("file:///…") or an http(s) address, awaited by a routine:
/// <c>yield return request;</c> resumes once <see cref="isDone"/>. An http(s) request runs off the
/// main thread; a file address is read at once, so a run that reads local files goes the same
/// way frame by frame every time. A failure leaves <see cref="error"/> set and no content; it
/// never throws into the game.
/// </summary>
public sealed class WebRequest : IYieldInstruction
{
    static readonly HttpClient Http = new() { Timeout = TimeSpan.FromSeconds(20) };

    /// <summary>Largest reply kept; a bigger one fails rather than fill memory.</summary>
    public const long MaxBytes = 32L * 1024 * 1024;

    readonly Task _task;
    byte[]? _bytes;
    Texture2D? _texture;
    bool _textureMade;

    WebRequest(string url, Func<WebRequest, Task> run, bool atOnce = false)
    {
        this.url = url;
        _task = atOnce ? RunAtOnce(run) : Task.Run(async () =>
        {
            try { await run(this); }
            catch (Exception e) { error = e.Message; }
        });
    }

    Task RunAtOnce(Func<WebRequest, Task> run)
    {
        try { run(this).GetAwaiter().GetResult(); }
        catch (Exception e) { error = e.Message; }
        return Task.CompletedTask;
    }

    public string url { get; }
    public bool isDone => _task.IsCompleted;
    public bool keepWaiting => !isDone;
    /// <summary>Null when the request succeeded.</summary>
    public string? error { get; private set; }
    public long responseCode { get; private set; }
    public IReadOnlyDictionary<string, string> responseHeaders { get; private set; } = new Dictionary<string, string>();
    public byte[] bytes => isDone && _bytes != null ? _bytes : Array.Empty<byte>();
    public string text => TextAsset.DecodeText(bytes);

    /// <summary>The reply decoded as a PNG or JPEG, or null (logged) when it is none or the request failed.</summary>
    public Texture2D? texture
    {
        get
        {
            if (!isDone) return null;
            if (!_textureMade)
            {
                _textureMade = true;
                if (error != null) Log.Error($"web request \"{url}\" failed: {error}");
                else _texture = Texture2D.Decode(Path.GetFileName(new Uri(url).LocalPath), bytes, GameEngine.Current.Codec);
            }
            return _texture;
        }
    }

    /// <summary>
    /// The file address of a path, made absolute and with every part escaped, so a folder named
    /// "a#b", "x?y" or "p%41" names that folder and not a fragment, a query or "pA".
    /// </summary>
    public static string FileAddress(string path)
    {
        string full = Path.GetFullPath(path).Replace('\\', '/');
        var parts = full.Split('/');
        for (int i = 0; i < parts.Length; i++)
            if (!(i == 0 && parts[i].Length == 2 && parts[i][1] == ':')) // a Windows drive stays as it is
                parts[i] = Uri.EscapeDataString(parts[i]);
        string joined = string.Join('/', parts);
        return "file://" + (joined.StartsWith('/') ? joined : "/" + joined);
    }

    /// <summary>Starts reading a file or http(s) address.</summary>
    public static WebRequest Get(string url)
        => new(url, r => r.RunGet(), atOnce: Uri.TryCreate(url, UriKind.Absolute, out var uri) && uri.IsFile);

    /// <summary>
    /// Starts an http(s) POST of a raw body with a content type. A time-out (for the whole exchange)
    /// and a reply size smaller than the defaults may be given; past either the request fails.
    /// </summary>
    public static WebRequest Post(string url, string body, string contentType, IReadOnlyDictionary<string, string>? headers = null,
                                  TimeSpan? timeout = null, long maxBytes = MaxBytes)
        => new(url, r => r.RunPost(body, contentType, headers, timeout, Math.Min(maxBytes, MaxBytes)));

    async Task RunGet()
    {
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri)) { error = "not an address"; return; }
        if (uri.IsFile)
        {
            // Only a regular file is read: a pipe or a device at the address would never end.
            if (RegularFile.KindOf(uri.LocalPath) == PathKind.Missing) { error = "file not found"; responseCode = 404; return; }
            try { _bytes = RegularFile.ReadAllBytes(uri.LocalPath, MaxBytes); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException) { error = e.Message; return; }
            responseCode = 200;
            return;
        }
        if (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps) { error = $"unsupported address scheme \"{uri.Scheme}\""; return; }
        using var reply = await Http.GetAsync(uri, HttpCompletionOption.ResponseHeadersRead);
        await Take(reply);
    }

    async Task RunPost(string body, string contentType, IReadOnlyDictionary<string, string>? headers, TimeSpan? timeout, long maxBytes)
    {
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps))
        {
            error = "not an http(s) address";
            return;
        }
        using var message = new HttpRequestMessage(HttpMethod.Post, uri);
        var content = new ByteArrayContent(System.Text.Encoding.UTF8.GetBytes(body));
        content.Headers.TryAddWithoutValidation("Content-Type", contentType);
        message.Content = content;
        if (headers != null)
            foreach (var h in headers) message.Headers.TryAddWithoutValidation(h.Key, h.Value);
        using var deadline = new CancellationTokenSource(timeout ?? Http.Timeout);
        try
        {
            using var reply = await Http.SendAsync(message, HttpCompletionOption.ResponseHeadersRead, deadline.Token);
            await Take(reply, maxBytes, deadline.Token);
        }
        catch (OperationCanceledException) when (deadline.IsCancellationRequested) { error = "timed out"; _bytes = null; }
    }

    async Task Take(HttpResponseMessage reply, long maxBytes = MaxBytes, CancellationToken token = default)
    {
        responseCode = (long)reply.StatusCode;
        var headers = new Dictionary<string, string>(StringComparer.OrdinalIgnoreCase);
        foreach (var h in reply.Headers) headers[h.Key] = string.Join(", ", h.Value);
        foreach (var h in reply.Content.Headers) headers[h.Key] = string.Join(", ", h.Value);
        responseHeaders = headers;
        if (reply.Content.Headers.ContentLength > maxBytes) { error = "reply too large"; return; }
        await using var stream = await reply.Content.ReadAsStreamAsync(token);
        using var ms = new MemoryStream();
        var buffer = new byte[81920];
        int n;
        while ((n = await stream.ReadAsync(buffer, token)) > 0)
        {
            if (ms.Length + n > maxBytes) { error = "reply too large"; return; }
            ms.Write(buffer, 0, n);
        }
        _bytes = ms.ToArray();
        if (!reply.IsSuccessStatusCode) error = $"HTTP {responseCode}";
    }
}
