/*
 * Exercises the message bus of the local server through a real TLS connection. Tests publish
 * straight into the host or over its control route, then receive with a DELETE whose signature is
 * built by hand, so that one part at a time can be spoiled. Queue counts and the request journal
 * show what the server did besides answering. The host and its settings are shared by the class,
 * so the constructor resets the host and Dispose restores the hold time.
 */
using System.Globalization;
using System.Net;
using System.Net.Sockets;
using System.Security.Cryptography;
using System.Text;
using Showroom.LocalServer.Hosting;
using Showroom.Messaging;
using Showroom.Tests.Support;
using Xunit;

namespace Showroom.Tests.LocalServer;

/// <summary>
/// The local server's stand-in bus over HTTPS, reached by host name with its certificate pinned:
/// the signature check, the receive with its hold, the access-control token and the publishing route.
/// </summary>
public sealed class BusStandInTests : IClassFixture<LocalServerFixture>, IDisposable
{
    /// <summary>
    /// Asks for a wait of 30 seconds, but the server holds no longer than HoldCapSeconds, which
    /// keeps an empty receive short here.
    /// </summary>
    const string Receive = "/vantoro/subscriptions/vantoro/messages/head?timeout=30";
    readonly LocalServerFixture _f;
    readonly HttpClient _bus;

    public BusStandInTests(LocalServerFixture fixture)
    {
        _f = fixture;
        // Later assertions use exact counts, such as one queued message or five journal entries,
        // so nothing may remain from the previous test.
        _f.Host.Reset();
        Bus.HoldCapSeconds = 1;
        var pinned = _f.Host.BusCertificate.RawData;
        // The connection goes to the loopback port whatever host the address names, while the
        // request keeps that name, so the server can choose by host without any DNS entry. The
        // certificate is accepted if its bytes equal the host's own. The ten-second timeout must
        // stay above the longest hold used, five seconds.
        _bus = new HttpClient(new SocketsHttpHandler
        {
            ConnectCallback = async (_, cancel) =>
            {
                var socket = new Socket(SocketType.Stream, ProtocolType.Tcp);
                await socket.ConnectAsync(new IPEndPoint(IPAddress.Loopback, _f.Host.BusPort), cancel);
                // The stream owns the socket, so closing the connection also closes it.
                return new NetworkStream(socket, ownsSocket: true);
            },
            SslOptions = { RemoteCertificateValidationCallback = (_, c, _, _) => c != null && c.GetRawCertData().AsSpan().SequenceEqual(pinned) },
        })
        { Timeout = TimeSpan.FromSeconds(10) };
    }

    public void Dispose()
    {
        Bus.HoldCapSeconds = 30;
        _bus.Dispose();
    }

    LocalServerSettings.BusSettings Bus => _f.Settings.Bus;
    string Key => Bus.Policies[0].Key;
    string SbHost => "https://vexaus.bus.showroom.test";
    string AcsHost => "https://vexaus-sb.access.showroom.test";
    const string Realm = "http://vexaus.bus.showroom.test/";

    /// <summary>A signature header made by hand from its parts.</summary>
    string Sas(string key = null, string audience = Realm, TimeSpan? ahead = null, string policy = "vantoro", string sig = null)
    {
        string sr = WebUtility.UrlEncode(audience);
        string se = _f.Time.GetUtcNow().Add(ahead ?? TimeSpan.FromHours(1)).ToUnixTimeSeconds().ToString(CultureInfo.InvariantCulture);
        sig ??= SharedAccessSignatureTokenProvider.Sign(Encoding.UTF8.GetBytes(key ?? Key), sr, se);
        return $"SharedAccessSignature sr={sr}&sig={WebUtility.UrlEncode(sig)}&se={se}&skn={policy}";
    }

    async Task<(int status, string body)> Delete(string auth, string host = null, string path = Receive)
    {
        var request = new HttpRequestMessage(HttpMethod.Delete, (host ?? SbHost) + path);
        // Added without validation so that a deliberately malformed header reaches the server
        // instead of being rejected by the client.
        if (auth != null) request.Headers.TryAddWithoutValidation("Authorization", auth);
        using var answer = await _bus.SendAsync(request);
        return ((int)answer.StatusCode, await answer.Content.ReadAsStringAsync());
    }

    /// <summary>
    /// These names must match the arms of the switch in the test. One that does not falls to the
    /// last arm, as "not the scheme" does on purpose, and would then test the wrong scheme
    /// unnoticed.
    /// </summary>
    public static TheoryData<string> SignatureFlaws => new() { "none", "wrong key", "another audience", "expired", "too far ahead", "unknown policy", "garbled signature", "not the scheme" };

    [Theory]
    [MemberData(nameof(SignatureFlaws))]
    public async Task Each_flaw_of_the_signature_is_refused_with_401(string flaw)
    {
        // A message is waiting, so the count of 1 at the end proves that a refused receive did not
        // consume it.
        _f.Host.Bus.Publish("vantoro", Encoding.UTF8.GetBytes("{}"));
        // Apart from the missing header, each arm spoils one thing and leaves the rest valid, so
        // the 401 can be traced to it. Sixty-six minutes ahead is refused, while 64 is accepted in
        // the next test, so the limit lies between them.
        string auth = flaw switch
        {
            "none" => null,
            "wrong key" => Sas(key: Convert.ToBase64String(new byte[32])),
            "another audience" => Sas(audience: "http://other.bus.showroom.test/"),
            "expired" => Sas(ahead: TimeSpan.FromSeconds(-1)),
            "too far ahead" => Sas(ahead: TimeSpan.FromMinutes(66)),
            "unknown policy" => Sas(policy: "root"),
            "garbled signature" => Sas(sig: "not base64!"),
            _ => "Bearer " + Sas(),
        };
        Assert.Equal(401, (await Delete(auth)).status);
        Assert.Equal(1, _f.Host.Bus.Count("vantoro", "vantoro"));
    }

    [Fact]
    public async Task A_good_signature_takes_the_head_message_first_in_first_out_and_an_empty_subscription_answers_204_after_the_hold()
    {
        _f.Host.Bus.Publish("vantoro", Encoding.UTF8.GetBytes("{\"n\":1}"));
        _f.Host.Bus.Publish("vantoro", Encoding.UTF8.GetBytes("{\"n\":2}"));
        // The product's provider signs the same way.
        var provider = new SharedAccessSignatureTokenProvider("vantoro", Key, TimeSpan.FromHours(1), _f.Time);
        // The method given is "POST" although the request is a DELETE; that is accepted because
        // the signature covers the audience and the expiry, not the method.
        Assert.Equal((200, "{\"n\":1}"), await Delete(provider.GetToken(Realm, "POST", TimeSpan.FromHours(1))));
        Assert.Equal((200, "{\"n\":2}"), await Delete(Sas(ahead: TimeSpan.FromMinutes(64))));
        var watch = System.Diagnostics.Stopwatch.StartNew();
        // The queue is now empty, so the server holds the request for the one-second cap before
        // answering. The lower bound of 0.9 allows for timer inaccuracy, and the upper one shows
        // that the requested 30 seconds were not used.
        Assert.Equal(204, (await Delete(Sas())).status);
        Assert.InRange(watch.Elapsed.TotalSeconds, 0.9, 5);
        // The journal keeps no signature.
        Assert.All(_f.Host.Journal.Entries, e => Assert.DoesNotContain(Key, e.ToString()));
    }

    [Fact]
    public async Task A_held_receive_takes_a_message_published_meanwhile_and_a_client_gone_before_the_answer_leaves_it_queued()
    {
        // A longer hold leaves time to publish while the receive is still waiting; it stays below
        // the client's timeout.
        Bus.HoldCapSeconds = 5;
        var held = Delete(Sas());
        // Waiting until the server reports the held request ensures that the message meets a
        // waiting receive and is not simply found in the queue.
        await WaitHeld(1);
        _f.Host.Bus.Publish("vantoro", Encoding.UTF8.GetBytes("later"));
        Assert.Equal((200, "later"), await held);

        using (var gone = new CancellationTokenSource())
        {
            var request = new HttpRequestMessage(HttpMethod.Delete, SbHost + Receive);
            request.Headers.TryAddWithoutValidation("Authorization", Sas());
            var abandoned = _bus.SendAsync(request, gone.Token);
            await WaitHeld(1);
            gone.Cancel();
            await Assert.ThrowsAnyAsync<OperationCanceledException>(() => abandoned);
            // The server must have dropped the abandoned request before the next publish;
            // otherwise that receive could still take the message, and the count would be 0.
            await WaitHeld(0);
        }
        _f.Host.Bus.Publish("vantoro", Encoding.UTF8.GetBytes("kept"));
        Assert.Equal(1, _f.Host.Bus.Count("vantoro", "vantoro"));
    }

    /// <summary>
    /// The cases change the host, the topic, the subscription, and finally leave the subscription
    /// out. The signature is good in all four, so 404 comes from the address and not from a
    /// refusal.
    /// </summary>
    [Theory]
    [InlineData("https://other.bus.showroom.test", Receive)]
    [InlineData(null, "/other/subscriptions/vantoro/messages/head")]
    [InlineData(null, "/vantoro/subscriptions/other/messages/head")]
    [InlineData(null, "/vantoro/messages")]
    public async Task An_unknown_host_topic_or_subscription_is_404(string host, string path)
    {
        Assert.Equal(404, (await Delete(Sas(), host, path)).status);
    }

    /// <summary>
    /// A null argument leaves its field out of the form altogether, which is a different request
    /// from sending it empty.
    /// </summary>
    async Task<(int status, string body)> Wrap(string name, string password, string scope)
    {
        var fields = new List<KeyValuePair<string, string>>();
        if (name != null) fields.Add(new("wrap_name", name));
        if (password != null) fields.Add(new("wrap_password", password));
        if (scope != null) fields.Add(new("wrap_scope", scope));
        using var answer = await _bus.PostAsync(AcsHost + "/WRAPv0.9/", new FormUrlEncodedContent(fields));
        return ((int)answer.StatusCode, await answer.Content.ReadAsStringAsync());
    }

    [Fact]
    public async Task The_access_control_service_issues_a_WRAP_token_expiring_by_the_server_clock_and_refuses_a_wrong_password()
    {
        var (status, body) = await Wrap("vantoro", Key, Realm);
        Assert.Equal(200, status);
        // Splitting on '&' is possible because the token is URL-encoded; its own separators appear
        // only after the decoding below.
        var parts = body.Split('&');
        Assert.StartsWith("wrap_access_token=", parts[0]);
        Assert.Equal("wrap_access_token_expires_in=1200", parts[1]);
        string token = WebUtility.UrlDecode(parts[0].Substring("wrap_access_token=".Length));
        // The 10 is the length of "ExpiresOn=", so the remainder is the Unix time alone.
        long expires = long.Parse(token.Split('&').Single(p => p.StartsWith("ExpiresOn=")).Substring(10), CultureInfo.InvariantCulture);
        // The match is exact, so the fixture's clock must not pass into another second between the
        // request and this line.
        Assert.Equal(_f.Time.GetUtcNow().AddSeconds(1200).ToUnixTimeSeconds(), expires);

        Assert.Equal(401, (await Wrap("vantoro", Key + "x", Realm)).status);
        Assert.Equal(401, (await Wrap("vantoro", null, Realm)).status);
        Assert.Equal(401, (await Wrap("vantoro", Key, "http://other/")).status);
        Assert.Equal(401, (await Wrap("root", Key, Realm)).status);
        var journal = _f.Host.Journal.For("/WRAPv0.9/");
        // One accepted request and four refused ones make five, so refusals are recorded too. The
        // entry without a password is left out of the masking check, as it has nothing to mask.
        Assert.Equal(5, journal.Count);
        Assert.All(journal.Where(e => e.FormValue("wrap_password") != null), e => Assert.Equal("***", e.FormValue("wrap_password")));
    }

    [Fact]
    public async Task Publishing_takes_the_control_key_and_not_the_bus_key()
    {
        async Task<int> Post(string key, string topic = "vantoro")
        {
            var request = new HttpRequestMessage(HttpMethod.Post, _f.Host.BusControlUrl(topic)) { Content = new StringContent("{\"action\":\"updateProp\"}") };
            if (key != null) request.Headers.Add("X-Control-Key", key);
            using var answer = await _f.Http.SendAsync(request);
            return (int)answer.StatusCode;
        }
        Assert.Equal(401, await Post(null));
        // Neither a missing key nor the bus key may publish, and the count of 0 below shows that
        // nothing was queued before the refusal.
        Assert.Equal(401, await Post(Key));
        Assert.Equal(0, _f.Host.Bus.Count("vantoro", "vantoro"));
        // The control key is right here, so the 404 is about the unknown topic.
        Assert.Equal(404, await Post(Bus.ControlKey, "other"));
        Assert.Equal(201, await Post(Bus.ControlKey));
        Assert.Equal(1, _f.Host.Bus.Count("vantoro", "vantoro"));
        Assert.Equal((200, "{\"action\":\"updateProp\"}"), await Delete(Sas()));
        // The publishing route is not on the bus's port, and the bus is not on the plain port.
        using var plain = await _f.Http.DeleteAsync(Receive);
        Assert.Equal(404, (int)plain.StatusCode);
    }

    /// <summary>
    /// Polls up to 500 times with 10 ms between, about five seconds, then asserts, so a request
    /// that never arrives or never ends fails with the actual count.
    /// </summary>
    async Task WaitHeld(int count)
    {
        for (int i = 0; i < 500 && _f.Host.HeldRequests != count; i++) await Task.Delay(10);
        Assert.Equal(count, _f.Host.HeldRequests);
    }
}
