using Showroom.Core;
using Showroom.Platform;

namespace Showroom.Surroundings.Poi;

/// <summary>Reads a point's texts for the cards: the English entry of a text map, or an empty text with one warning.</summary>
public static class PoiTexts
{
    public static string En(EntityPOI point, Dictionary<string, string> texts, string what) => Get(point, texts, "en", what);

    public static string Time(EntityPOI point, string kind) => Get(point, point?.TimeToPoint, kind, "travel time");

    static string Get(EntityPOI point, Dictionary<string, string> texts, string key, string what)
    {
        if (texts != null && texts.TryGetValue(key, out var text) && text != null) return text;
        string name = point?.Name != null && point.Name.TryGetValue("en", out var n) ? n : "?";
        Log.Warning("point of interest " + name + " has no " + what + " under \"" + key + "\"");
        return "";
    }

    /// <summary>Puts a text on a card field, in reading order; a missing field is skipped.</summary>
    public static void Set(TextGraphic field, string text)
    {
        if (field == null) return;
        field.Direction = TextDirection.Auto;
        field.Text = text ?? "";
    }
}
