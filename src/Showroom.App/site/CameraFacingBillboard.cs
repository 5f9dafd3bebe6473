using Showroom.Localisation;
using Showroom.Platform;

namespace Showroom.Site;

/// <summary>Keeps a 3D text facing the screen plane upright; a floor text gets the floor mark added once.</summary>
[RunOrder(Showroom.Site.Camera.CameraRunOrder.FacesCamera)]
public class CameraFacingBillboard : Behaviour
{
    public TextMesh textField;
    public Showroom.Platform.Camera m_Camera;

    /// <summary>Adds the translated floor mark to the authored text when it starts.</summary>
    public bool NeedMarkText = true;

    protected override void Start()
    {
        m_Camera = Showroom.Platform.Camera.Main;
        textField = GetComponent<TextMesh>();
        if (!NeedMarkText || textField == null) return;
        string mark = LanguageManager.fields["flormark"];
        string text = textField.Text;
        textField.Text = LanguageManager.CurrentLanguage == Languages.Hebrew ? text + "." + mark : mark + "." + text;
    }

    protected override void LateUpdate()
    {
        if (m_Camera == null) return;
        var rotation = m_Camera.Transform.Rotation;
        Transform.LookAt(Transform.Position + rotation * Vector3.forward, rotation * Vector3.up);
    }
}
