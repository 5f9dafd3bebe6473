/*
 * Exercises ProtectedStore against real files in a temporary folder: values survive a reopen,
 * nothing readable is left on disk, and damage to the data or key file gives an empty store that
 * accepts new values. A test writes through one instance and checks through a newly constructed
 * one on the same folder, so the result has to come from the files and not from memory. LogCapture
 * gathers the log meanwhile, so that tests can require an error entry and the absence of the
 * secret.
 */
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
            // Key names are searched for as well as values, so the names must be unreadable too.
            // Both encodings are tried because text written as UTF-16 would not show up when the
            // bytes are decoded as UTF-8, and the other way round.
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
        // File.GetUnixFileMode is not supported on Windows, so the test ends there without
        // checking anything.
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
        // XOR with a non-zero value is certain to change the byte while the length stays the same,
        // so the damage can only be noticed from the content.
        bytes[^1] ^= 0x55;
        File.WriteAllBytes(store.DataFilePath, bytes);

        var reread = new ProtectedStore(dir.Path);
        Assert.False(reread.HasKey("Pass"));
        Assert.Contains(log.Entries, e => e.Level == LogLevel.Error && e.Message.Contains("cannot be read"));
        // A failed read must not block later writes: the same instance saves a new value and
        // another one reads it back.
        reread.SetString("Pass", "new");
        Assert.Equal("new", new ProtectedStore(dir.Path).GetString("Pass"));

        File.WriteAllBytes(store.DataFilePath, new byte[5]);
        Assert.False(new ProtectedStore(dir.Path).HasKey("Pass"));
        Assert.DoesNotContain(Secret, log.All);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(31)]
    [InlineData(33)]
    public void A_key_file_of_the_wrong_size_is_replaced_and_remember_me_works_again(int size)
    {
        using var dir = new TempFolder();
        using var log = new LogCapture();
        var store = new ProtectedStore(dir.Path);
        store.SetString("Pass", Secret);
        // The sizes are an empty file and one byte either side of the 32 asserted below. The data
        // file is left intact, yet its values are lost with the key.
        File.WriteAllBytes(store.KeyFilePath, new byte[size]);

        var reread = new ProtectedStore(dir.Path);
        Assert.False(reread.HasKey("Pass"));
        Assert.Contains(log.Entries, e => e.Level == LogLevel.Error && e.Message.Contains("saved secrets were reset"));
        reread.SetString("Pass", "remembered");
        Assert.Equal("remembered", new ProtectedStore(dir.Path).GetString("Pass"));
        Assert.Equal(32, new FileInfo(store.KeyFilePath).Length);
        Assert.DoesNotContain(Secret, log.All);
    }

    [Fact]
    public void Repeated_damage_keeps_the_last_three_set_aside_copies_numbered()
    {
        using var dir = new TempFolder();
        using var _ = new LogCapture();
        var path = new ProtectedStore(dir.Path).DataFilePath;
        for (int round = 1; round <= 4; round++)
        {
            var store = new ProtectedStore(dir.Path);
            store.SetString("Pass", Secret);
            File.WriteAllBytes(path, Encoding.ASCII.GetBytes("damage " + round));
            // Opening the store on the damaged file is what sets it aside, so each round adds one
            // copy. After four rounds the newest is ".bad", rounds 3 and 2 have moved on to
            // ".bad.2" and ".bad.3", and "damage 1" has been dropped.
            Assert.False(new ProtectedStore(dir.Path).HasKey("Pass"));
        }
        Assert.Equal("damage 4", File.ReadAllText(path + ".bad"));
        Assert.Equal("damage 3", File.ReadAllText(path + ".bad.2"));
        Assert.Equal("damage 2", File.ReadAllText(path + ".bad.3"));
        Assert.False(File.Exists(path + ".bad.4"));
    }
}
