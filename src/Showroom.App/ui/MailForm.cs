using Showroom.Platform;

namespace Showroom.UI;

/// <summary>The message form about one apartment. So far only its send event; the form comes with the contact screens.</summary>
public class MailForm : Behaviour
{
    public delegate void SendMessageClick(int propId, string message);

    public static event SendMessageClick OnSendMуssageClick;

    public void Send(int propId, string message) => OnSendMуssageClick?.Invoke(propId, message);

    internal static void ResetForTests() => OnSendMуssageClick = null;
}
