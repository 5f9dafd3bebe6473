using System.Collections;
using Showroom.Core;
using Showroom.Platform;

namespace Showroom.UI;

/// <summary>
/// The fold-out contact group: one button fades a group of buttons and its tinted background open
/// and closed; a tap during a fade is ignored. There is one group per screen orientation, and the
/// open group follows a turn. While it is open the apartment plan's camera leaves the touches to it.
/// </summary>
public class ApplyNowButton : Behaviour
{
    public CanvasGroup _buttonGroup;
    public CanvasGroup _buttonGroupPortrail;
    public CanvasGroup _buttonGroupLandscape;
    public bool isOpen;
    public Color _fadeInColor = new(0f, 0f, 0f, 0.6f);
    public Color _fadeOutColor = new(0f, 0f, 0f, 0f);
    public Image _background;
    public float _fadeInTime = 1f;
    public float _fadeOutTime = 1f;
    public bool _inProgress;
    public TaskHandle _process;

    public bool IsOpen
    {
        get => isOpen;
        set
        {
            isOpen = value;
            Globals.isOpenApplyNow = value;
        }
    }

    protected override void OnEnable()
    {
        ScreenOrientationChange.onScreenOrientationChange += ChangeOrientation;
        ChangeOrientation(ScreenOrientationChange.PresentOrientation);
    }

    protected override void OnDisable()
    {
        ScreenOrientationChange.onScreenOrientationChange -= ChangeOrientation;
        ChangeOrientation(ScreenOrientationChange.PresentOrientation);
    }

    /// <summary>The group's button: closes an open group, opens a closed one.</summary>
    public void ClickContact()
    {
        if (IsOpen) Hide();
        else Show();
    }

    public void Show()
    {
        if (_inProgress || _buttonGroup == null) return;
        _buttonGroup.BlocksRaycasts = true;
        _process = StartTask(Fade(_fadeInColor, true, _fadeInTime));
    }

    public void Hide()
    {
        if (_inProgress || _buttonGroup == null) return;
        _process = StartTask(Fade(_fadeOutColor, false, _fadeOutTime));
    }

    IEnumerator Fade(Color target, bool opening, float travel)
    {
        float elapsed = 0f;
        var group = _buttonGroup;
        group.SceneObject.SetActive(true);
        _inProgress = true;
        while (elapsed <= travel)
        {
            elapsed += Time.DeltaTime;
            float t = travel > 0f ? Mathf.Clamp01(elapsed / travel) : 1f;
            group.Alpha = opening ? t : 1f - t;
            if (_background != null) _background.Color = Color.Lerp(_background.Color, target, t);
            yield return null;
        }
        _inProgress = false;
        _process = null;
        if (target.a > _fadeOutColor.a)
        {
            group.Interactable = true;
            group.BlocksRaycasts = true;
            IsOpen = true;
        }
        else
        {
            group.BlocksRaycasts = false;
            IsOpen = false;
            group.SceneObject.SetActive(false);
        }
    }

    /// <summary>Takes the group of the orientation; an open group moves over at once.</summary>
    public void ChangeOrientation(ScreenOrientation orientation)
    {
        var previous = _buttonGroup;
        switch ((int)orientation)
        {
            case 1:
            case 2:
                _buttonGroup = _buttonGroupPortrail;
                break;
            case 3:
            case 4:
                _buttonGroup = _buttonGroupLandscape;
                break;
        }
        if (IsOpen && _buttonGroup != null)
        {
            _buttonGroup.Alpha = 1f;
            _buttonGroup.BlocksRaycasts = true;
            _buttonGroup.Interactable = true;
            _buttonGroup.SceneObject.SetActive(true);
        }
        if (previous != null && previous != _buttonGroup)
        {
            previous.Alpha = 0f;
            previous.BlocksRaycasts = false;
            previous.Interactable = false;
            previous.SceneObject.SetActive(false);
        }
    }
}
