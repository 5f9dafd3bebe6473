/*
 * Hosts a local server for tests and gives them an HTTP client with helpers for tokens, requests
 * and error bodies. xUnit creates it and calls InitializeAsync, or a test calls StartAsync to get
 * one with its own options; Host, Http and Settings are usable only after that. The grant helpers
 * build a form and send it through PostToken, Token turns a successful answer into JSON, and the
 * resulting access token goes into Send.
 */
using System.Net.Http.Headers;
using System.Text;
using System.Text.Json;
using Showroom.LocalServer.Hosting;
using Showroom.Tests.Support;
using Xunit;

namespace Showroom.Tests.Support;

/// <summary>One local server per test class, on a free loopback port, with a manual clock.</summary>
public sealed class LocalServerFixture : IAsyncLifetime, IAsyncDisposable
{
    /// <summary>
    /// Stays null when xUnit creates the fixture; StartAsync sets it before initialising, the only
    /// point where it is read.
    /// </summary>
    Action<LocalServerOptions> _configure;

    /// <summary>
    /// Exists before the server starts and is handed to it in the options, so moving this clock
    /// moves the server's time.
    /// </summary>
    public ManualTime Time { get; } = new();

    /// <summary>A server of its own, started with options changed by <paramref name="configure"/> (such as a data folder).</summary>
    public static async Task<LocalServerFixture> StartAsync(Action<LocalServerOptions> configure)
    {
        var f = new LocalServerFixture { _configure = configure };
        await f.InitializeAsync();
        return f;
    }

    /// <summary>
    /// The two interfaces want the same method name with different return types, so this one is
    /// implemented explicitly and forwards to the public method.
    /// </summary>
    async ValueTask IAsyncDisposable.DisposeAsync() => await DisposeAsync();
    public LocalServerHost Host { get; private set; }
    public HttpClient Http { get; private set; }

    public async Task InitializeAsync()
    {
        var options = LocalServerOptions.ForTests();
        options.Time = Time;
        // Runs after the defaults and the clock are set, so a caller can override either of them.
        _configure?.Invoke(options);
        Host = await LocalServerHost.StartAsync(options);
        // Needs the started host, since the free port is known only then.
        Http = new HttpClient { BaseAddress = new Uri(Host.BaseUrl), Timeout = TimeSpan.FromSeconds(10) };
    }

    public async Task DisposeAsync()
    {
        // The null checks cover a start that failed halfway. The client goes before the server it
        // talks to.
        Http?.Dispose();
        if (Host != null) await Host.DisposeAsync();
    }

    public LocalServerSettings Settings => Host.Settings;
    /// <summary>
    /// Demo and Guest depend on the order of the configured users, and at least two must exist.
    /// </summary>
    public LocalServerSettings.UserSettings Demo => Settings.Users[0];
    public LocalServerSettings.UserSettings Guest => Settings.Users[1];

    /// <summary>Posts a token form with the fields in the given order.</summary>
    public Task<HttpResponseMessage> PostToken(params (string name, string value)[] fields) =>
        Http.PostAsync("/connect/token", new FormUrlEncodedContent(fields.Select(f => new KeyValuePair<string, string>(f.name, f.value))));

    /// <summary>
    /// A null argument falls back to the configured client, so a test can spoil just the id or just
    /// the secret. An empty string is sent as it is.
    /// </summary>
    public Task<HttpResponseMessage> DeviceGrant(string clientId = null, string secret = null) => PostToken(
        ("client_id", clientId ?? Settings.DeviceClient.ClientId), ("client_secret", secret ?? Settings.DeviceClient.ClientSecret),
        ("grant_type", "client_credentials"), ("scope", "kaploAPI.vendra.write"));

    public Task<HttpResponseMessage> PasswordGrant(string user, string password, string clientId = null, string secret = null) => PostToken(
        ("client_id", clientId ?? Settings.UserClient.ClientId), ("client_secret", secret ?? Settings.UserClient.ClientSecret),
        ("grant_type", "password"), ("username", user), ("password", password));

    public Task<HttpResponseMessage> RefreshGrant(string refreshToken, string clientId = null, string secret = null) => PostToken(
        ("client_id", clientId ?? Settings.UserClient.ClientId), ("client_secret", secret ?? Settings.UserClient.ClientSecret),
        ("grant_type", "refresh_token"), ("scope", "kaploAPI.vexanest.write"), ("refresh_token", refreshToken));

    /// <summary>
    /// For grants that must succeed: a refusal fails the test with the server's body as the
    /// message. The clone does not depend on the parsed document's lifetime.
    /// </summary>
    public async Task<JsonElement> Token(Task<HttpResponseMessage> grant)
    {
        using var response = await grant;
        string body = await response.Content.ReadAsStringAsync();
        Assert.True(response.IsSuccessStatusCode, body);
        return JsonDocument.Parse(body).RootElement.Clone();
    }

    public async Task<string> DeviceToken() => (await Token(DeviceGrant())).GetProperty("access_token").GetString();
    public async Task<string> UserToken(LocalServerSettings.UserSettings user) =>
        (await Token(PasswordGrant(user.Email, user.Password))).GetProperty("access_token").GetString();

    /// <summary>
    /// A null token sends no Authorization header and a null json sends no body, which allows
    /// anonymous and bodiless requests.
    /// </summary>
    public Task<HttpResponseMessage> Send(HttpMethod method, string path, string token, string json = null)
    {
        var request = new HttpRequestMessage(method, path);
        if (token != null) request.Headers.Authorization = new AuthenticationHeaderValue("Bearer", token);
        if (json != null) request.Content = new StringContent(json, Encoding.UTF8, "application/json");
        return Http.SendAsync(request);
    }

    /// <summary>
    /// Returns any status without asserting success, so refusals can be examined too.
    /// </summary>
    public static async Task<(int status, string body)> Read(Task<HttpResponseMessage> send)
    {
        using var response = await send;
        return ((int)response.StatusCode, await response.Content.ReadAsStringAsync());
    }

    /// <summary>Checks that a body is exactly the error record with the given code.</summary>
    public static void AssertErrorRecord(string body, string error)
    {
        var root = JsonDocument.Parse(body).RootElement;
        // Compares the names as a sequence, so an extra, missing or reordered property fails.
        Assert.Equal(new[] { "error", "error_description" }, root.EnumerateObject().Select(p => p.Name));
        Assert.Equal(error, root.GetProperty("error").GetString());
        Assert.False(string.IsNullOrEmpty(root.GetProperty("error_description").GetString()));
    }
}
