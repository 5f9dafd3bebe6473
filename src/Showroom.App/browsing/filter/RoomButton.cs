using Showroom.Platform;

namespace Showroom.Browsing.Filter;

/// <summary>A bedroom-count button; its text takes the highlighted-text colour while chosen.</summary>
public class RoomButton : Behaviour
{
    /// <summary>The highlighted-text colour; the theme sets it to the app's main colour.</summary>
    public Color HiloadCatTxtColor = Color.white;
}
