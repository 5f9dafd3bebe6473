using Showroom.Core;
using Showroom.Localisation;
using Showroom.Platform;

namespace Showroom.UI;

/// <summary>
/// The leave-a-message form about the current apartment, one layout per screen orientation. The
/// message goes to the screen controller, which sends it to the server with the apartment's id; the
/// sent notice shows when the server has confirmed that apartment. A blank message is refused.
/// </summary>
public class MailForm : Behaviour
{
    public delegate void SenMessage(int propID, string message);

    public static event SenMessage OnSendMуssageClick;

    public RichText _appartmentTextCurrent;
    public InputField _messageTextCurrent;
    public RichText _appartmentTextPort;
    public InputField _messageTextPort;
    public RichText _appartmentTextLand;
    public InputField _messageTextLand;
    public SceneObject inputPanelCurrent;
    public SceneObject inputPanelPort;
    public SceneObject inputPanelLand;
    public bool isOpen;

    /// <summary>The apartment whose message waits for the server's confirmation, or -1.</summary>
    int _waitingFor = -1;

    protected override void OnEnable()
    {
        ScreenOrientationChange.onScreenOrientationChange += ChangeOrientation;
        RESTModule.OnAddToWishList += Confirmed;
        RESTModule.HttpRequestResultEvent += Answered;
        ChangeOrientation(ScreenOrientationChange.PresentOrientation);
    }

    protected override void OnDisable()
    {
        ScreenOrientationChange.onScreenOrientationChange -= ChangeOrientation;
        RESTModule.OnAddToWishList -= Confirmed;
        RESTModule.HttpRequestResultEvent -= Answered;
        ChangeOrientation(ScreenOrientationChange.PresentOrientation);
    }

    /// <summary>Closes an open form, opens a closed one.</summary>
    public void Click()
    {
        if (isOpen) Hide();
        else Show();
    }

    /// <summary>Opens on the current apartment with an empty message; with no current apartment it stays closed.</summary>
    public void Show()
    {
        var apt = WorldGlobals.instance != null ? WorldGlobals.instance.curAptVO : null;
        if (apt == null) { Log.Warning("no current apartment to leave a message about"); return; }
        if (_appartmentTextCurrent != null) _appartmentTextCurrent.Text = ApartmentLine(apt);
        if (_messageTextCurrent != null) _messageTextCurrent.Text = "";
        if (inputPanelCurrent != null) inputPanelCurrent.SetActive(true);
        isOpen = true;
    }

    /// <summary>"12 הריד" in Hebrew, the apartment's label and " Apartment" in English.</summary>
    public static string ApartmentLine(AptEntity apt)
    {
        if (LanguageManager.CurrentLanguage == Languages.Hebrew) return apt.propNum + " הריד";
        var label = Globals.modelLabel != null ? Globals.modelLabel.GetLabelByPropNum(apt.propNum) : apt.propNum;
        return label + " Apartment";
    }

    public void Hide()
    {
        if (inputPanelCurrent != null) inputPanelCurrent.SetActive(false);
        isOpen = false;
    }

    /// <summary>Sends the typed message about the current apartment; a blank one gets the empty-fields notice instead.</summary>
    public void SendClick()
    {
        var apt = WorldGlobals.instance != null ? WorldGlobals.instance.curAptVO : null;
        if (apt == null) return;
        var message = _messageTextCurrent != null ? _messageTextCurrent.Text ?? "" : "";
        if (string.IsNullOrWhiteSpace(message))
        {
            PopUpKey(PopUpMessageManager.IconType.Error, "emptyFields");
            return;
        }
        _waitingFor = apt.vexaPropID;
        OnSendMуssageClick?.Invoke(apt.vexaPropID, message);
        Hide();
    }

    void Confirmed(int vexaPropId)
    {
        if (_waitingFor < 0 || vexaPropId != _waitingFor) return;
        _waitingFor = -1;
        PopUpKey(PopUpMessageManager.IconType.Success, "YourMessageSent");
    }

    // A failed send is reported by the screen controller's result handler; this only stops waiting.
    void Answered(bool networkError, long code, eRequestType kind, WebRequestResultObjects.RequestErrorEntity error)
    {
        if (kind == eRequestType.AddToWishList && (networkError || code != 200)) _waitingFor = -1;
    }

    /// <summary>Takes the layout of the orientation; an open form keeps its texts and moves over.</summary>
    public void ChangeOrientation(ScreenOrientation orientation)
    {
        var panel = inputPanelCurrent;
        var line = _appartmentTextCurrent != null ? _appartmentTextCurrent.Text : null;
        var message = _messageTextCurrent != null ? _messageTextCurrent.Text : null;
        switch ((int)orientation)
        {
            case 1:
            case 2:
                (_appartmentTextCurrent, _messageTextCurrent, inputPanelCurrent) = (_appartmentTextPort, _messageTextPort, inputPanelPort);
                break;
            case 3:
            case 4:
                (_appartmentTextCurrent, _messageTextCurrent, inputPanelCurrent) = (_appartmentTextLand, _messageTextLand, inputPanelLand);
                break;
        }
        if (!isOpen) return;
        if (_appartmentTextCurrent != null && line != null) _appartmentTextCurrent.Text = line;
        if (_messageTextCurrent != null && message != null) _messageTextCurrent.Text = message;
        if (panel != inputPanelCurrent)
        {
            if (panel != null) panel.SetActive(false);
            if (inputPanelCurrent != null) inputPanelCurrent.SetActive(true);
        }
    }

    static void PopUpKey(PopUpMessageManager.IconType icon, string key)
    {
        if (!LanguageManager.fields.TryGetValue(key, out var text)) { Log.Error($"Language key not found: \"{key}\""); return; }
        var popUp = CanvasManagerMobile.instance != null ? CanvasManagerMobile.instance.popUpMessageManager : null;
        if (popUp != null) popUp.ShowPopUp(icon, text);
        else Log.Warning("no pop-up for: " + text);
    }

    internal static void ResetForTests() => OnSendMуssageClick = null;
}
