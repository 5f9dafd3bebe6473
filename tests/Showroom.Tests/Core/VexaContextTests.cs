/*
 * Checks VexaContext as a stack of view modes with a change event. changeMode pushes a mode and
 * changeToPreviewsMode pops one; both raise onViewModeChanged with the new current mode and the
 * one left, which OnChanged appends to _raised. The stack, prevMode and the event are static, so
 * the tests count on starting with an empty stack. NULL stands for an empty stack and is not
 * pushed.
 */
using Showroom.Core;
using Xunit;
using static Showroom.Core.VIEW_MODE;

namespace Showroom.Tests.Core;

public class VexaContextTests : AppStateReset
{
    /// <summary>
    /// In order of arrival, so the last entry belongs to the latest change.
    /// </summary>
    readonly List<(VIEW_MODE now, VIEW_MODE before)> _raised = new();

    public VexaContextTests() => VexaContext.onViewModeChanged += OnChanged;

    void OnChanged(VIEW_MODE now, VIEW_MODE before) => _raised.Add((now, before));

    /// <summary>
    /// Goes through changeMode, so each mode raises its event unless it is ignored as NULL or a
    /// repeat.
    /// </summary>
    static void Push(params VIEW_MODE[] modes)
    {
        foreach (var m in modes) VexaContext.changeMode(m);
    }

    [Fact]
    public void FreshStartReadsNullAndPushingNullDoesNothing()
    {
        Assert.Equal(NULL, VexaContext.getCurrentMode());
        Assert.Equal(NULL, VexaContext.GetPrevMode());
        VexaContext.changeMode(NULL);
        Assert.Empty(VexaContext.viewsStack);
        Assert.Empty(_raised);
        Assert.True(VexaContext.isCurrentMode(NULL));
    }

    /// <summary>
    /// The second push equals the top, so it neither raises nor grows the stack; prevMode stays
    /// NULL from the first.
    /// </summary>
    [Fact]
    public void FirstPushRaisesWithNullAndRepeatIsIgnored()
    {
        VexaContext.changeMode(BuildingOverview);
        VexaContext.changeMode(BuildingOverview);
        Assert.Equal(new[] { (BuildingOverview, NULL) }, _raised);
        Assert.Equal(NULL, VexaContext.prevMode);
        Assert.Single(VexaContext.viewsStack);
    }

    /// <summary>
    /// Only a repeat of the top is dropped: BuildingNav goes in again because Floor lies between,
    /// which makes four entries.
    /// </summary>
    [Fact]
    public void SameModeMayStandAtSeveralDepths()
    {
        Push(BuildingOverview, BuildingNav, Floor, BuildingNav);
        Assert.Equal(4, VexaContext.viewsStack.Count);
        Assert.Equal((BuildingNav, Floor), _raised[^1]);
        Assert.Equal(Floor, VexaContext.prevMode);
    }

    /// <summary>
    /// The event names the uncovered mode first and the popped one second. prevMode is not set to
    /// the popped Apt: it stays BuildingOverview, as the push of Apt left it.
    /// </summary>
    [Fact]
    public void PopRaisesCurrentAndPoppedAndKeepsPrevMode()
    {
        Push(BuildingOverview, Apt);
        VexaContext.changeToPreviewsMode();
        Assert.Equal((BuildingOverview, Apt), _raised[^1]);
        Assert.Equal(BuildingOverview, VexaContext.prevMode);

        VexaContext.changeToPreviewsMode();
        Assert.Equal((NULL, BuildingOverview), _raised[^1]);
        Assert.Equal(NULL, VexaContext.getCurrentMode());
    }

    /// <summary>
    /// Map is pushed and popped first, so the stack has been used and emptied; another pop must
    /// neither throw nor raise.
    /// </summary>
    [Fact]
    public void PopOnEmptyStackChangesNothing()
    {
        Push(Map);
        VexaContext.changeToPreviewsMode();
        _raised.Clear();
        var ex = Xunit.Record.Exception(VexaContext.changeToPreviewsMode);
        Assert.Null(ex);
        Assert.Empty(_raised);
        Assert.Equal(NULL, VexaContext.prevMode);
        Assert.Empty(VexaContext.viewsStack);
    }

    /// <summary>
    /// True when the top is any of the given modes: Apt matches (Floor, Apt), BuildingNav does not.
    /// An empty list matches nothing.
    /// </summary>
    [Theory]
    [InlineData(Apt, true)]
    [InlineData(BuildingNav, false)]
    public void IsCurrentModeOfSeveral(VIEW_MODE top, bool expected)
    {
        Push(BuildingOverview, top);
        Assert.Equal(expected, VexaContext.isCurrentMode(Floor, Apt));
        Assert.False(VexaContext.isCurrentMode());
    }

    [Fact]
    public void NestedChangeInsideAHandlerRunsBeforeTheRemainingSubscribers()
    {
        var seenByLater = new List<(VIEW_MODE, VIEW_MODE, VIEW_MODE current)>();
        VexaContext.onViewModeChanged += (now, before) =>
        {
            // Reacts to BuildingNav alone, so the nested change to Floor does not start another.
            if (now == BuildingNav) VexaContext.changeMode(Floor);
        };
        // Reads the current mode as well, to show that the outer event arrives when Floor is
        // already on top.
        VexaContext.onViewModeChanged += (now, before) => seenByLater.Add((now, before, VexaContext.getCurrentMode()));

        Push(BuildingOverview, BuildingNav);

        // The first subscriber saw the outer change, then the nested one; the later subscriber
        // sees the nested change first, then the outer one with its own arguments.
        Assert.Equal(new[] { (BuildingOverview, NULL), (BuildingNav, BuildingOverview), (Floor, BuildingNav) }, _raised);
        Assert.Equal(new[]
        {
            (BuildingOverview, NULL, BuildingOverview),
            (Floor, BuildingNav, Floor),
            (BuildingNav, BuildingOverview, Floor),
        }, seenByLater);
        // The nested push ran last and left BuildingNav as the previous mode; the outer change
        // does not overwrite it afterwards.
        Assert.Equal(BuildingNav, VexaContext.prevMode);
    }

    [Fact]
    public void UnsubscribedHandlerIsNotCalled()
    {
        VexaContext.onViewModeChanged -= OnChanged;
        Push(Gallery);
        Assert.Empty(_raised);
    }
}
