/*
 * Walks one apartment visit on the main scene: enter a building, select an apartment, go inside,
 * then leave through the screen controller. The camera's target is set during the visit, and the
 * rig is compared with it straight after the exit call.
 */
using Showroom.Core;
using Showroom.Localisation;
using Showroom.Platform;
using Showroom.Site;
using Showroom.Site.Camera;
using Showroom.Tests.Site;
using Showroom.UI;
using Xunit;

namespace Showroom.Tests.UI.Screens;

/// <summary>Leaving an apartment for building navigation hands the camera's stored request to its rig at once, with the running camera controller.</summary>
public sealed class LeavingApartmentCameraTests : MainSceneFixture
{
    protected override bool MovingCamera => true;

    [Fact]
    public void Leaving_for_building_navigation_moves_the_rig_to_the_stored_request_before_the_next_frame()
    {
        TestBuilding.UseLanguage(Languages.English);
        StorePackagedApartments();
        var (ui, hub, card) = AddScreens();
        WorldGlobals.instance.uiManager = ui;
        Step(2);
        var tower = Enter(2);
        for (int i = 0; i < 300 && tower.AnimInProgress; i++) Step();
        var apt = tower.getAptByNum("B3_602");
        // Entering needs an interior model and the status "Available"; ScreenControllerTests shows
        // that without either one the mode stays as it was.
        apt.aptVO.android3D = "models/602";
        apt.aptVO.status = "Available";
        apt.click();
        Step();
        ui.onEnterUnitClicked();
        Assert.Equal(VIEW_MODE.Apt, VexaContext.getCurrentMode());

        var camera = SceneObject.FindObjectOfType<TouchCameraControllerImpl>();
        var orbit = camera.GetController();
        camera.mTarget = new Vector3(3f, 20f, -7f);
        Step(60);                                                               // a while inside: the re-click below is no double tap
        ui.callAptExit();

        // No Step runs between the exit and these checks, so a target handed over only in the next
        // frame would fail here.
        Assert.Equal(VIEW_MODE.BuildingNav, VexaContext.getCurrentMode());
        Assert.Equal(camera.mTarget, orbit.target.Position);
        Assert.Same(apt, AptBehavior.CurrentApt);
        Assert.Same(apt.aptVO, card.AptEntity);
    }
}
