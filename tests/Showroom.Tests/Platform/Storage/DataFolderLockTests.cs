/*
 * Checks that a data folder can be claimed by one holder at a time, both within this process and
 * against another one. The claim lasts until the object returned by TryAcquire is disposed.
 */
using System.Diagnostics;
using Showroom.Platform;
using Xunit;

namespace Showroom.Tests.Platform.Storage;

/// <summary>One running instance per data folder.</summary>
public sealed class DataFolderLockTests
{
    [Fact]
    public void A_second_claim_on_a_held_folder_is_refused_with_a_clear_message_until_the_first_lets_go()
    {
        using var dir = new TempFolder();
        using (var first = DataFolderLock.TryAcquire(dir.Path, out _))
        {
            Assert.NotNull(first);
            Assert.Null(DataFolderLock.TryAcquire(dir.Path, out string why));
            Assert.Contains("already running with the data folder " + dir.Path, why);
            using var other = new TempFolder();
            // The lock is per folder, so a different folder can be claimed while the first is
            // still held.
            Assert.NotNull(DataFolderLock.TryAcquire(other.Path, out _));
        }
        using var again = DataFolderLock.TryAcquire(dir.Path, out _);
        Assert.NotNull(again);
    }

    [SkippableFact]
    public void Another_process_cannot_claim_the_folder_while_it_is_held()
    {
        Skip.IfNot(File.Exists("/usr/bin/flock"), "needs flock(1)");
        using var dir = new TempFolder();
        using var held = DataFolderLock.TryAcquire(dir.Path, out _);
        // flock(1) takes the same kind of lock the runtime takes for exclusive access.
        using var probe = Process.Start(new ProcessStartInfo("/usr/bin/flock", new[] { "-n", "-x", Path.Combine(dir.Path, DataFolderLock.FileName), "true" }));
        probe.WaitForExit();
        // With -n flock gives up at once instead of waiting, and it runs "true", which exits with
        // 0, only after getting the lock. A nonzero code therefore means refusal.
        Assert.NotEqual(0, probe.ExitCode);
    }
}
