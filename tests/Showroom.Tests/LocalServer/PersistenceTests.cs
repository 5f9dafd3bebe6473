/*
 * Starts the server several times on one data folder to check what its SQLite file carries from
 * one run to the next. Start points a new server at the test's temporary folder and gathers its
 * warnings, and disposing one server before starting the next stands for a restart. The first test
 * writes through the routes and reads back from a second server. The other puts an unusable file
 * in place before the start, then checks the warning, the file set aside and the new database.
 */
using System.Text.Json;
using Microsoft.Data.Sqlite;
using Showroom.LocalServer.Crm;
using Showroom.Tests.Platform.Storage;
using Showroom.Tests.Support;
using Xunit;

namespace Showroom.Tests.LocalServer;

/// <summary>What the server keeps in its database file: it survives a restart, and a damaged file is set aside.</summary>
public sealed class PersistenceTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each case, so every case has its own folder and warning list.
    /// </summary>
    readonly TempFolder _data = new();
    readonly List<string> _warnings = new();

    public void Dispose()
    {
        // Pooled connections keep the database file open, which on Windows would stop the folder
        // from being deleted, so they are closed first.
        SqliteConnection.ClearAllPools();
        _data.Dispose();
    }

    Task<LocalServerFixture> Start() => LocalServerFixture.StartAsync(o =>
    {
        o.DataFolder = _data.Path;
        // The lock is there because the server may report a warning from a thread other than the
        // test's.
        o.Warn = line => { lock (_warnings) _warnings.Add(line); };
    });

    const string NewUser = "noa@example.com", NewPassword = "a long enough password";

    static async Task<string> SignUpAndLogIn(LocalServerFixture f)
    {
        // In a string opened with two dollar signs, double braces are the placeholders and single
        // braces stay as JSON.
        var (code, body) = await LocalServerFixture.Read(f.Send(HttpMethod.Post, "/api/vendra/sign-up", await f.DeviceToken(),
            $$"""{"password":"{{NewPassword}}","email":"{{NewUser}}","phone":"0501112233","firstname":"Noa","lastname":"Bar"}"""));
        Assert.True(code == 200, body);
        return (await f.Token(f.PasswordGrant(NewUser, NewPassword))).GetProperty("access_token").GetString();
    }

    [Fact]
    public async Task A_signed_up_user_their_wish_list_messages_and_log_survive_a_restart()
    {
        // The block's end disposes the first server, so its work is finished before the second
        // opens the same file.
        await using (var first = await Start())
        {
            string token = await SignUpAndLogIn(first);
            // The higher id goes first, so that order of adding and order of number give different
            // lists. One message is empty, to show later that it is not stored.
            foreach (var (id, message) in new[] { (2013, ""), (1011, "Is it still free?") })
            {
                var (code, _) = await LocalServerFixture.Read(first.Send(HttpMethod.Post, "/api/vendra/add-to-wish-list", token,
                    $$"""{"vexaClientId":0,"vexaPropId":{{id}},"message":"{{message}}"}"""));
                Assert.Equal(200, code);
            }
            var (logged, _) = await LocalServerFixture.Read(first.Send(HttpMethod.Post, "/api/vendra/add-to-log", token,
                """{"action":"OpenApartment","actionData":{"propId":1011,"floor":2}}"""));
            Assert.Equal(200, logged);
        }

        await using var second = await Start();
        // Logging in with the address in capitals shows that its letter case does not matter.
        string again = (await second.Token(second.PasswordGrant(NewUser.ToUpperInvariant(), NewPassword))).GetProperty("access_token").GetString();
        Assert.Equal("[2013,1011]", (await LocalServerFixture.Read(second.Send(HttpMethod.Get, "/api/vendra/wish-list", again))).body);
        // Two apartments were added but one message is expected, since the empty one leaves no
        // record.
        Assert.Equal(new[] { (1011, "Is it still free?") }, second.Host.Data.GetMessages(NewUser));
        var (action, data) = Assert.Single(second.Host.Data.GetUsageLog());
        Assert.Equal("OpenApartment", action);
        Assert.Equal(1011, JsonDocument.Parse(data).RootElement.GetProperty("propId").GetInt32());
        // Signing up again with the same address must fail, which shows that the second server
        // checks against the stored users.
        var (taken, body) = await LocalServerFixture.Read(second.Send(HttpMethod.Post, "/api/vendra/sign-up", await second.DeviceToken(),
            $$"""{"password":"other","email":"{{NewUser}}","phone":"","firstname":"","lastname":""}"""));
        Assert.Equal(400, taken);
        LocalServerFixture.AssertErrorRecord(body, "user_exists");
        Assert.Empty(_warnings);

        // Opened read-only and without pooling, as the second server is still running on the file
        // and no connection should linger after the test.
        using var file = new SqliteConnection($"Data Source={Path.Combine(_data.Path, CrmDatabase.FileName)};Mode=ReadOnly;Pooling=False");
        file.Open();
        using var version = file.CreateCommand();
        version.CommandText = "SELECT version FROM schema_version";
        // SQLite returns an INTEGER as long, and comparing that boxed value with an int would
        // fail, hence the cast.
        Assert.Equal((long)CrmDatabase.SchemaVersion, version.ExecuteScalar());
    }

    public static TheoryData<string> DamagedFiles => new() { "garbage", "foreign tables", "newer schema" };

    [Theory]
    [MemberData(nameof(DamagedFiles))]
    public async Task A_damaged_database_is_set_aside_with_a_warning_and_the_server_starts_fresh(string damage)
    {
        string path = Path.Combine(_data.Path, CrmDatabase.FileName);
        if (damage == "garbage")
        {
            // Fills 8192 bytes with the low byte of i * 7, giving 0, 7, 14 and so on, which lacks
            // the header of a SQLite file.
            File.WriteAllBytes(path, Enumerable.Range(0, 8192).Select(i => (byte)(i * 7)).ToArray());
            File.WriteAllText(path + "-wal", "stale journal"); // must not be read into the fresh file
        }
        else
        {
            // Disposed at the end of this block and not pooled, so the file is complete and closed
            // before its bytes are read below.
            using var other = new SqliteConnection($"Data Source={path};Pooling=False");
            other.Open();
            using var make = other.CreateCommand();
            // Both variants are valid SQLite files: one has no schema_version table, the other
            // states version 99, which this server does not accept.
            make.CommandText = damage == "foreign tables"
                ? "CREATE TABLE notes (text TEXT); INSERT INTO notes VALUES ('keep me');"
                : "CREATE TABLE schema_version (version INTEGER); INSERT INTO schema_version VALUES (99);";
            make.ExecuteNonQuery();
        }
        // Taken before the server starts, to compare with the file that is set aside.
        byte[] before = File.ReadAllBytes(path);

        await using (var f = await Start())
        {
            string warning = Assert.Single(_warnings);
            Assert.Contains(path, warning);
            Assert.Contains("a fresh one was made", warning);
            // Proves that the new database takes writes, and leaves a user for the last check to
            // find.
            await SignUpAndLogIn(f);
        }
        string aside = Assert.Single(Directory.GetFiles(_data.Path, CrmDatabase.FileName + ".*.bad"));
        // The old file must be kept byte for byte, so nothing in it is lost by the fresh start.
        Assert.Equal(before, File.ReadAllBytes(aside));

        // The fresh file is a good one: the next start reads it without a word.
        _warnings.Clear();
        await using var next = await Start();
        Assert.Empty(_warnings);
        // Finding the user shows that the second start reused the fresh file and did not make yet
        // another.
        Assert.True(next.Host.Users.Exists(NewUser));
    }
}
