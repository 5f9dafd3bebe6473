/*
 * Checks the tree of scene objects: finding objects and components, copying a subtree, and how
 * active and enabled flags work together. Objects are active only if all their parents are, and
 * searches, Awake and the engine's count of behaviours follow that combined state. Each test
 * builds its tree through a SceneHarness and calls Load before checking, with further steps only
 * where the engine has to take up a change.
 */
using Showroom.Platform;
using Showroom.Tests.Support;
using Xunit;

namespace Showroom.Tests.Platform;

public class SceneGraphTests
{
    /// <summary>
    /// The fields cover the cases a copy must tell apart: a reference inside the copied tree, one
    /// outside it, a list and an array. Awakened counts the Awake calls.
    /// </summary>
    class Holder : Behaviour
    {
        public SceneObject Partner;
        public Transform Outside;
        public List<SceneObject> Items = new();
        public int[] Numbers = { 1, 2 };
        public int Awakened;
        protected override void Awake() => Awakened++;
    }

    class Needy : Behaviour { }

    /// <summary>
    /// Adding this component must also bring a Needy onto the same object; the test never adds one
    /// itself.
    /// </summary>
    [RequiresComponent(typeof(Needy))]
    class NeedsNeedy : Behaviour { }

    /// <summary>
    /// Empty, because it only serves to look up components by an interface instead of a class.
    /// </summary>
    interface IMarker { }
    class Marked : Behaviour, IMarker { }

    [Fact]
    public void Find_by_name_tag_and_child_and_sibling_order()
    {
        using var h = new SceneHarness();
        var root = h.Create("root");
        var a = h.Create("a", root);
        var b = h.Create("b", root);
        var c = h.Create("c", root);
        var deep = h.Create("deep", b);
        deep.Tag = "InitOrbit";
        h.Load();

        Assert.Same(b.Transform, root.Transform.Find("b"));
        // A slash in the path goes down one level for each part.
        Assert.Same(deep.Transform, root.Transform.Find("b/deep"));
        Assert.Null(root.Transform.Find("deep"));          // direct children only
        Assert.Same(deep, SceneObject.Find("deep"));
        Assert.Same(deep, SceneObject.FindWithTag("InitOrbit"));

        // Moving c to the front shifts the others back, so b goes from index 1 to 2.
        c.Transform.SetSiblingIndex(0);
        Assert.Equal(new[] { "c", "a", "b" }, root.Transform.Select(t => t.Name).ToArray());
        Assert.Equal(2, b.Transform.GetSiblingIndex());

        // Only b is switched off, yet deep below it also counts as inactive, although its own flag
        // has not changed.
        b.SetActive(false);
        Assert.Null(SceneObject.Find("deep"));             // finds only active objects
        Assert.Same(deep, h.Scene.FindIncludingInactive("deep"));
        // A layer is one bit in a 32-bit mask, so 0 to 31 are valid and 32 is the first value
        // refused.
        Assert.Throws<ArgumentOutOfRangeException>(() => a.Layer = 32);
    }

    [Fact]
    public void Components_by_type_interface_in_children_and_required()
    {
        using var h = new SceneHarness();
        var root = h.Create("root");
        var child = h.Create("child", root);
        var hidden = h.Create("hidden", root);
        child.AddComponent<Marked>();
        hidden.AddComponent<Marked>();
        hidden.SetActive(false);
        var n = root.AddComponent<NeedsNeedy>();
        h.Load();

        Assert.NotNull(root.GetComponent<Needy>());
        Assert.NotNull(root.GetComponentInChildren<IMarker>());
        // The marker on the inactive child is left out unless inactive objects are asked for,
        // which makes it two.
        Assert.Single(root.GetComponentsInChildren<IMarker>());
        Assert.Equal(2, root.GetComponentsInChildren<IMarker>(includeInactive: true).Length);
        Assert.Same(root.Transform, root.GetComponent<Transform>());
        // The search climbs from the child to root, where the component sits.
        Assert.Same(n, child.GetComponentInParent<NeedsNeedy>());
    }

    [Fact]
    public void Instantiate_copies_the_tree_and_points_inner_references_at_the_copy()
    {
        using var h = new SceneHarness();
        var outside = h.Create("outside");
        var template = h.Create("template");
        var inner = h.Create("inner", template);
        inner.Transform.LocalPosition = new Vector3(1, 2, 3);
        var holder = template.AddComponent<Holder>();
        holder.Partner = inner;
        holder.Outside = outside.Transform;
        holder.Items.Add(inner);
        // Switched off before Load, so that Awake does not run on the template itself.
        template.SetActive(false);
        h.Load();
        Assert.Equal(0, holder.Awakened);   // inactive templates are not woken

        var copy = SceneObject.Instantiate(template, outside.Transform);
        Assert.Equal("template(Clone)", copy.Name);
        // The copy takes over the template's inactive state, so it sleeps until SetActive wakes
        // it, and Awake then runs once on it.
        Assert.False(copy.ActiveSelf);
        copy.SetActive(true);
        var ch = copy.GetComponent<Holder>();
        Assert.NotSame(holder, ch);
        Assert.Equal(1, ch.Awakened);
        // Partner pointed into the copied tree, so it now means the copy's own inner object.
        // Outside pointed elsewhere and is kept as it was.
        Assert.Same(copy.Transform.Find("inner").SceneObject, ch.Partner);
        Assert.Same(outside.Transform, ch.Outside);
        // The list is a new one and its entries are redirected too, so it holds the same new
        // object as Partner.
        Assert.Same(ch.Partner, ch.Items[0]);
        Assert.NotSame(holder.Items, ch.Items);
        Assert.NotSame(holder.Numbers, ch.Numbers);
        Assert.Equal(new Vector3(1, 2, 3), ch.Partner.Transform.LocalPosition);
        Assert.Same(outside.Transform, copy.Transform.Parent);
        // Copying must not redirect the template's own references.
        Assert.Same(holder.Partner, inner);
    }

    [Fact]
    public void Enabled_flag_drives_enable_and_disable_and_parenting_moves_activity()
    {
        using var h = new SceneHarness();
        var inactive = h.Create("inactive");
        inactive.SetActive(false);
        var o = h.Create("o");
        var marked = o.AddComponent<Marked>();
        h.Load();
        h.Step();
        // Taken after a step, since the test lets the engine take up each change in a step before
        // it counts.
        int before = h.Engine.ActiveBehaviourCount;
        marked.Enabled = false;
        h.Step();
        Assert.Equal(before - 1, h.Engine.ActiveBehaviourCount);
        marked.Enabled = true;
        // The behaviour's own flag is on again, but the new parent is inactive. It therefore stays
        // out of the count, which remains one lower.
        o.Transform.SetParent(inactive.Transform);
        Assert.False(marked.IsActiveAndEnabled);
        h.Step();
        Assert.Equal(before - 1, h.Engine.ActiveBehaviourCount);
        // Since o is now below inactive, making inactive a child of o would close a loop in the
        // tree, and that is refused.
        Assert.Throws<InvalidOperationException>(() => inactive.Transform.SetParent(o.Transform));
    }
}
