/*
 * Start checks the link and runs Load as a task, which polls the request once per frame and then
 * either logs the failure or assigns a sprite.
 */
using System.Collections;
using Showroom.Platform;

namespace Showroom.Surroundings;

/// <summary>Shows one downloaded picture in its image when it starts; the link is a setting.</summary>
public class GallerySmallImage : Behaviour
{
    public Image image;
    public string url = "";

    protected override void Start()
    {
        if (string.IsNullOrEmpty(url)) { Log.Warning("the small gallery picture has no link"); return; }
        StartTask(Load());
    }

    IEnumerator Load()
    {
        var request = HttpRequest.GetTexture(url);
        request.Send();
        while (!request.IsDone) yield return null;
        // A request can be done without being usable, so a missing texture counts as a failure
        // too; the sprite below reads the texture's name and needs one.
        if (request.IsNetworkError || request.IsHttpError || request.IsDataError || request.Texture == null)
        {
            Log.Error(url + ": " + (string.IsNullOrEmpty(request.Error) ? "the picture was not received" : request.Error));
            yield break;
        }
        if (image != null) image.Sprite = new Sprite(request.Texture, null, request.Texture.Name, GalleryLouder.LowerLeft);
    }
}
