using Showroom.Platform;

namespace Showroom.UI;

/// <summary>
/// The app's single modal message box: an icon kind and a text. Only the entry point the server
/// client uses is here so far; the card, its tint and its animations come with the pop-up screen.
/// </summary>
public class PopUpMessageManager : Behaviour
{
    /// <summary>The icon kinds; the value is also the index of the icon's sprite.</summary>
    public enum IconType
    {
        Error = 0,
        No_Internet_Connection = 1,
        Email = 2,
        Success = 3,
        Delete = 4,
    }

    /// <summary>Shows the message, replacing any message on screen.</summary>
    public virtual void ShowPopUp(IconType _iconType, string _text)
    {
        Log.Info("Show popUp");
    }
}
