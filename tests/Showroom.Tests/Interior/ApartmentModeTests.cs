/*
 * Exercises the apartment mode after a model has been placed. EnterPlaced brings the app there and
 * waits for the opening 2D look to end, so that button presses start from a settled state. The
 * first test follows the buttons frame by frame through the model's height, the camera's tilt and
 * the measures overlay. The other two leave with the back button and check that it returns to the
 * mode the apartment was entered from, building navigation or floor.
 */
using Showroom.Core;
using Showroom.Interior;
using Showroom.Localisation;
using Showroom.Platform;
using Showroom.Tests.Support;
using Xunit;

namespace Showroom.Tests.Interior;

/// <summary>The apartment mode once a model is placed: the looks and their scaling, the overlay toggle, and leaving.</summary>
public sealed class ApartmentModeTests : InteriorTest
{
    public ApartmentModeTests(LocalServerFixture fixture) : base(fixture) { }

    void EnterPlaced(string building = "B1", string apt = "B1_103")
    {
        ReachSite(() =>
        {
            Services.Rest._useLog = true;
            Services.Language.defaultLanguages = Languages.English;
        });
        SelectApartment(building, apt);
        PressEnter();
        StepUntilPlaced();
        StepUntil(() => !Look.isWork, "2D look", dt: 0.1f);
    }

    [Fact]
    public void The_3D_2D_and_tilt_buttons_turn_the_camera_scale_the_model_and_hide_the_overlay()
    {
        EnterPlaced();
        var plan = Hub.aptPlanUI;
        // OnShowMeasures is a toggle: the calls here switch the overlay on, off and on again, the
        // last so that the 3D button has something to hide.
        ToFloorLevelMover.Instance.OnShowMeasures();
        Assert.True(Controller.Measures.ActiveSelf);
        Assert.False(ToFloorLevelMover.Instance.Levels[0].Apt.ActiveSelf);   // one level: the model hides under its overlay
        ToFloorLevelMover.Instance.OnShowMeasures();
        Assert.False(Controller.Measures.ActiveSelf);
        Assert.True(ToFloorLevelMover.Instance.Levels[0].Apt.ActiveSelf);

        ToFloorLevelMover.Instance.OnShowMeasures();
        Engine.Step(0.02f);
        plan.clicked3DBuutton();
        Assert.False(Controller.Measures.ActiveSelf);
        Assert.Equal(AptsController.DSTATE.threeD, Controller.mDimensionState);
        // Scaling at 0.02 s frames: one raise of 4 × 0.02 at once, then the snap to full height a frame later.
        Assert.Equal(0.05f + 0.08f, Scalable.Transform.LocalScale.y, 4);
        Engine.Step(0.02f);
        Assert.Equal(Vector3.one, Scalable.Transform.LocalScale);
        StepUntil(() => !Look.isWork, "3D look", dt: 0.02f);
        Assert.Equal(45f, Showroom.Interior.Camera.ChangeLookMode.Tilt(Pivot), 0);

        // The same button goes both ways: from 45 to 30 on the first press, from 30 back to 45 on
        // the second.
        plan.clicked3DBuuttonAdditional();
        StepUntil(() => !Look.isWork, "extra tilt", dt: 0.05f);
        Assert.Equal(30f, Showroom.Interior.Camera.ChangeLookMode.Tilt(Pivot), 0);
        plan.clicked3DBuuttonAdditional();
        StepUntil(() => !Look.isWork && Math.Abs(Showroom.Interior.Camera.ChangeLookMode.Tilt(Pivot) - 45f) < 0.5f, "back to 3D", dt: 0.05f);
        Assert.Equal(AptsController.DSTATE.threeD, Controller.mDimensionState);

        Engine.Step(0.02f);
        plan.clicked2DBuutton();
        // Flattening starts with one step of 2 × 0.02 = 0.04, half the step of rising, and the
        // next frame snaps to 0.05.
        Assert.Equal(1f - 0.04f, Scalable.Transform.LocalScale.y, 4);
        Engine.Step(0.02f);
        Assert.Equal(new Vector3(1f, 0.05f, 1f), Scalable.Transform.LocalScale);
        StepUntil(() => !Look.isWork, "2D again", dt: 0.05f);
        Assert.True(Look.isTwoD);
        // The tilt and overlay presses add no action; the last ViewPropPlan comes from the return
        // to 2D.
        Assert.Equal(new[] { "SelectProp", "ViewProp", "ViewPropPlan", "ViewPropPlan3D", "ViewPropPlan" }, SentActions());
    }

    [Fact]
    public void Leaving_from_building_navigation_removes_the_model_and_the_camera_and_taps_the_apartment_again()
    {
        EnterPlaced();
        // Held in a local because the check for destruction needs the object after the apartment
        // has been left.
        var model = Loader.instantiatedObj;
        Hub.aptPlanUI.clickedBackButton();
        Engine.Step(0.1f);

        Assert.Equal(VIEW_MODE.BuildingNav, VexaContext.getCurrentMode());
        Assert.False(AptCamera.SceneObject.ActiveSelf);
        Assert.True(model.IsDestroyed);
        Assert.Equal(Vector3.one, Scalable.Transform.LocalScale);
        // Skips the three actions of the entry; the closing SelectProp is the apartment being
        // tapped again.
        Assert.Equal(new[] { "ExitPropPlan", "ExitProp", "SelectProp" }, SentActions().Skip(3));
        Assert.True(WorldGlobals.instance.currentBuildingManager.Transform.Parent.SceneObject.ActiveSelf);
    }

    [Fact]
    public void Leaving_an_apartment_entered_from_its_floor_returns_to_the_floor_view()
    {
        ReachSite(() => Services.Language.defaultLanguages = Languages.English);
        SelectApartment("B1", "B1_103");
        Services.Screens.floorPlanClicked();
        StepUntil(() => !WorldGlobals.instance.currentBuildingManager.AnimInProgress, "floor shown");
        StepFor(1.1f);
        PressEnter();
        Assert.Equal(VIEW_MODE.Apt, VexaContext.getCurrentMode());
        StepUntilPlaced();

        Hub.aptPlanUI.clickedBackButton();
        Assert.Equal(VIEW_MODE.Floor, VexaContext.getCurrentMode());
        Assert.False(AptCamera.SceneObject.ActiveSelf);
        // Checked with no step after the press: the loader lets go of the model within the click
        // itself.
        Assert.Null(Loader.instantiatedObj);
    }
}
