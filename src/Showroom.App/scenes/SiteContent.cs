using Showroom.Platform;
using Showroom.Site;

namespace Showroom.Scenes;

/// <summary>What the site builder made: the groups the site map and the shared state refer to, and the buildings in site order.</summary>
public sealed class SiteContent
{
    /// <summary>The surroundings: ground, streets, trees, plots and the city around.</summary>
    public SceneObject Environment;

    /// <summary>The neighbouring blocks, shown only in the overview.</summary>
    public SceneObject FullCity;

    public SceneObject Trees;

    /// <summary>The main building group: one child per building with a model.</summary>
    public SceneObject MainBuildings;

    /// <summary>The buildings with a model, in the document's order.</summary>
    public readonly List<Building> Buildings = new();

    /// <summary>One name entry per building of <see cref="Buildings"/>, in the same order.</summary>
    public readonly List<BuildingNameUILabel.BuildingLabel> Labels = new();

    /// <summary>The plots of planned buildings without a model.</summary>
    public readonly List<SceneObject> Plots = new();
}
