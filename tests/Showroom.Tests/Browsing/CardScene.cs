using Showroom.Browsing;
using Showroom.Browsing.Card;
using Showroom.Core;
using Showroom.Core.Entityes;
using Showroom.Localisation;
using Showroom.Platform;
using Showroom.Scenes;
using Showroom.Tests.Core;
using Showroom.Tests.Support;
using Showroom.UI;

namespace Showroom.Tests.Browsing;

/// <summary>
/// Both unit cards as the app builds them, under their holder on a canvas with the hub, the shared
/// scene state and a floor picker, on a manual clock in a portrait screen; a small language table
/// in English or Hebrew; and an apartment record to edit per case.
/// </summary>
public abstract class CardScene : AppStateReset
{
    protected readonly SceneHarness H = new();
    protected readonly List<(LogLevel level, string text)> Logged = new();
    protected CanvasManagerMobile Hub;
    protected WorldGlobals World;
    protected UnitCardWrap Wrap;
    protected FloorsScrollerWrap Picker;

    protected UnitCardMobile Portrait => Wrap.unitCardMobilePortrait;
    protected UnitCardMobile Landscape => Wrap.unitCardMobileLandscape;
    protected UnitCardMobile Card => Wrap.UnitCardMobileCurrent;

    protected CardScene()
    {
        Screen.Width = 720;
        Screen.Height = 1280;
        Log.Receiver = (l, m) => { lock (Logged) Logged.Add((l, m)); };
        UseLanguage(Languages.English);
        using (H.Scene.Build())
        {
            World = new SceneObject("WorldGlobals").AddComponent<WorldGlobals>();
            var canvas = UIFactory.CreateCanvas("MainCanvas", H.Scene, MainCanvas.ReferenceResolution, 0.5f, MainCanvas.SortingOrder);
            Hub = canvas.SceneObject.AddComponent<CanvasManagerMobile>();
            Picker = UIFactory.Create("FloorsScroller", canvas.Transform).SceneObject.AddComponent<FloorsScrollerWrap>();
            Hub.floorScrollerWrap = Picker;
            Wrap = UnitCardContent.Build(canvas.Transform, Hub);
        }
        H.Load();
        H.Step();
    }

    public override void Dispose()
    {
        Log.Receiver = null;
        H.Dispose();
        base.Dispose();
    }

    protected void Step(int frames = 1) => H.Step(frames);

    /// <summary>Steps frames of 1/60 s until the manual clock has moved on by the given seconds.</summary>
    protected void StepSeconds(float seconds) => H.StepSeconds(seconds);

    protected List<string> Warnings => Logged.Where(l => l.level == LogLevel.Warning).Select(l => l.text).ToList();

    /// <summary>The small language table: the card's keys in English, or in Hebrew in display order, and the compass words.</summary>
    protected static void UseLanguage(Languages language, params string[] leaveOut)
    {
        bool hebrew = language == Languages.Hebrew;
        var table = new Dictionary<string, string>
        {
            ["floor"] = hebrew ? "המוק" : "Floor",
            ["studio"] = hebrew ? "וידוטס" : "Studio",
            ["bedroom"] = hebrew ? "הניש רדח" : "Bedroom",
            ["bedrooms"] = hebrew ? "הניש ירדח" : "Bedrooms",
            ["bathroom"] = hebrew ? "הצחר רדח" : "Bathroom",
            ["bathrooms"] = hebrew ? "הצחר ירדח" : "Bathrooms",
            ["sqm"] = hebrew ? "ר״מ" : "sqm",
            ["no price"] = hebrew ? "ריחמ ןיא" : "No price",
        };
        LanguageManager.fields.Clear();
        foreach (var (key, text) in table)
            if (!leaveOut.Contains(key)) LanguageManager.fields[key] = text;
        LanguageManager.CurrentLanguage = language;
        LanguageManager.CurrentLanguageDirection = hebrew ? LanguageDirections.RTL : LanguageDirections.LTR;
        new LanguageManager().SetCardinalPoints();
    }

    /// <summary>An available three-bedroom flat on floor 5 with a tour-less plan and no offer; edit it per case.</summary>
    protected static AptEntity Apt(Action<AptEntity> edit = null)
    {
        var a = AptEntity.Empty();
        a.vexaPropID = 1234;
        a.engineId = "B1_103";
        a.buildingEngineID = "B1";
        a.propNum = "103";
        a.modelName = "T3";
        a.propType = "Apartment";
        a.status = "Available";
        a.saleStatus = new[] { "Sale" };
        a.salePrice = 3005000;
        a.floorNum = 5;
        a.roomNum = 3;
        a.bathRooms = 2;
        a.totalSpace = 95;
        a.facing = "south,west";
        a.android3D = "https://example.test/103.bundle";
        edit?.Invoke(a);
        return a;
    }

    protected static Concession[] Offers(params string[] titles) => titles.Select((t, i) => new Concession { id = i + 1, title = t }).ToArray();
}
