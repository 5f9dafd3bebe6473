/*
 * Checks the picture store on disk: trimming to a byte budget, size limits and file names. Each
 * test works on real files under the persistent data path, with a TempFolder held for the length
 * of the test. Age is taken from the last access time, so the tests set that time themselves
 * instead of waiting.
 */
using Showroom.Platform;
using Showroom.Tests.Platform.Storage;
using Xunit;

namespace Showroom.Tests.Platform.Media;

public sealed class PictureFilesTests : IDisposable
{
    readonly TempFolder _data = new(asDataRoot: true);

    /// <summary>
    /// Field initialisers run before the constructor body, so the TempFolder already exists when
    /// the path is read here.
    /// </summary>
    public PictureFilesTests() => Directory.CreateDirectory(AppServices.PersistentDataPath);

    public void Dispose() => _data.Dispose();

    static void Write(string name, int bytes, int minutesAgo)
    {
        var path = PictureFiles.PathOf(name);
        File.WriteAllBytes(path, new byte[bytes]);
        File.SetLastAccessTimeUtc(path, DateTime.UtcNow.AddMinutes(-minutesAgo));
    }

    /// <summary>
    /// The file system promises no listing order, so names are sorted ordinally before they are
    /// compared.
    /// </summary>
    static string[] Kept() => Directory.GetFiles(AppServices.PersistentDataPath).Select(Path.GetFileName).Order(StringComparer.Ordinal).ToArray();

    [Fact]
    public void The_budget_deletes_the_least_recently_used_pictures_first_and_keeps_other_files_and_the_one_named()
    {
        Write("old.jpg", 400, 30);
        Write("older.png", 400, 40);
        Write("recent.jpg", 400, 5);
        // Despite its name this is the least recently used file, so it survives purely because it
        // is passed as keep.
        Write("newest.jpg", 400, 50);
        File.WriteAllBytes(PictureFiles.PathOf("preferences.json"), new byte[5000]);

        // The pictures total 1600 bytes. Removing older.png leaves 1200, still over 900, and
        // removing old.jpg leaves 800, where trimming stops. The 5000 bytes of preferences.json do
        // not count towards the budget.
        var deleted = PictureFiles.Trim(900, keep: "newest.jpg");

        Assert.Equal(new[] { "older.png", "old.jpg" }, deleted);
        Assert.Equal(new[] { "newest.jpg", "preferences.json", "recent.jpg" }, Kept());
    }

    [Fact]
    public void Loading_a_picture_marks_it_used_so_the_budget_spares_it()
    {
        PictureFiles.SaveJpeg("a.jpg", Texture.Solid(8, 8, Color.red), 100);
        PictureFiles.SaveJpeg("b.jpg", Texture.Solid(8, 8, Color.blue), 100);
        File.SetLastAccessTimeUtc(PictureFiles.PathOf("a.jpg"), DateTime.UtcNow.AddHours(-2));
        File.SetLastAccessTimeUtc(PictureFiles.PathOf("b.jpg"), DateTime.UtcNow.AddHours(-1));

        // By the times set above a.jpg would go first; loading it refreshes its access time and
        // leaves b.jpg as the oldest.
        Assert.Equal(8, PictureFiles.Load("a.jpg").Width);
        // One byte more than a single picture leaves no room for two.
        long one = new FileInfo(PictureFiles.PathOf("b.jpg")).Length;
        Assert.Equal(new[] { "b.jpg" }, PictureFiles.Trim(one + 1));
        Assert.Equal(new[] { "a.jpg" }, Kept());
    }

    [Theory]
    [InlineData(PictureFiles.MaxWidth, 1, true)]
    [InlineData(PictureFiles.MaxWidth + 1, 1, false)]
    [InlineData(1, PictureFiles.MaxHeight + 1, false)]
    public void Pictures_past_the_pixel_caps_are_refused_from_their_header(int width, int height, bool taken)
    {
        // The other side is kept at 1 pixel, so the texture stays small while one cap is tested. A
        // width equal to the cap is still accepted.
        var bytes = ImageCodec.EncodePng(new Texture(width, height));
        if (taken) Assert.Equal(width, PictureFiles.Decode(bytes).Width);
        else Assert.Contains("limit", Assert.Throws<ImageFormatError>(() => PictureFiles.Decode(bytes)).Message);
    }

    [Fact]
    public void A_body_past_the_byte_cap_is_refused_before_decoding()
    {
        var bytes = new byte[PictureFiles.MaxBodyBytes + 1];
        bytes[0] = 0xFF; bytes[1] = 0xD8; bytes[2] = 0xFF;
        Assert.Throws<ImageFormatError>(() => PictureFiles.Decode(bytes));
        // The same cap must hold when the bytes come from a file.
        File.WriteAllBytes(PictureFiles.PathOf("big.jpg"), bytes);
        Assert.Throws<ImageFormatError>(() => PictureFiles.Load("big.jpg"));
    }

    [Fact]
    public void Names_outside_the_folder_are_refused()
    {
        Assert.Throws<ArgumentException>(() => PictureFiles.CheckName("../x.jpg"));
        Assert.Throws<ArgumentException>(() => PictureFiles.SaveJpeg("a/b.jpg", Texture.Solid(2, 2, Color.red), 100));
    }
}
