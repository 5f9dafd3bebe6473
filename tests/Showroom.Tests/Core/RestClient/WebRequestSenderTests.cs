/*
 * Checks how WebRequestSender.send turns an HTTP exchange into one callback with an error record
 * and an updated WebRequestState. Send starts it as a task on a Host in the scene and collects the
 * callback in an Outcome; the tests step frames until Calls rises and then look at both. Server
 * faults on a path produce the answers, and a closed port produces a refused connection. Start has
 * to run first, because the Host is added to its scene.
 */
using System.Net;
using System.Net.Sockets;
using Showroom.Core;
using Showroom.LocalServer.Control;
using Showroom.Platform;
using Showroom.Tests.Support;
using Xunit;

namespace Showroom.Tests.Core.RestClient;

public class WebRequestSenderTests : RestClientTest
{
    public WebRequestSenderTests(LocalServerFixture f) : base(f) { }

    /// <summary>
    /// An empty behaviour, needed because StartTask runs the sender's task on one.
    /// </summary>
    sealed class Host : Behaviour { }

    /// <summary>
    /// Calls counts the callbacks, so a test can tell a single ending from a repeated one; the
    /// other fields keep the last callback's values.
    /// </summary>
    sealed class Outcome
    {
        public int Calls;
        public int Thread;
        public HttpRequest Request;
        public WebRequestResultObjects.RequestErrorEntity Error;
    }

    /// <summary>
    /// Holds an entry for About, the kind Send uses. xUnit creates the class anew for each test, so
    /// the counters start from a new state.
    /// </summary>
    readonly Dictionary<eRequestType, WebRequestState> states = new() { [eRequestType.About] = new WebRequestState() };

    /// <summary>
    /// Returns before the request has ended: the outcome is empty until stepped frames let the
    /// callback run.
    /// </summary>
    Outcome Send(HttpRequest request, Host host)
    {
        var outcome = new Outcome();
        host.StartTask(WebRequestSender.send(request, eRequestType.About, states, (r, kind, error) =>
        {
            outcome.Calls++;
            outcome.Thread = Environment.CurrentManagedThreadId;
            outcome.Request = r;
            outcome.Error = error;
        }));
        return outcome;
    }

    /// <summary>
    /// Port 0 makes the system pick a free port; once the listener is stopped nothing listens
    /// there, and a connection is refused.
    /// </summary>
    static int ClosedPort()
    {
        var listener = new TcpListener(IPAddress.Loopback, 0);
        listener.Start();
        int port = ((IPEndPoint)listener.LocalEndpoint).Port;
        listener.Stop();
        return port;
    }

    /// <summary>
    /// A null fault selects the closed port, and an empty description must match exactly. An error
    /// field in the body wins; a body without one gives the status code as the error, as 500 does
    /// for the "boom" record; an empty body gives UnknownError with the code in the description.
    /// </summary>
    public static IEnumerable<object[]> Outcomes => new[]
    {
        // fault on /api/vendra/about, expected error, expected description, network error
        new object[] { "refused", null, WebRequestSender.UnknownError, "Connection refused", true },
        new object[] { "401 record", Fault.Answer(401, "{\"error\":\"invalid_token\",\"error_description\":\"The token expired\"}"), "invalid_token", "The token expired", false },
        new object[] { "404 empty", Fault.Answer(404, ""), WebRequestSender.UnknownError, "404", false },
        new object[] { "500 other JSON", Fault.Answer(500, "{\"message\":\"boom\"}"), "500", "", false },
        new object[] { "502 not JSON", Fault.Answer(502, "<html>bad gateway</html>"), "502", "", false },
        new object[] { "400 only a description", Fault.Answer(400, "{\"error_description\":\"Missing field\"}"), "400", "Missing field", false },
        new object[] { "304 not modified", Fault.Answer(304, ""), WebRequestSender.UnknownError, "304", false },
        new object[] { "302 not followed", Fault.Answer(302, ""), WebRequestSender.UnknownError, "302", false },
    };

    [Theory]
    [MemberData(nameof(Outcomes))]
    public void Failures_end_once_with_a_non_empty_error(string name, Fault fault, string error, string description, bool network)
    {
        Start();
        var host = H.Add<Host>("host");
        string url = Server.BaseUrl + "/api/vendra/about";
        if (fault != null) Server.Faults.Set("/api/vendra/about", fault);
        else url = $"http://127.0.0.1:{ClosedPort()}/api/vendra/about";

        var outcome = Send(HttpRequest.Get(url), host);
        // No frame has been stepped yet, so the state is already set when StartTask returns.
        Assert.Equal(WebRequestState.eStatus.InProgress, states[eRequestType.About].Status);
        StepUntil(() => outcome.Calls > 0);
        // Five more frames would reveal a second callback.
        H.Step(5);

        Assert.True(outcome.Calls == 1, name);
        // The callback must arrive on the thread that steps the frames, not on a network thread.
        Assert.Equal(Environment.CurrentManagedThreadId, outcome.Thread);
        Assert.Equal(network, outcome.Request.IsNetworkError);
        Assert.Contains(error, outcome.Error.error);
        if (description == "") Assert.Equal("", outcome.Error.error_description);
        else Assert.Contains(description, outcome.Error.error_description, StringComparison.OrdinalIgnoreCase);
        Assert.NotEqual("", outcome.Error.ToString());
        var state = states[eRequestType.About];
        // One request and one failure: the failed send is not repeated by the sender.
        Assert.Equal((WebRequestState.eStatus.FinishedWithError, 1, 1), (state.Status, state.TimesRequested, state.TimesFailed));
    }

    [Fact]
    public void A_success_gives_an_empty_record_whatever_the_body_and_frames_run_while_waiting()
    {
        Start();
        var host = H.Add<Host>("host");
        // The body looks like an error record on purpose: with status 200 it must not be read as
        // one. The delay of 300 ms keeps the request out long enough for several frames.
        Server.Faults.Set("/api/vendra/about", new Fault { Delay = TimeSpan.FromMilliseconds(300), Status = 200, Body = "{\"error\":\"looks like one\"}" });
        var request = HttpRequest.Get(Server.BaseUrl + "/api/vendra/about");

        int before = H.Clock.FrameCount;
        var outcome = Send(request, host);
        StepUntil(() => outcome.Calls > 0);
        Assert.True(H.Clock.FrameCount - before > 1, "frames ran while the request was out");
        H.Step(5);

        Assert.Equal(1, outcome.Calls);
        Assert.Equal("", outcome.Error.error);
        Assert.Equal("", outcome.Error.ToString());
        Assert.Equal(WebRequestState.eStatus.FinishedSuccessfuly, states[eRequestType.About].Status);
        Assert.Equal(0, states[eRequestType.About].TimesFailed);
    }

    /// <summary>
    /// The server does send an error record, but the delete keeps no body, so invalid_request is
    /// lost and the result is that of an empty answer: UnknownError with 400 in the description.
    /// </summary>
    [Fact]
    public void A_delete_without_download_buffer_that_fails_counts_as_an_empty_body()
    {
        Start();
        var host = H.Add<Host>("host");
        Server.Faults.Set("/api/vendra/remove-from-wish-list", Fault.Answer(400, "{\"error\":\"invalid_request\"}"));
        var outcome = Send(HttpRequest.Delete(Server.BaseUrl + "/api/vendra/remove-from-wish-list?vexaPropId=1"), host);
        StepUntil(() => outcome.Calls > 0);
        Assert.Equal(WebRequestSender.UnknownError, outcome.Error.error);
        Assert.Contains("400", outcome.Error.error_description);
    }

    [Fact]
    public void A_request_that_outlives_its_time_out_ends_as_a_network_failure()
    {
        Start();
        var host = H.Add<Host>("host");
        // The server gives no answer, so the 200 ms limit set on the request is what ends it.
        Server.Faults.Set("/api/vendra/about", Fault.Never());
        var request = HttpRequest.Get(Server.BaseUrl + "/api/vendra/about");
        request.Timeout = TimeSpan.FromMilliseconds(200);
        var outcome = Send(request, host);
        StepUntil(() => outcome.Calls > 0);
        Assert.True(outcome.Request.IsNetworkError);
        Assert.Equal(WebRequestSender.UnknownError, outcome.Error.error);
        Assert.Equal("Request timeout", outcome.Error.error_description);
        // The client's own limit is separate from the one set on this request.
        Assert.Equal(TimeSpan.FromSeconds(30), RESTModule.RequestTimeout);
    }
}
