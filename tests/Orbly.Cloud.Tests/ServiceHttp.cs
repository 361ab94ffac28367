/*
 * Sends sign-in and document requests without the game's own client, so that tests can present any
 * token they like. SignInAsync yields the token and user id that the document calls then take. A
 * refusal comes back as a status number and not as an exception, which lets a test compare it
 * directly.
 */
using System.Net.Http.Headers;
using System.Net.Http.Json;
using System.Text.Json;

namespace Orbly.Cloud.Tests;

/// <summary>Raw HTTP calls to the service, for checking what it accepts and refuses.</summary>
public sealed class ServiceHttp(Uri url) : IDisposable
{
    /// <summary>
    /// The relative paths below resolve against this address; a request with no answer fails after
    /// 20 seconds.
    /// </summary>
    private readonly HttpClient _http = new() { BaseAddress = url, Timeout = TimeSpan.FromSeconds(20) };

    public sealed record SignedIn(string Token, string UserId);

    /// <summary>
    /// A missing nonce is sent as a JSON null. A refusal gives its status with a null answer, and a
    /// success is reported as 200 with both fields read from the body.
    /// </summary>
    public async Task<(int Status, SignedIn? Answer)> SignInAsync(string provider, string idToken, string? rawNonce = null)
    {
        using HttpResponseMessage response = await _http.PostAsJsonAsync($"v1/signin/{provider}", new { idToken, rawNonce });
        if (!response.IsSuccessStatusCode) return ((int)response.StatusCode, null);
        JsonElement body = await response.Content.ReadFromJsonAsync<JsonElement>();
        return (200, new SignedIn(body.GetProperty("token").GetString()!, body.GetProperty("userId").GetString()!));
    }

    /// <summary>
    /// A null token leaves the Authorization header out, which is the case of a caller who has not
    /// signed in.
    /// </summary>
    public async Task<int> GetDocumentAsync(string userId, string? token)
    {
        using var request = new HttpRequestMessage(HttpMethod.Get, $"v1/users/{userId}");
        if (token != null) request.Headers.Authorization = new AuthenticationHeaderValue("Bearer", token);
        using HttpResponseMessage response = await _http.SendAsync(request);
        return (int)response.StatusCode;
    }

    /// <summary>
    /// The data travels as a string inside the JSON: "{}" is sent as {"fields":{"data":"{}"}}.
    /// </summary>
    public async Task<int> PutDocumentAsync(string userId, string? token, string data)
    {
        using var request = new HttpRequestMessage(HttpMethod.Put, $"v1/users/{userId}") { Content = JsonContent.Create(new { fields = new { data } }) };
        if (token != null) request.Headers.Authorization = new AuthenticationHeaderValue("Bearer", token);
        using HttpResponseMessage response = await _http.SendAsync(request);
        return (int)response.StatusCode;
    }

    public void Dispose() => _http.Dispose();
}
