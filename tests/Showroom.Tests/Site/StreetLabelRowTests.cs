/*
 * Tests one StreetTextViever on a small scene made by the harness instead of the main scene. Row
 * builds the component with its template and two names. Each test then places or turns the camera,
 * calls Load and Step, and reads the resulting texts, spacing and rotation. Later changes of
 * camera height need another Step to show, while a language change reaches the texts straight from
 * the event.
 */
using Showroom.Localisation;
using Showroom.Platform;
using Showroom.Site;
using Showroom.Tests.Core;
using Showroom.Tests.Platform.Storage;
using Showroom.Tests.Support;
using Xunit;

namespace Showroom.Tests.Site;

/// <summary>A street's label row: the layout by camera height, the texts by language, and the turn toward the camera's side.</summary>
public sealed class StreetLabelRowTests : AppStateReset
{
    readonly SceneHarness h = new();
    readonly LogCapture logs = new();
    readonly Camera camera;

    /// <summary>
    /// xUnit creates the class anew for each case, so each one starts with its own tagged main
    /// camera and with the static language set back to English.
    /// </summary>
    public StreetLabelRowTests()
    {
        camera = h.Add<Camera>("Main Camera");
        camera.SceneObject.Tag = Camera.MainCameraTag;
        LanguageManager.CurrentLanguage = Languages.English;
    }

    public override void Dispose()
    {
        logs.Dispose();
        h.Dispose();
        base.Dispose();
    }

    /// <summary>
    /// Only assembles the row; the caller must still run Load and Step before reading it. The row's
    /// own transform is the CamTarget, so the rotation test reads the turn from the row itself.
    /// </summary>
    StreetTextViever Row(int texts = 6, int bigModulo = 2)
    {
        var template = new SceneObject("StreetText", new RectTransform(), h.Scene);
        template.AddComponent<Text>();
        template.SetActive(false);
        var row = new SceneObject("Row", new RectTransform(), h.Scene);
        row.AddComponent<HorizontalLayoutGroup>();
        var viewer = row.AddComponent<StreetTextViever>();
        viewer.streetTextTemplate = template;
        viewer.textsCount = texts;
        viewer.showHideModuleBigText = bigModulo;
        viewer.streetNames = new List<StreetTranslationEntity>
        {
            new() { lang = Languages.English, value = "Olive Street" },
            new() { lang = Languages.Hebrew, value = "תיזה בוחר" },
        };
        viewer.parentObject = h.Create("Street").Transform;
        viewer.CamTarget = row.Transform;
        return viewer;
    }

    /// <summary>
    /// Writes one digit per text in index order, 1 for active: "010101" means texts 1, 3 and 5 are
    /// on.
    /// </summary>
    static string Shown(StreetTextViever v) => new(v.screenTextsData.Select(t => t.Template.ActiveSelf ? '1' : '0').ToArray());

    [Theory]
    [InlineData(10f, "111111", 20f, 2f)]          // at the threshold: small and dense
    [InlineData(10.01f, "010101", 40f, 4f)]       // above it: large and sparse
    public void The_row_is_small_and_dense_up_to_the_height_threshold_and_large_and_sparse_above_it(float height, string shown, float spacing, float fontSize)
    {
        camera.Transform.Position = new Vector3(0, height, -20);
        var row = Row();
        h.Load();
        h.Step();
        Assert.Equal(shown, Shown(row));
        Assert.Equal(spacing, row.layoutGroup.Spacing);
        Assert.All(row.screenTextsData, t => Assert.Equal(fontSize, t.TextLabel.FontSize));
        // Text 1 is the one measured because it is visible in both layouts.
        Assert.Equal(height > 10 ? new Vector2(20, 2) : new Vector2(10, 2), row.screenTextsData[1].RectFrame.SizeDelta);

        camera.Transform.Position = new Vector3(0, height > 10 ? 5 : 50, -20);   // crossing the threshold switches
        h.Step();
        Assert.Equal(height > 10 ? "111111" : "010101", Shown(row));
    }

    /// <summary>
    /// At height 50 both rows start in the large layout. The single text stays on there, although
    /// index 0 of a six-text row is hidden.
    /// </summary>
    [Fact]
    public void A_row_of_one_text_shows_it_in_both_layouts_and_a_modulo_below_1_is_taken_as_1()
    {
        camera.Transform.Position = new Vector3(0, 50, 0);
        var single = Row(texts: 1);
        var zero = Row(texts: 3, bigModulo: 0);
        h.Load();
        h.Step();
        // With modulo 2 the large layout keeps the odd indices; with the modulo taken as 1 it
        // keeps none, hence "000".
        Assert.Equal(("1", "000"), (Shown(single), Shown(zero)));
        Assert.Contains(logs.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains("showHideModuleBigText", StringComparison.Ordinal));
        camera.Transform.Position = new Vector3(0, 2, 0);
        h.Step();
        // Going small switches on indices 0, 2, 4 and so on. A modulo 2 row already shows its odd
        // texts and ends up full, but here text 1 was hidden by the large layout, which gives
        // "101".
        Assert.Equal(("1", "101"), (Shown(single), Shown(zero)));   // the small layout shows every second text again; text 1 stays hidden
    }

    [Fact]
    public void The_texts_show_the_name_of_the_language_and_keep_it_when_the_language_has_none()
    {
        var row = Row();
        h.Load();
        h.Step();
        Assert.All(row.screenTextsData, t => Assert.Equal("Olive Street", t.TextLabel.Text));
        // Raised directly and with no Step after it, so the texts must change inside the handler.
        LanguageManager.OnLanguageChanged?.Invoke(Languages.Hebrew, LanguageDirections.RTL);
        Assert.All(row.screenTextsData, t => Assert.Equal("תיזה בוחר", t.TextLabel.Text));
        // Drops the English entry, leaving only the Hebrew one, so the next event asks for a
        // language without a name.
        row.streetNames.RemoveAt(0);
        LanguageManager.OnLanguageChanged?.Invoke(Languages.English, LanguageDirections.LTR);
        Assert.All(row.screenTextsData, t => Assert.Equal("תיזה בוחר", t.TextLabel.Text));
    }

    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(89f, 0f)]
    [InlineData(91f, 180f)]
    [InlineData(180f, 180f)]
    public void The_row_turns_to_read_from_the_cameras_side(float cameraYaw, float rowYaw)
    {
        var row = Row();
        camera.Transform.Rotation = Quaternion.Euler(0, cameraYaw, 0);
        h.Load();
        h.Step();
        // The 90 degrees about x lay the row flat; the yaw flips it between 0 and 180. Measuring
        // the angle between the rotations avoids comparing components, where q and -q are the same
        // rotation.
        Assert.True(Quaternion.Angle(Quaternion.Euler(90, rowYaw, 0), row.CamTarget.LocalRotation) < 0.01f);
    }
}
