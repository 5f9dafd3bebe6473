using Showroom.Core;
using Showroom.Platform;

namespace Showroom.Scenes;

/// <summary>
/// The loading screen: a full-screen panel with the app's name, the loading text and the
/// no-internet and server-error notices in each language. <see cref="AppStart"/> sits on an outer object that stays
/// active, so hiding the panel (also as the account flow's busy overlay) never stops the sequence.
/// </summary>
public static class LoadingContent
{
    public const string NoInternetEnglish = "No internet connection.\nThe app will try again when the network is back.";
    public const string NoInternetHebrew = "אין חיבור לאינטרנט.\nהאפליקציה תנסה שוב כשהרשת תחזור.";
    public const string ServerErrorEnglish = "The server is not answering right now.\nThe app will try again shortly.";
    public const string ServerErrorHebrew = "השרת אינו עונה כרגע.\nהאפליקציה תנסה שוב בקרוב.";

    public static AppStart Build(Transform root)
    {
        var outer = UIFactory.Create("LoadingScreen", root);
        outer.Stretch();
        var start = outer.SceneObject.AddComponent<AppStart>();

        var panel = UIFactory.Create("LoadingPanel", outer);
        panel.Stretch();
        start._canvasGroup = panel.SceneObject.AddComponent<CanvasGroup>();
        Ui.Panel(panel, "Background", MainCanvas.Brand);

        var title = Ui.Label(panel, "Title", AppInfo.Title, 110, Color.white, TextAnchor.MiddleCenter);
        title.RectTransform.Place(new Vector2(0, 0.5f), new Vector2(1, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0, 160), new Vector2(0, 180));

        var loading = Ui.Label(panel, "LoadingText", "Loading...", 52, Color.white, TextAnchor.MiddleCenter);
        loading.RectTransform.Place(new Vector2(0, 0.5f), new Vector2(1, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0, -60), new Vector2(0, 100));
        start.loadingText = loading.SceneObject;

        start.noInternetEnglish = Notice(panel, "NoInternetEnglish", NoInternetEnglish, false);
        start.noInternetHebrew = Notice(panel, "NoInternetHebrew", NoInternetHebrew, true);
        start.serverErrorEnglish = Notice(panel, "ServerErrorEnglish", ServerErrorEnglish, false);
        start.serverErrorHebrew = Notice(panel, "ServerErrorHebrew", ServerErrorHebrew, true);
        return start;
    }

    static SceneObject Notice(Transform panel, string name, string text, bool rightToLeft)
    {
        var label = Ui.Label(panel, name, text, 48, Color.white, TextAnchor.MiddleCenter, rightToLeft);
        label.RectTransform.Place(new Vector2(0, 0.5f), new Vector2(1, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0, -80), new Vector2(-120, 200));
        label.SceneObject.SetActive(false);
        return label.SceneObject;
    }
}
