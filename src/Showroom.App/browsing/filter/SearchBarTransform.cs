using Showroom.Platform;

namespace Showroom.Browsing.Filter;

/// <summary>The search bar of one screen orientation, open or closed. The bar's sliders and its slide come with the filter screen.</summary>
public class SearchBarTransform : Behaviour
{
    public enum BarState { Close = 0, Open = 1 }

    public BarState currentBarState = BarState.Close;

    public BarState CurrentBarState => currentBarState;

    /// <summary>Snaps the bar closed.</summary>
    public virtual void SetUpSearchBarStart() => currentBarState = BarState.Close;

    /// <summary>Opens the bar over the given seconds.</summary>
    public virtual void StartBarOpen(float travelTime) => currentBarState = BarState.Open;

    /// <summary>Closes the bar over the given seconds.</summary>
    public virtual void StartBarClose(float travelTime) => currentBarState = BarState.Close;
}
