using Showroom.Platform;

namespace Showroom.Browsing.Filter;

/// <summary>The search bar of one screen orientation, open or closed.</summary>
public class SearchBarTransform : Behaviour
{
    public enum BarState { Close = 0, Open = 1 }

    public BarState currentBarState = BarState.Close;

    public BarState CurrentBarState => currentBarState;
}
