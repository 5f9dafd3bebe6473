namespace Showroom.Localisation;

/// <summary>A compass direction in its long ("North") and short ("N") form.</summary>
public struct CardinalPoints
{
    public string LongForm;
    public string ShortForm;

    public CardinalPoints(string longForm, string shortForm)
    {
        LongForm = longForm;
        ShortForm = shortForm;
    }
}
