using Showroom.Core;
using Showroom.Platform;
using Showroom.Scenes;
using Showroom.Site;
using Xunit;

namespace Showroom.Tests.Site;

/// <summary>The main scene's street content: the trees leave building navigation; the street name settles between the kiosk and the far side street.</summary>
public class StreetContentTests : MainSceneFixture
{
    [Fact]
    public void The_street_name_keeps_clear_of_the_kiosk_and_the_trees_go_in_building_navigation()
    {
        var name = Scene.Find("StreetName_Olive_Street").Transform.Find("Name").GetComponent<TextAnc>();
        for (int i = 0; i < 60 * 8; i++) Step();
        float kioskFace = StreetContent.KioskPosition.x + 1f;
        Assert.Equal(kioskFace, name.posLeft.x, 2);
        Assert.Equal((kioskFace + 21f) / 2f, name.Transform.Position.x, 0);
        Assert.Equal(StreetContent.StreetZ, name.Transform.Position.z, 3);

        var trees = Scene.Find("Trees");
        VexaContext.changeMode(VIEW_MODE.BuildingOverview);
        VexaContext.changeMode(VIEW_MODE.BuildingNav);
        Assert.False(trees.ActiveSelf);
        VexaContext.changeToPreviewsMode();
        Assert.True(trees.ActiveSelf);
    }
}
