/*
 * Drives ToFloorLevelMover over small model trees built by hand in a scene harness. Tests build a
 * root with Model and pass it to Initialize, which fills Levels; then they press ChangeLevel or
 * OnShowMeasures and step time to watch heights and overlays. The mover hands the overlay in use
 * to AptsController through Measures, so both objects are read. Initialize has to come first,
 * since the other calls work on the levels it read.
 */
using Showroom.Interior;
using Showroom.Localisation;
using Showroom.Platform;
using Showroom.Tests.Core;
using Showroom.Tests.Support;
using Xunit;

namespace Showroom.Tests.Interior.Plan;

/// <summary>Reading an interior model's levels and switching a duplex between its upper and low level.</summary>
public sealed class LevelMoverTests : AppStateReset
{
    readonly SceneHarness _h = new();
    readonly ToFloorLevelMover _mover;
    readonly AptsController _apts;
    readonly List<(LogLevel, string)> _log = new();
    int _changed, _initialized;

    public LevelMoverTests()
    {
        Log.Receiver = (l, m) => _log.Add((l, m));
        using (_h.Scene.Build())
        {
            var o = _h.Create("Controller");
            _apts = o.AddComponent<AptsController>();
            _mover = o.AddComponent<ToFloorLevelMover>();
            _mover.apts = _apts;
        }
        _h.Load();
        ToFloorLevelMover.OnLevelChanged += () => _changed++;
        ToFloorLevelMover.OnInitialize += () => _initialized++;
    }

    public override void Dispose()
    {
        _h.Dispose();
        base.Dispose();
    }

    /// <summary>A model root with the given number of children: holders (EN, HE) and level models in turn; a duplex's low level at −20.</summary>
    SceneObject Model(int children)
    {
        // Four children give Measures_0, Level_0 at −20, Measures_2 and Level_2 at 0. A level
        // carries the index of the holder before it, and a single level stays at 0.
        var root = _h.Create("APT_X");
        for (int i = 0; i < children; i++)
        {
            var c = _h.Create(i % 2 == 0 ? "Measures_" + i : "Level_" + (i - 1), root);
            if (i % 2 == 0) { _h.Create("Plan_EN", c).SetActive(false); _h.Create("Plan_HE", c).SetActive(false); }
            else if (i == 1 && children >= 4) c.Transform.LocalPosition = new Vector3(0, -20, 0);
        }
        return root;
    }

    /// <summary>
    /// A holder with no model after it makes no level. Five children give two levels and a warning,
    /// while three give one level and no warning.
    /// </summary>
    [Theory]
    [InlineData(2, 1, false)]
    [InlineData(3, 1, false)]
    [InlineData(4, 2, false)]
    [InlineData(5, 2, true)]
    [InlineData(6, 3, false)]
    public void A_model_is_read_in_whole_pairs_highest_holder_first(int children, int levels, bool warned)
    {
        LanguageManager.CurrentLanguage = Languages.English;
        _mover.Initialize(Model(children).Transform);
        Assert.Equal(levels, _mover.LevelsCount);
        // Index is the holder's place among the root's children: for three levels, 2 * (3 - 1 - k)
        // gives 4, 2, 0.
        Assert.Equal(Enumerable.Range(0, levels).Select(k => 2 * (levels - 1 - k)), _mover.Levels.Select(l => l.Index));
        Assert.All(_mover.Levels, l => Assert.Equal("Plan_EN", l.Measures.Name));
        Assert.All(_mover.Levels, l => Assert.Equal(12, l.Apt.Layer));
        Assert.Equal(warned, _log.Any(e => e.Item1 == LogLevel.Warning && e.Item2.Contains("whole pairs")));
        Assert.Equal(1, _initialized);
    }

    [Fact]
    public void In_Hebrew_the_overlays_are_the_holders_second_children()
    {
        // Set before Initialize, because that call already picks each level's overlay by language.
        LanguageManager.CurrentLanguage = Languages.Hebrew;
        _mover.Initialize(Model(4).Transform);
        Assert.All(_mover.Levels, l => Assert.Equal("Plan_HE", l.Measures.Name));
    }

    [Fact]
    public void Two_presses_sink_the_upper_level_to_the_low_ones_height_and_bring_it_back_the_overlays_crossing_with_their_state()
    {
        LanguageManager.CurrentLanguage = Languages.English;
        var root = Model(4);
        _mover.Initialize(root.Transform);
        _mover.UpdateMeasures();
        var upper = _mover.Levels[0];
        Assert.Equal("Level_2", upper.Apt.Name);
        Assert.Same(_mover.Levels[1].Measures, _apts.Measures);     // the upper level shows the other pair's overlay
        _apts.Measures.SetActive(true);

        _mover.ChangeLevel();
        Assert.Equal(1, _changed);
        Assert.True(_mover.IsShowLowLevel);
        // The press swaps the overlays: the upper pair's own one takes over the active state and
        // the other is switched off.
        Assert.Same(upper.Measures, _apts.Measures);
        Assert.True(_apts.Measures.ActiveSelf);
        Assert.False(_mover.Levels[1].Measures.ActiveSelf);
        _h.StepSeconds(0.5f);
        // The move eases out as 1 - 2^(-10t) over one second, so at 0.5 s it has covered 0.96875
        // of the way, about -19.4.
        Assert.Equal(-20f * (1f - MathF.Pow(2f, -5f)), upper.Apt.Transform.LocalPosition.y, 1);
        _h.StepSeconds(0.55f);
        // The curve alone gives about -19.98 at one second, so three decimals hold only if the
        // move ends exactly on its target.
        Assert.Equal(-20f, upper.Apt.Transform.LocalPosition.y, 3);

        _mover.ChangeLevel();
        Assert.Equal(2, _changed);
        Assert.False(_mover.IsShowLowLevel);
        _h.StepSeconds(1.05f);
        Assert.Equal(0f, upper.Apt.Transform.LocalPosition.y, 3);
        Assert.Equal(upper.InitLocalPosition, upper.CurrentPosition);
    }

    [Fact]
    public void A_press_midway_turns_back_from_where_the_model_is_and_a_new_model_starts_on_its_upper_level()
    {
        _mover.Initialize(Model(4).Transform);
        var upper = _mover.Levels[0].Apt.Transform;
        _mover.ChangeLevel();
        _h.StepSeconds(0.1f);
        float midway = upper.LocalPosition.y;
        Assert.InRange(midway, -19.9f, -1f);
        _mover.ChangeLevel();
        _h.Step();
        // One step into the return the height must not be under midway, as it would be had the
        // return begun at −20.
        Assert.InRange(upper.LocalPosition.y, midway, 0f);
        _h.StepSeconds(1.1f);
        Assert.Equal(0f, upper.LocalPosition.y, 3);

        _mover.ChangeLevel();
        _mover.Initialize(Model(4).Transform);
        Assert.False(_mover.IsShowLowLevel);
    }

    [Fact]
    public void One_level_hides_its_model_while_measuring_and_a_forgotten_model_is_never_moved()
    {
        // Starts without an overlay, so the one found later has to come from UpdateMeasures.
        _apts.Measures = null;
        _mover.Initialize(Model(2).Transform);
        _mover.UpdateMeasures();
        VexaContextApt();
        // With a single level, the first call hides the model and shows the overlay, and the
        // second brings the model back.
        _mover.OnShowMeasures();
        Assert.False(_mover.Levels[0].Apt.ActiveSelf);
        Assert.True(_apts.Measures.ActiveSelf);
        _mover.OnShowMeasures();
        Assert.True(_mover.Levels[0].Apt.ActiveSelf);

        _mover.Initialize(Model(4).Transform);
        _mover.Forget();
        // Two levels had been read, so without Forget this press would raise OnLevelChanged.
        _mover.ChangeLevel();
        Assert.Equal(0, _changed);
        Assert.Equal(0, _mover.LevelsCount);
    }

    /// <summary>
    /// Going through BuildingNav makes the step to Apt a real change of mode even if Apt was
    /// already current.
    /// </summary>
    static void VexaContextApt()
    {
        Showroom.Core.VexaContext.changeMode(Showroom.Core.VIEW_MODE.BuildingNav);
        Showroom.Core.VexaContext.changeMode(Showroom.Core.VIEW_MODE.Apt);
    }
}
