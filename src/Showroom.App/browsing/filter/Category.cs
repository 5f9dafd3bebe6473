using Showroom.Platform;

namespace Showroom.Browsing.Filter;

/// <summary>One filter tab: its name, its button (carrying a <see cref="CategoryButton"/>) and its page.</summary>
public class Category
{
    public string Name = "";
    public SceneObject CategoryBtn;
    public SceneObject CategoryTab;
}
