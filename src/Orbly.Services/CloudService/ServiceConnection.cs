using System.Net;
using System.Net.Http.Headers;
using System.Net.Http.Json;
using System.Text.Json;
using Orbly.Services.SignIn;

namespace Orbly.Services.CloudService;

/// <summary>
/// The game's connection to the cloud service: the address, the signed-in session (the service's
/// token, kept in the data folder readable by its owner only) and the requests. A request the service
/// refuses for the token (expired, or signed by another deployment) ends the session. Answers that are
/// not what the service sends fail the request with a readable reason; the token never appears in one.
/// </summary>
public sealed class ServiceConnection : IDisposable
{
    private static readonly JsonSerializerOptions Json = new(JsonSerializerDefaults.Web);

    private readonly HttpClient _http;
    private readonly SessionFile _sessionFile;
    private readonly TimeProvider _time;
    private readonly TimeSpan _timeout;
    private SessionFile.Session? _session;

    public ServiceConnection(Uri baseAddress, SessionFile session, TimeSpan timeout, HttpMessageHandler? handler = null, TimeProvider? time = null)
    {
        _http = handler == null ? new HttpClient() : new HttpClient(handler, disposeHandler: false);
        _http.BaseAddress = baseAddress;
        // Each request has its own limit (a long poll waits longer than a read).
        _http.Timeout = Timeout.InfiniteTimeSpan;
        _timeout = timeout;
        _sessionFile = session;
        _time = time ?? TimeProvider.System;
        _session = session.Read();
        if (_session is { Token: null } || _session?.Expires <= _time.GetUtcNow()) _session = null;
    }

    /// <summary>Raised when the session ends because the service refused its token.</summary>
    public event Action? SessionEnded;

    public SessionFile.Session? Session => _session;

    public Uri BaseAddress => _http.BaseAddress!;

    public void Start(SessionFile.Session session)
    {
        session = session.After(_session ?? _sessionFile.Read());
        _sessionFile.Write(session);
        _session = session;
    }

    /// <summary>Records the version of the signed-in account's document this device has just read or written.</summary>
    public void RecordVersion(long version)
    {
        if (_session == null || _session.Version == version) return;
        _session = _session with { Version = version };
        _sessionFile.Write(_session);
    }

    public void End()
    {
        _sessionFile.Delete();
        _session = null;
    }

    /// <summary>
    /// Sends a request (with the session's token when <paramref name="signed"/>) and reads the answer's
    /// JSON; null for 404. It is given up after <paramref name="timeout"/> (else the connection's time-out).
    /// </summary>
    public async Task<T?> SendAsync<T>(HttpMethod method, string path, object? body, bool signed, CancellationToken cancel, TimeSpan? timeout = null) where T : class
    {
        using var request = new HttpRequestMessage(method, path);
        if (body != null) request.Content = JsonContent.Create(body, body.GetType(), options: Json);
        using HttpResponseMessage response = await ExchangeAsync(request, signed, cancel, timeout);
        if (response.StatusCode == HttpStatusCode.NotFound) return null;
        await ThrowUnlessSuccess(response, cancel);
        try
        {
            return await response.Content.ReadFromJsonAsync<T>(Json, cancel)
                ?? throw new InvalidDataException("the cloud service answered nothing");
        }
        catch (JsonException e) { throw new InvalidDataException($"the cloud service's answer is not readable: {e.Message}"); }
        catch (NotSupportedException e) { throw new InvalidDataException($"the cloud service's answer is not JSON: {e.Message}"); }
    }

    /// <summary>
    /// Sends a request and answers the response with its content read, whatever its status, except
    /// that a refused token ends the session and fails the request, and that no answer in time or no
    /// connection fails it with a reason.
    /// </summary>
    public async Task<HttpResponseMessage> ExchangeAsync(HttpRequestMessage request, bool signed, CancellationToken cancel, TimeSpan? timeout = null)
    {
        if (signed)
        {
            SessionFile.Session session = _session ?? throw new InvalidOperationException("not signed in to the cloud service");
            request.Headers.Authorization = new AuthenticationHeaderValue("Bearer", session.Token);
        }
        using var limit = CancellationTokenSource.CreateLinkedTokenSource(cancel);
        limit.CancelAfter(timeout ?? _timeout);
        HttpResponseMessage response;
        try { response = await _http.SendAsync(request, limit.Token); }
        catch (HttpRequestException e) { throw new IOException($"the cloud service at {BaseAddress} cannot be reached: {e.Message}"); }
        catch (TaskCanceledException) when (!cancel.IsCancellationRequested) { throw new TimeoutException($"the cloud service at {BaseAddress} did not answer in time"); }
        if (response.StatusCode == HttpStatusCode.Unauthorized && signed)
        {
            response.Dispose();
            End();
            SessionEnded?.Invoke();
            throw new InvalidOperationException("the cloud session has expired; sign in again");
        }
        return response;
    }

    /// <summary>Fails with the service's reason unless the answer is a success.</summary>
    public static async Task ThrowUnlessSuccess(HttpResponseMessage response, CancellationToken cancel)
    {
        if (!response.IsSuccessStatusCode)
            throw new InvalidOperationException($"the cloud service refused the request ({(int)response.StatusCode}): {await ErrorText(response, cancel)}");
    }

    /// <summary>The reason the service gave in a refusal's JSON ("no reason given" without one).</summary>
    public static async Task<string> ErrorText(HttpResponseMessage response, CancellationToken cancel)
    {
        try
        {
            string text = await response.Content.ReadAsStringAsync(cancel);
            using JsonDocument document = JsonDocument.Parse(text);
            return document.RootElement.TryGetProperty("error", out JsonElement e) && e.ValueKind == JsonValueKind.String ? e.GetString()! : "no reason given";
        }
        catch (JsonException) { return "no reason given"; }
    }

    public void Dispose() => _http.Dispose();
}
