/*
 * Checks that PersistentFiles reads, writes and deletes by bare file name inside the persistent
 * data folder and rejects other names with an ArgumentException. Each test sets a temporary folder
 * as the data root.
 */
using Showroom.Platform;
using Xunit;

namespace Showroom.Tests.Platform.Storage;

public class PersistentFilesTests
{
    [Fact]
    public void Files_are_written_and_read_inside_the_persistent_data_folder()
    {
        using var dir = new TempFolder(asDataRoot: true);
        PersistentFiles.WriteAllText("gallery 1.jpg", "abc");
        Assert.True(PersistentFiles.Exists("gallery 1.jpg"));
        Assert.Equal("abc", PersistentFiles.ReadAllText("gallery 1.jpg"));
        Assert.Equal(Path.Combine(AppServices.PersistentDataPath, "gallery 1.jpg"), PersistentFiles.PathOf("gallery 1.jpg"));
        Assert.StartsWith(dir.Path, AppServices.PersistentDataPath);
        PersistentFiles.WriteAllBytes("b.bin", new byte[] { 1, 2 });
        Assert.Equal(new byte[] { 1, 2 }, PersistentFiles.ReadAllBytes("b.bin"));
        PersistentFiles.Delete("b.bin");
        Assert.False(PersistentFiles.Exists("b.bin"));
        PersistentFiles.Delete("b.bin"); // deleting a missing file is fine
    }

    /// <summary>
    /// Names are refused by their form, not by where they would end up: "sub/file.jpg" would stay
    /// inside the folder and is still rejected, and the backslash counts as a separator on every
    /// platform.
    /// </summary>
    [Theory]
    [InlineData("..")]
    [InlineData("../preferences.json")]
    [InlineData("a/../../x")]
    [InlineData("..\\x")]
    [InlineData("sub/file.jpg")]
    [InlineData("/etc/passwd")]
    [InlineData("")]
    [InlineData("   ")]
    [InlineData(null)]
    [InlineData(".")]
    [InlineData("bad\u0000name")]
    [InlineData("line\nbreak")]
    public void Names_that_could_leave_the_folder_are_refused(string name)
    {
        using var dir = new TempFolder(asDataRoot: true);
        var e = Assert.Throws<ArgumentException>(() => PersistentFiles.WriteAllText(name, "x"));
        Assert.Contains("refused", e.Message);
        Assert.Throws<ArgumentException>(() => PersistentFiles.ReadAllBytes(name));
        // Even a mere question about a bad name throws; it does not answer false.
        Assert.Throws<ArgumentException>(() => PersistentFiles.Exists(name));
        // Whichever name was tried, nothing may have been written in the data root.
        Assert.False(File.Exists(Path.Combine(dir.Path, "preferences.json")));
    }
}
