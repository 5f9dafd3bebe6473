namespace Showroom.Platform;

/// <summary>
/// Base of the UI components. When one becomes enabled or disabled it asks the layout group of its
/// parent (if any) to lay its children out again, so a child shown or hidden moves its siblings at once.
/// </summary>
public abstract class UIBehaviour : Behaviour
{
    public RectTransform? RectTransform => Transform as RectTransform;

    protected override void OnEnable() => NotifyParentLayout();
    protected override void OnDisable() => NotifyParentLayout();

    protected void NotifyParentLayout()
    {
        var parent = Transform?.Parent;
        var group = parent?.SceneObject.GetComponent<LayoutGroup>();
        if (group != null && group.IsActiveAndEnabled) group.LayOut();
    }
}
