namespace Showroom.Site;

/// <summary>A scene object that turns transparent while it hides the orbit target.</summary>
public interface IFadable
{
    /// <summary>Shows the transparent look.</summary>
    void Fade();

    /// <summary>Restores the own look.</summary>
    void UnFade();

    bool IsFaded();

    /// <summary>Sets the flag only.</summary>
    void SetFade(bool isFaded);

    /// <summary>Shows the transparent look on the main renderer only.</summary>
    void FadeCollider();
}
