namespace Showroom.Site;

/// <summary>A scene object that reacts to a tap on its own collider.</summary>
public interface Iclickable
{
    /// <summary>A stored flag; nothing consults it.</summary>
    bool AvailableToClick { get; set; }

    /// <summary>The object's reaction to a tap.</summary>
    void click();
}
