/*
 * Returns the static state of the app's types to its starting values, so that nothing one test
 * leaves behind reaches the next. A single method runs straight through the types: nearly all
 * restore themselves through their own ResetForTests, while a few fields and events are set here
 * directly. It keeps no state of its own and returns nothing.
 */
using Showroom.Localisation;
using Showroom.Messaging;
using Showroom.Site;
using Showroom.Site.Camera;
using Showroom.Surroundings.Poi;
using Showroom.UI;

namespace Showroom.Core;

/// <summary>
/// Every piece of class-wide state the app keeps (its services' instances, class-wide events and
/// shared stores), put back as a fresh start has it. A type that adds class-wide state adds its
/// reset here; tests call it through their one reset before and after each test.
/// </summary>
internal static class AppState
{
    /// <summary>
    /// The calls run one after another with no catch, so an exception in one leaves the state below
    /// it as it was.
    /// </summary>
    internal static void ResetForTests()
    {
        VexaContext.ResetForTests();
        // WishListManager stops waiting once Globals.Props holds as many entries as the site has
        // buildings: with 3 left over and a site of 3, it would list old apartments at once.
        Globals.ResetForTests();
        WorldGlobals.ResetForTests();
        RESTModule.ResetForTests();
        // The AptEntityList constructor without a direction reads the current one from here, so a
        // leftover right-to-left language would change the texts of newly built lists.
        LanguageManager.ResetForTests();
        LanguageSwitcher.ResetForTests();
        ScreenOrientationChange.ResetForTests();
        CanvasManagerMobile.ResetForTests();
        SideBarMobileEvents.ResetForTests();
        TransitionAnimationController.ResetForTests();
        LogInManager.ResetForTests();
        // A plain delegate field, so null drops all its handlers at once.
        Showroom.Browsing.Card.UnitCardWrap.OnLongFavClick = null;
        UIManagerMobile.ResetForTests();
        Showroom.Browsing.Card.UnitCardMobile.ResetForTests();
        Showroom.Browsing.FloorsScrollerWrap.ResetForTests();
        Showroom.Browsing.FloorsScroller.ResetForTests();
        Showroom.Browsing.Filter.SearchBarEntity.ResetForTests();
        Showroom.Interior.AptPlanUI.ResetForTests();
        Showroom.Interior.AptUITour.ResetForTests();
        Showroom.Interior.AptsController.ResetForTests();
        Showroom.Interior.ToFloorLevelMover.ResetForTests();
        Showroom.Interior.Tours.FileCacheManager.ResetForTests();
        Showroom.Interior.Tours.FileCacheObject.ResetForTests();
        Showroom.Interior.Tours.UIController.ResetForTests();
        Showroom.Interior.Tours.TourLauncher.ResetForTests();
        InterestPointsManager.ResetForTests();
        MarkerPoi.ResetForTests();
        GPSEncoder.ResetForTests();
        EventTrigerPoiSender.ResetForTests();
        DynamicLabelUI.ResetForTests();
        MailForm.ResetForTests();
        ContactUSManager.ResetForTests();
        AboutTheProject.ResetForTests();
        MapManager.ResetForTests();
        Showroom.Surroundings.DataImage.ResetForTests();
        Showroom.Surroundings.GalleryDownloadManager.ResetForTests();
        Showroom.Surroundings.DownloadManager.ResetForTests();
        Showroom.Surroundings.DownloaderObject.ResetForTests();
        CameraOptions.ResetForTests();
        MouseCameraController.ResetForTests();
        SmartZoomModule.ResetForTests();
        CameraTrackController.ResetForTests();
        // The event object stays in place and loses only its listeners, so code can go on
        // subscribing to it.
        WebViewModule.OnWebViewIsOpen.RemoveAllListeners();
        WebViewModule.OnWebViewIsClose.RemoveAllListeners();
        AptBehavior.ResetForTests();
        FloreSelector.ResetForTests();
        UIControllerExt.ResetForTests();
        // This state starts from a definite value, which must stay in step with the one
        // BuildingManager begins with.
        BuildingManager.filteredState = BBsstate.FILTEREDsale;
        ContentFiles.ResetRoot();
        CommonConfiguration.ResetForTests();
        BackboneConfiguration.ResetForTests();
        ServiceBusListener.ResetForTests();
        ServiceBusListenerThread.ResetForTests();
        ServiceBusBase.ResetForTests();
        GamePacket.ResetForTests();
        Showroom.Tools.EventManager.ResetForTests();
        Showroom.Tools.RESTPseudoManager.ResetForTests();
        Showroom.Tools.MyLog.ResetForTests();
    }
}
