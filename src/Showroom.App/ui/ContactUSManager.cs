using Showroom.Platform;

namespace Showroom.UI;

/// <summary>The contact screen. So far it opens itself and raises its call button's event; its content comes with the contact screens.</summary>
public class ContactUSManager : Behaviour
{
    public delegate void ContactButtonClicked();

    public static event ContactButtonClicked OnContactButtonClicked;

    /// <summary>Shows the screen from the side bar's contact entry.</summary>
    public virtual void SetUpContactUs() => SceneObject.SetActive(true);

    /// <summary>Shows the screen filled with the contact details.</summary>
    public virtual void SetUpContactData() => SceneObject.SetActive(true);

    public void ClickedCall() => OnContactButtonClicked?.Invoke();

    internal static void ResetForTests() => OnContactButtonClicked = null;
}
