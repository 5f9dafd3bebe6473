/*
 * Runs the way into the gallery and back through the whole app: log in, press the button in the
 * building overview, wait for the pictures, press close. Buttons are pressed repeatedly on
 * purpose, since opening and closing take several frames and a repeated press in between must not
 * open a second scene, pop a second mode or log twice. The results are read from the view mode
 * stack, the engine's scenes and the local server's journal.
 */
using System.Text.Json;
using Showroom.Core;
using Showroom.Platform;
using Showroom.Scenes;
using Showroom.Surroundings;
using Showroom.Tests.Core.RestClient;
using Showroom.Tests.Support;
using Xunit;

namespace Showroom.Tests.Surroundings.Gallery;

/// <summary>The overview's gallery button opens the gallery scene over the main one; its close button goes back.</summary>
public sealed class GalleryFlowTests : RestClientTest
{
    public GalleryFlowTests(LocalServerFixture f) : base(f) { }

    [Fact]
    public void The_gallery_button_opens_the_gallery_once_and_its_close_button_returns_to_the_previous_mode()
    {
        GalleryButton button = null;
        Start(r =>
        {
            // Without logging switched on, the wait for the add-to-log request further down would
            // have nothing to find.
            r._useLog = true;
            button = GalleryContent.BuildButton(H.Create("MenuButtons").Transform);
        });
        DeviceLogin();
        VexaContext.changeMode(VIEW_MODE.BuildingOverview);

        button.GetComponent<Button>().Press();
        Assert.Equal(VIEW_MODE.Gallery, VexaContext.getCurrentMode());
        // Pressed again while the scene is still opening, and once more below when it is there:
        // two different moments at which a second one could appear.
        button.GetComponent<Button>().Press();
        StepUntil(() => SceneManager.GetSceneByName("Gallery") != null, "the gallery scene");
        button.GetComponent<Button>().Press();
        H.Step(2);
        Assert.Single(H.Engine.Scenes, s => s.Name == "Gallery");
        Assert.Equal(new[] { VIEW_MODE.Gallery, VIEW_MODE.BuildingOverview }, VexaContext.viewsStack.ToArray());

        // The reference is kept, so the texture list can still be read after the scene has gone.
        var manager = GalleryDownloadManager.Instance;
        int pictures = GalleryDocument.Load().pictures.Count;
        Assert.Equal(pictures, manager.PortraitImages.Count);
        // The loader waits about 0.2 s before each pair, so a full gallery takes many frames and
        // needs a high limit. Watching the portrait view is enough, as a pair fills both slots.
        StepUntil(() => manager.galleryWrap.galleryControllerPortrait.isImagesLoaded, "every picture", maxFrames: 20000);
        Assert.Equal(Server.BaseUrl + "/files/new/dev/halvomobile/gallery/", manager.PortraitImages[0].Endpoint);
        Assert.All(manager.PortraitImages, s => Assert.True(s.RawImageComponent.Texture.Width > 2));

        var gallery = SceneManager.GetSceneByName("Gallery");
        // The search includes inactive objects because the orientation decides which of the two
        // canvases is active.
        var close = gallery.FindIncludingInactive(GalleryContent.PortraitCanvasName).Transform.Find("TitleBar/CloseButton").GetComponent<Button>();
        close.Press();
        close.Press();
        StepUntil(() => SceneManager.GetSceneByName("Gallery") == null, "the gallery gone");
        StepUntil(() => Server.Journal.For("/api/vendra/add-to-log").Count > 0, "the usage log");
        // A few more frames, so that a second log request from the repeated press would reach the
        // journal before Assert.Single.
        H.Step(3);

        Assert.Equal(VIEW_MODE.BuildingOverview, VexaContext.getCurrentMode());
        Assert.All(manager.textures, t => Assert.True(t.IsDestroyed));
        var logged = Assert.Single(Server.Journal.For("/api/vendra/add-to-log"));
        Assert.Equal("ExitGallery", JsonDocument.Parse(logged.Body).RootElement.GetProperty("action").GetString());
        // The button has noticed the closing, so it no longer counts the gallery as open.
        Assert.False(button.IsOpen);
    }
}
