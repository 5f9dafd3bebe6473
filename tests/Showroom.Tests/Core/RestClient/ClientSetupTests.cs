/*
 * Covers how RESTModule sets itself up: its single instance, its request states, the settings and
 * site documents it reads, and its connectivity check. The tests that need a running client call
 * Start with the switches to use, then step frames until an answer has been handled. The packaged
 * documents are compared with the local server's settings and seed data, so a change on one side
 * must be repeated on the other.
 */
using System.Text.Json;
using Showroom.Core;
using Showroom.Platform;
using Showroom.Tests.Support;
using Xunit;

namespace Showroom.Tests.Core.RestClient;

public class ClientSetupTests : RestClientTest
{
    public ClientSetupTests(LocalServerFixture f) : base(f) { }

    [Fact]
    public void Creation_fills_one_state_per_kind_reads_the_documents_and_a_duplicate_keeps_the_first()
    {
        Start(r => r.skipConfigFromAzure = true);
        Assert.Same(Rest, RESTModule.Instance);
        // The keys are compared as a sequence, so each request kind must have a state and they
        // must be added in the order of the enum.
        Assert.Equal(Enum.GetValues<eRequestType>(), RESTModule.RestRequestsDictionary.Keys);
        Assert.Equal(Server.BaseUrl, Rest.ServerEndPoint);
        Assert.Equal(Server.TokenUrl, Rest.Token);
        Assert.Equal(Server.BaseUrl + "/files/additional-contacts.json", Rest.Links.AddContacts);
        Assert.Equal(new[] { "B1", "B2", "B3", "B4" }, Rest.localDBAssets.buildingRecords.Select(r => r.buildingId));

        // Values is a live view of the dictionary, so the states are copied into a list before the
        // second module is created; otherwise the later comparison would hold the dictionary
        // against itself.
        var states = RESTModule.RestRequestsDictionary.Values.ToList();
        var second = H.Add<RESTModule>("second");
        second.skipConfigFromAzure = true;
        Assert.Same(Rest, RESTModule.Instance);
        Assert.Equal(states, RESTModule.RestRequestsDictionary.Values);
        Assert.Equal(Server.BaseUrl, second.ServerEndPoint);
        // Both modules fetch the settings document, hence two journal entries. The three further
        // frames leave time to handle the second answer before checking that the skip switch kept
        // the sensitivities from being taken.
        StepUntil(() => Server.Journal.For("/files/controll-config.json").Count == 2);
        H.Step(3);
        Assert.Null(World.ControllConfig);
    }

    [Fact]
    public void Camera_sensitivities_are_taken_when_the_switch_allows()
    {
        Start(r => r.skipConfigFromAzure = false);
        StepUntil(() => World.ControllConfig != null);
        Assert.Equal((400f, 85f), (World.ControllConfig.SensCylRot, World.ControllConfig.SensCylMove));
    }

    [Fact]
    public void Packaged_settings_use_the_local_server_clients()
    {
        // The same document is read into two types, each of which takes the members it declares.
        var config = JsonRecord.FromJson<ConfigData>(File.ReadAllText(Path.Combine(ContentFiles.DefaultRoot, "ServerSettings.json")));
        var connection = JsonRecord.FromJson<ConnectionSettings>(File.ReadAllText(Path.Combine(ContentFiles.DefaultRoot, "ServerSettings.json")));
        var server = Server.Settings;
        Assert.Equal((server.DeviceClient.ClientId, server.DeviceClient.ClientSecret), (config.CREDENTIALS_CLIENT_ID, config.CREDENTIALS_CLIENT_SECRET));
        Assert.Equal((server.UserClient.ClientId, server.UserClient.ClientSecret), (config.RESOURCE_CLIENT_ID, config.RESOURCE_CLIENT_SECRET));
        Assert.Equal("http://127.0.0.1:5080", config.SERVER_END_POINT);
        Assert.Equal("http://127.0.0.1:5080/connect/token", connection.TOKEN_END_POINT);
        Assert.Equal("127.0.0.1", connection.PING_HOST);
    }

    [Fact]
    public void Packaged_apartments_agree_with_the_server_seed_for_every_building()
    {
        foreach (var record in LocalApartmentDocuments.FromSite().buildingRecords)
        {
            var local = JsonDocument.Parse(LocalApartmentDocuments.ReadAnswer(record)).RootElement.EnumerateArray()
                .Select(a => (a.GetProperty("vexaPropID").GetInt32(), a.GetProperty("propNum").GetString(), a.GetProperty("buildingEngineID").GetString()));
            var seed = Server.Data.GetApartments(record.buildingId).Select(a => (a.vexaPropID, a.propNum, record.buildingId));
            // Tuples are compared as sequences, so the packaged list must match the seed in order
            // as well as in id, number and building.
            Assert.Equal(seed, local);
        }
        // A building that the site document does not list raises an error instead of giving an
        // empty answer.
        Assert.Throws<KeyNotFoundException>(() => LocalApartmentDocuments.ReadAnswer(new BuildingRecord { buildingId = "B9", localAsset = "site.json" }));
    }

    [Fact]
    public void Connectivity_answers_at_once_from_the_flag_and_otherwise_from_a_ping_that_never_blocks()
    {
        Start();
        // Start sets off a check of its own; once that has ended, the false below shows that the
        // next call answered from the flag and began no ping.
        StepUntil(() => !Rest.IsCheckingInternet);
        Assert.True(Rest.IsInternetAvailable());
        Assert.False(Rest.IsCheckingInternet);

        // With the flag forced to unreachable, the answer has to come from a ping. The first call
        // merely starts it, so its return value is ignored; the call after the ping has ended
        // reports the outcome.
        NetworkStatus.ReachabilityOverride = NetworkReachability.NotReachable;
        Rest.PingHost = "127.0.0.1";
        var watch = System.Diagnostics.Stopwatch.StartNew();
        Rest.IsInternetAvailable();
        Assert.True(watch.ElapsedMilliseconds < 100, "the check returned without waiting for its ping");
        Assert.True(Rest.IsCheckingInternet);
        StepUntil(() => !Rest.IsCheckingInternet);
        Assert.True(Rest.IsInternetAvailable());

    }
}
