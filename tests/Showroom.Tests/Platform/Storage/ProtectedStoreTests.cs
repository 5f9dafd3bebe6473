using System.Text;
using Showroom.Platform;
using Xunit;

namespace Showroom.Tests.Platform.Storage;

public class ProtectedStoreTests
{
    const string Secret = "s3cret-Passw0rd!";

    [Fact]
    public void Secrets_are_read_back_but_never_stored_or_logged_in_clear()
    {
        using var dir = new TempFolder();
        using var log = new LogCapture();
        var store = new ProtectedStore(dir.Path);
        store.SetString("Login", "user@example.com");
        store.SetString("Pass", Secret);

        var again = new ProtectedStore(dir.Path);
        Assert.True(again.HasKey("Pass"));
        Assert.Equal(Secret, again.GetString("Pass"));
        Assert.Equal("user@example.com", again.GetString("Login"));

        foreach (var file in Directory.GetFiles(dir.Path))
        {
            var bytes = File.ReadAllBytes(file);
            foreach (var clear in new[] { Secret, "user@example.com", "Pass", "Login" })
            {
                Assert.DoesNotContain(clear, Encoding.UTF8.GetString(bytes));
                Assert.DoesNotContain(clear, Encoding.Unicode.GetString(bytes));
            }
        }
        Assert.DoesNotContain(Secret, log.All);

        again.DeleteKey("Pass");
        Assert.False(new ProtectedStore(dir.Path).HasKey("Pass"));
    }

    [Fact]
    public void Key_and_data_files_are_owner_only()
    {
        if (OperatingSystem.IsWindows()) return;
        using var dir = new TempFolder();
        var store = new ProtectedStore(dir.Path);
        store.SetString("Pass", Secret);
        var ownerOnly = UnixFileMode.UserRead | UnixFileMode.UserWrite;
        Assert.Equal(ownerOnly, File.GetUnixFileMode(store.KeyFilePath));
        Assert.Equal(ownerOnly, File.GetUnixFileMode(store.DataFilePath));
    }

    [Fact]
    public void A_tampered_or_truncated_file_reads_as_empty_without_leaking()
    {
        using var dir = new TempFolder();
        using var log = new LogCapture();
        var store = new ProtectedStore(dir.Path);
        store.SetString("Pass", Secret);
        var bytes = File.ReadAllBytes(store.DataFilePath);
        bytes[^1] ^= 0x55;
        File.WriteAllBytes(store.DataFilePath, bytes);

        var reread = new ProtectedStore(dir.Path);
        Assert.False(reread.HasKey("Pass"));
        Assert.Contains(log.Entries, e => e.Level == LogLevel.Error && e.Message.Contains("cannot be read"));
        reread.SetString("Pass", "new");
        Assert.Equal("new", new ProtectedStore(dir.Path).GetString("Pass"));

        File.WriteAllBytes(store.DataFilePath, new byte[5]);
        Assert.False(new ProtectedStore(dir.Path).HasKey("Pass"));
        Assert.DoesNotContain(Secret, log.All);
    }
}
