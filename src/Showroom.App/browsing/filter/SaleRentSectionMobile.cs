/*
 * Swaps the sale and rent flags at a press and recolours both labels to match, MainColor for the
 * side now on and white for the other. SetColors only stores its values, so new colours show from
 * the next press.
 */
using Showroom.Platform;

namespace Showroom.Browsing.Filter;

/// <summary>An earlier exclusive sale/rent switch: a press moves the one that is on to the other.</summary>
public class SaleRentSectionMobile : Behaviour
{
    public Text Sale;
    public Text Rent;
    public Color GrayOut;
    public Color LightGray;
    public Color MainColor;
    public Color white;
    public bool forSaleOn = true;
    public bool forRentOn;

    public void SaleRentButtonClicked()
    {
        // Each branch needs exactly one flag on; with both on or both off, a press matches neither
        // and changes nothing.
        if (forSaleOn && !forRentOn)
        {
            forSaleOn = false;
            forRentOn = true;
            if (Sale != null) Sale.Color = white;
            if (Rent != null) Rent.Color = MainColor;
        }
        else if (!forSaleOn && forRentOn)
        {
            forRentOn = false;
            forSaleOn = true;
            if (Rent != null) Rent.Color = white;
            if (Sale != null) Sale.Color = MainColor;
        }
    }

    public void SetColors(Color _grayOut, Color _lightGray, Color _mainColor, Color _white)
    {
        GrayOut = _grayOut;
        LightGray = _lightGray;
        MainColor = _mainColor;
        white = _white;
    }

    public void RestResntSaleValues() { }
}
