using System.Collections;
using Showroom.Platform;

namespace Showroom.UI;

/// <summary>
/// A hint image shown while a horizontally scrolling content is wider than its visible area and
/// has not been scrolled more than <see cref="_size"/> to the left. It checks 0.1 s after it starts
/// or is enabled, and whenever the scroll view moves (bound to its value-changed notice).
/// </summary>
public class DetailMark : Behaviour
{
    public const float CheckDelay = 0.1f;

    public RectTransform _scrollReference;
    public RectTransform _scrollImage;
    public RectTransform _content;
    public float _size;

    protected override void Start() => StartTask(DelayCheckWidth());

    protected override void OnEnable() => StartTask(DelayCheckWidth());

    /// <summary>Bound to the scroll view's value-changed notice.</summary>
    public void OnMoveScroll() => Check();

    IEnumerator DelayCheckWidth()
    {
        yield return new WaitSeconds(CheckDelay);
        Check();
    }

    public void Check()
    {
        bool shown = _scrollReference.Size.x < _content.Size.x;
        if (shown) shown = _content.LocalPosition.x > -_size;
        _scrollImage.SceneObject.SetActive(shown);
    }
}
