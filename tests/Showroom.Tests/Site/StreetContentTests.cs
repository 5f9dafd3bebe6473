/*
 * Checks the street content of the built main scene, finding its objects by name. The first test
 * steps the scene until the street name has settled, then drives the view mode through VexaContext
 * and watches the trees. The second sets the language and compares each row's texts and world
 * corners with the StreetRowContent entry they belong to. Mode and language are static state, so
 * each test sets the one it needs before asserting on it.
 */
using Showroom.Core;
using Showroom.Localisation;
using Showroom.Platform;
using Showroom.Scenes;
using Showroom.Site;
using Xunit;

namespace Showroom.Tests.Site;

/// <summary>The main scene's street content: the trees leave building navigation; the street name settles between the kiosk and the far side street; the name rows lie flat on their streets in the current language.</summary>
public class StreetContentTests : MainSceneFixture
{
    [Fact]
    public void The_street_name_keeps_clear_of_the_kiosk_and_the_trees_go_in_building_navigation()
    {
        var name = Scene.Find("StreetName_Olive_Street").Transform.Find("Name").GetComponent<TextAnc>();
        // 480 steps give the name time to slide to rest before its position is read.
        for (int i = 0; i < 60 * 8; i++) Step();
        float kioskFace = StreetContent.KioskPosition.x + 1f;
        Assert.Equal(kioskFace, name.posLeft.x, 2);
        // The resting x is the middle of the stretch from the kiosk's face to x = 21. Precision 0
        // rounds both sides to whole units, looser than the neighbouring checks.
        Assert.Equal((kioskFace + 21f) / 2f, name.Transform.Position.x, 0);
        Assert.Equal(StreetContent.StreetZ, name.Transform.Position.z, 3);

        var trees = Scene.Find("Trees");
        VexaContext.changeMode(VIEW_MODE.BuildingOverview);
        VexaContext.changeMode(VIEW_MODE.BuildingNav);
        Assert.False(trees.ActiveSelf);
        VexaContext.changeToPreviewsMode();
        Assert.True(trees.ActiveSelf);
    }

    [Fact]
    public void Every_name_row_lies_flat_on_its_street_and_follows_the_language()
    {
        LanguageManager.ChangeLanguage(Languages.English);
        Step(2);
        foreach (var c in Canvas.WorldCanvases) c.UpdateCanvas();     // as the host does before it draws
        foreach (var street in StreetRowContent.Streets)
        {
            var row = Scene.Find("StreetRow_" + street.English.Replace(' ', '_')).GetComponentInChildren<StreetTextViever>();
            Assert.Equal(CanvasRenderMode.WorldSpace, row.GetComponent<Canvas>().RenderMode);
            Assert.Contains(row.GetComponent<Canvas>(), Canvas.WorldCanvases);
            var shown = row.screenTextsData.Where(t => t.Template.ActiveInHierarchy).ToList();
            // Without this, a row with no visible text would pass the loop below unchecked.
            Assert.NotEmpty(shown);
            foreach (var t in shown)
            {
                Assert.Equal(street.English, t.TextLabel.Text);
                foreach (var corner in t.RectFrame.WorldCorners)
                {
                    Assert.Equal(StreetRowContent.Height, corner.y, 3);     // in the row's plane, not standing up
                    // Offsets are taken from the street's centre: for a street along x with X =
                    // 10, a corner at x = 14 lies 4 along it and must stay within half the length.
                    float along = street.AlongX ? corner.x - street.X : corner.z - street.Z;
                    float across = street.AlongX ? corner.z - street.Z : corner.x - street.X;
                    Assert.InRange(along, -street.Length / 2, street.Length / 2);
                    Assert.InRange(across, -StreetRowContent.StreetWidth / 2, StreetRowContent.StreetWidth / 2);
                }
            }
        }

        LanguageManager.ChangeLanguage(Languages.Hebrew);
        Step();
        var harbour = Scene.Find("StreetRow_Harbour_Road").GetComponentInChildren<StreetTextViever>();
        // Unlike the loop above, this covers hidden texts too, as the list is not filtered.
        Assert.All(harbour.screenTextsData, t => Assert.Equal("למנה ךרד", t.TextLabel.Text));
    }
}
