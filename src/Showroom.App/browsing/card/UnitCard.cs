namespace Showroom.Browsing.Card;

/// <summary>The earliest card's record type; it holds nothing.</summary>
public class UnitCard
{
}
