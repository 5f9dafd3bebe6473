using Showroom.Platform;

namespace Showroom.Browsing.Filter;

/// <summary>A filter tab button; it is drawn in its highlight colour while chosen.</summary>
public class CategoryButton : Behaviour
{
    /// <summary>The highlight colour; the theme sets it to the app's main colour.</summary>
    public Color HiloadCatColor = Color.white;
}
