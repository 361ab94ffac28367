/*
 * Sends requests to one running service through a single HttpClient and returns status codes, so a
 * test can assert a refusal instead of catching an exception. Sign-in yields a token and a user
 * id, which the document calls then take as bearer token and path. NonceAsync and NewPlayerAsync
 * differ: they are preparation for a test and fail it at once when the service does not answer
 * with success.
 */
using System.Net.Http.Headers;
using System.Net.Http.Json;
using System.Text;
using System.Text.Json;

namespace Orbly.Cloud.Tests;

/// <summary>Raw HTTP calls to the service, for checking what it accepts and refuses.</summary>
public sealed class ServiceHttp(Uri url) : IDisposable
{
    private readonly HttpClient _http = new() { BaseAddress = url, Timeout = TimeSpan.FromSeconds(20) };

    public HttpClient Client => _http;

    public sealed record SignedIn(string Token, string UserId);

    /// <summary>
    /// The provider goes into the path and the identity token into the JSON body, along with the
    /// raw nonce, which is null for a caller that has none.
    /// </summary>
    public async Task<(int Status, SignedIn? Answer)> SignInAsync(string provider, string idToken, string? rawNonce = null)
    {
        using HttpResponseMessage response = await _http.PostAsJsonAsync($"v1/signin/{provider}", new { idToken, rawNonce });
        // A refusal's body is not read, so Answer is null for a status outside 200 to 299 and set
        // otherwise.
        if (!response.IsSuccessStatusCode) return ((int)response.StatusCode, null);
        JsonElement body = await response.Content.ReadFromJsonAsync<JsonElement>();
        return (200, new SignedIn(body.GetProperty("token").GetString()!, body.GetProperty("userId").GetString()!));
    }

    /// <summary>A raw Apple nonce handed out by the service.</summary>
    public async Task<string> NonceAsync()
    {
        using HttpResponseMessage response = await _http.PostAsync("v1/signin/apple/nonce", null);
        response.EnsureSuccessStatusCode();
        return (await response.Content.ReadFromJsonAsync<JsonElement>()).GetProperty("nonce").GetString()!;
    }

    /// <summary>Signs in a new Google account of the tests' issuer.</summary>
    public async Task<SignedIn> NewPlayerAsync(TestIssuer issuer)
    {
        (int status, SignedIn? player) = await SignInAsync("google.com", issuer.Token("player-" + Guid.NewGuid().ToString("N")));
        Assert.Equal(200, status);
        return player!;
    }

    public async Task<(int Status, string? Text, string? ETag)> GetDocumentAsync(string userId, string? token)
    {
        using var request = new HttpRequestMessage(HttpMethod.Get, $"v1/users/{userId}");
        if (token != null) request.Headers.Authorization = new AuthenticationHeaderValue("Bearer", token);
        using HttpResponseMessage response = await _http.SendAsync(request);
        // The text is read on success alone, so a 403 or 404 gives null. The tag keeps its quotes,
        // as in "1" with the quotes included, which is the form If-Match needs.
        return ((int)response.StatusCode, response.IsSuccessStatusCode ? await response.Content.ReadAsStringAsync() : null, response.Headers.ETag?.Tag);
    }

    /// <summary>
    /// Writes the document's text; <paramref name="ifMatch"/> names the version it replaces ("*" in
    /// If-None-Match when null; nothing when ""). Answers the status and the new ETag.
    /// </summary>
    public async Task<(int Status, string? ETag)> PutDocumentAsync(string userId, string? token, string text, string? ifMatch = null)
    {
        using var request = new HttpRequestMessage(HttpMethod.Put, $"v1/users/{userId}") { Content = new StringContent(text, Encoding.UTF8, "application/json") };
        if (token != null) request.Headers.Authorization = new AuthenticationHeaderValue("Bearer", token);
        // If-None-Match with * asks for the write only where no document exists yet. A given tag
        // is added without validation, so a test can also send a malformed one.
        if (ifMatch == null) request.Headers.IfNoneMatch.Add(EntityTagHeaderValue.Any);
        else if (ifMatch != "") request.Headers.TryAddWithoutValidation("If-Match", ifMatch);
        using HttpResponseMessage response = await _http.SendAsync(request);
        return ((int)response.StatusCode, response.Headers.ETag?.Tag);
    }

    public void Dispose() => _http.Dispose();
}
