/*
 * Builds the full main scene on a manual clock and times LanguageManager's SwitchLang against one
 * engine step of that same scene. The manager and the listener count are read only once the scene
 * has been loaded and stepped ten times. After a shared warm-up the two are measured in turn, and
 * the lowest mean of each goes into the printed ratio.
 */
using System.Diagnostics;
using Showroom.Localisation;
using Showroom.Platform;
using Showroom.Scenes;
using Showroom.UI;

namespace Showroom.Bench;

/// <summary>
/// One language switch of the full main scene (the table reload and every follower of every
/// screen), against one frame step of the same scene.
/// </summary>
public static class LanguageSwitchBench
{
    public static void Run(int runs = 200)
    {
        Log.EchoToConsole = false;
        var engine = new Engine(new ManualClock());
        var scene = MainScene.BuildSite(engine);
        using (scene.Build())
        {
            new SceneObject("ScreenOrientationChange").AddComponent<ScreenOrientationChange>();
            new SceneObject("LanguageManager").AddComponent<LanguageManager>();
            new SceneObject("UIManagerMobile").AddComponent<UIManagerMobile>();
        }
        MainCanvas.Build(scene);
        engine.LoadScene(scene);
        for (int i = 0; i < 10; i++) engine.Step(1f / 60f);
        var service = LanguageManager.Instance;
        int followers = scene.FindIncludingInactive("MainCanvas").GetComponentsInChildren<LanguageFollower>(true).Length;
        // With no subscriber the delegate is null, which counts as 0 listeners.
        int listeners = LanguageManager.OnLanguageChanged?.GetInvocationList().Length ?? 0;

        var warm = Stopwatch.StartNew();
        // Switching and stepping alternately warms both measured paths, which keeps most JIT
        // compilation out of the timed rounds.
        while (warm.Elapsed.TotalSeconds < 3) { service.SwitchLang(); engine.Step(1f / 60f); }
        double sw = double.MaxValue, frame = double.MaxValue;
        for (int round = 0; round < 3; round++)
        {
            // Taking the minimum discards rounds slowed by other load; starting from
            // double.MaxValue means the first round's mean replaces it.
            sw = Math.Min(sw, AppRun.MeanMs(runs, service.SwitchLang));
            frame = Math.Min(frame, AppRun.MeanMs(runs, () => engine.Step(1f / 60f)));
        }
        Console.WriteLine($"language: main scene, {followers} followers on the canvas, {listeners} listeners live, {runs} runs, best of 3 rounds");
        Console.WriteLine($"language: one switch (table reload and every listener) {sw:F3} ms");
        Console.WriteLine($"language: one frame step of the same scene {frame:F3} ms");
        Console.WriteLine($"language: ratio {sw / frame:F2}");
    }
}
