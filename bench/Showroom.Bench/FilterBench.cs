/*
 * Times a budget change from the search model's call to the coloured volumes, without a window.
 * Run writes a one-building site into a temporary content folder, puts its apartments straight
 * into Globals.Props, and steps the engine until the building has bound them. Only then does it
 * switch the search on and start the timed changes, whose result it reads from
 * Globals.PropsFiltered. Afterwards it times three parts separately and compares the number of
 * coloured volumes with the last result. The content root, data root and Globals are static, so
 * the setup order matters.
 */
using System.Diagnostics;
using System.Text.Json.Nodes;
using Showroom.Browsing.Filter;
using Showroom.Core;
using Showroom.Platform;
using Showroom.Scenes;
using Showroom.Site;
using Showroom.UI;

namespace Showroom.Bench;

/// <summary>
/// The filter path on one generated building of 6,000 bound apartment volumes with the search on:
/// 500 budget changes alternating between two pairs that each take about half of the building, each
/// through the model's event, the controller's filter run, the list filter and the colouring pass.
/// Prints the mean and the worst change, and the parts alone; its anchor is the 2 ms goal.
/// </summary>
public static class FilterBench
{
    /// <summary>
    /// Used only as the divisor of the printed ratio; a slower mean does not change the return
    /// value.
    /// </summary>
    public const double GoalMs = 2;
    /// <summary>
    /// 30 floors of 200 give the 6,000 apartments. Floors is also the upper floor limit of the
    /// search.
    /// </summary>
    const int Floors = 30, PerFloor = 200, Changes = 500;

    /// <summary>
    /// Returns 1 if the building has not bound its apartments in time, otherwise 0.
    /// </summary>
    public static int Run()
    {
        Log.EchoToConsole = false;
        string content = Path.Combine(Path.GetTempPath(), "showroom-bench-filter-" + Guid.NewGuid().ToString("N"));
        string data = content + "-data";
        try
        {
            CopyContent(content);
            // Comes after the copy: File.Copy does not overwrite, so a site document already in
            // place would make copying a packaged file of that name throw.
            File.WriteAllText(Path.Combine(content, "site.json"), SiteJson());
            ContentFiles.Root = content;
            Directory.CreateDirectory(data);
            AppServices.DataRoot = data;

            // Reads the apartments directly from the site document, so no server is needed. The
            // list is stored under the building's id before the scene is built.
            var answer = LocalApartmentDocuments.ReadAnswer(new BuildingRecord { buildingId = "F1", localAsset = LocalApartmentDocuments.SiteDocument });
            Globals.Props["F1"] = new AptEntityList(JsonHelper.getJson<AptEntity>(answer));
            var engine = new Engine(new ManualClock());
            var scene = MainScene.BuildSite(engine);
            CanvasManagerMobile hub;
            // Both UI managers are created inside the scene's build scope and before the scene is
            // loaded. The code below needs the hub for the search switch and
            // UIManagerMobile.Instance for checkFilter.
            using (scene.Build())
            {
                new SceneObject("UIManagerMobile").AddComponent<UIManagerMobile>();
                hub = new SceneObject("CanvasManagerMobile").AddComponent<CanvasManagerMobile>();
            }
            engine.LoadScene(scene);
            var site = MapManager.instance.buildings.buildings[0];
            var building = site.highPolyBuilding;
            site.setHighPoly();
            // Binding takes place over several steps. The limit of 600 steps is ten simulated
            // seconds.
            for (int i = 0; i < 600 && !building._isInit; i++) engine.Step(1f / 60f);
            if (!building._isInit) { Console.WriteLine("filter: the building was not bound"); return 1; }
            // The building and the search switch are shared state, so both are set before the
            // first change is made.
            WorldGlobals.instance.currentBuildingManager = building;
            hub.IsSearchOn = true;

            var model = WorldGlobals.instance.SearchBarEntity;
            var prices = Globals.Props["F1"].Select(a => a.salePrice).OrderBy(p => p).ToList();
            int median = prices[prices.Count / 2];
            // The other limits are opened wide, with seven bedroom flags on, floors 0 to 30 and no
            // availability limit, leaving the budget to decide the result.
            model.FilteredBeadrooms = Enumerable.Repeat(true, 7).ToArray();
            model.MinFloor = 0;
            model.MaxFloor = Floors;
            model.AvailableOnly = false;
            // With 6,000 sorted, distinct prices the median is at index 3000. The first pair spans
            // 3,001 prices and the second the 2,999 above it. They do not overlap, so a change
            // replaces the whole result instead of repeating it.
            var pairs = new[] { (prices[0], median), (median + 1, prices[^1]) };

            var times = new List<double>(Changes);
            var watch = new Stopwatch();
            int matched = 0;
            // The first 20 changes are warm-up and are not recorded. Their matches are still added
            // up, which is why the average printed later divides by Changes + 20.
            for (int i = 0; i < Changes + 20; i++)
            {
                var (min, max) = pairs[i % 2];
                watch.Restart();
                model.budgetRangeChanged(min, max);
                watch.Stop();
                if (i >= 20) times.Add(watch.Elapsed.TotalMilliseconds);
                // Read right after the call, with no engine step between, so it counts the result
                // of this change.
                matched += Globals.PropsFiltered.Count;
                // Lets the engine do its per-frame work now and then. The stopwatch has stopped by
                // this point, so the step is not counted.
                if (i % 50 == 0) engine.Step(1f / 60f);
            }
            var list = Globals.Props["F1"];
            var t1 = Stopwatch.StartNew();
            // Sets the budgets directly and calls the list filter itself, leaving out
            // budgetRangeChanged. Like the timed loop it ends on an odd index, so the model is
            // left on the second pair for the parts that follow.
            for (int i = 0; i < 100; i++) { var (a, b) = pairs[i % 2]; model.MinBudget = a; model.MaxBudget = b; list.filterApts(model); }
            double filterOnly = t1.Elapsed.TotalMilliseconds / 100;
            t1.Restart();
            // Colours the same result 100 times, so this is the cost of a pass whose input does
            // not change.
            for (int i = 0; i < 100; i++) building.colorFilteredApts(Globals.PropsFiltered);
            double colourOnly = t1.Elapsed.TotalMilliseconds / 100;
            t1.Restart();
            for (int i = 0; i < 100; i++) UIManagerMobile.Instance.checkFilter();
            double check = t1.Elapsed.TotalMilliseconds / 100;
            Console.WriteLine($"filter: the parts alone, 100 runs each on one result: list filter {filterOnly:F3} ms, colouring pass {colourOnly:F3} ms, the controller's filter run {check:F3} ms");
            int volumes = building._aptBehaviorList.Count;
            // Compares counts only: as many volumes in the filtered state as there are apartments
            // in the last result.
            bool coloured = building._aptBehaviorList.Count(v => v.currentState == BuildingManager.filteredState) == Globals.PropsFiltered.Count;
            double mean = times.Average(), worst = times.Max();
            Console.WriteLine($"filter: {volumes} bound volumes, {Changes} budget changes, {matched / (Changes + 20)} matches a change on average; colours follow the last result: {coloured}");
            Console.WriteLine($"filter: mean {mean:F3} ms, worst {worst:F3} ms per change (event, filter run, list filter, colouring)");
            Console.WriteLine($"filter: mean / goal of {GoalMs} ms = {mean / GoalMs:F2}");
            return 0;
        }
        finally
        {
            // Runs after the early return and after an exception as well, so the static roots do
            // not go on pointing at folders that are being deleted.
            ContentFiles.ResetRoot();
            AppServices.DataRoot = null;
            try { Directory.Delete(content, true); Directory.Delete(data, true); } catch (IOException) { }
        }
    }

    /// <summary>
    /// Copies the packaged content with its folder structure. The target must be fresh, because
    /// File.Copy throws on an existing file, and subfolders are created first because it does not
    /// create them.
    /// </summary>
    static void CopyContent(string to)
    {
        foreach (var file in Directory.EnumerateFiles(ContentFiles.DefaultRoot, "*", SearchOption.AllDirectories))
        {
            var target = Path.Combine(to, Path.GetRelativePath(ContentFiles.DefaultRoot, file));
            Directory.CreateDirectory(Path.GetDirectoryName(target));
            File.Copy(file, target);
        }
    }

    /// <summary>One building of 30 floors with 200 apartments each, every apartment for sale at its own price.</summary>
    static string SiteJson()
    {
        var packaged = JsonNode.Parse(File.ReadAllText(Path.Combine(ContentFiles.DefaultRoot, SiteDocument.DefaultDocument)));
        // The packaged site's first apartment supplies the fields that are not set below.
        var template = packaged["buildings"][0]["floors"][0]["apartments"][0];
        var floors = new JsonArray();
        int propId = 500000;
        for (int f = 1; f <= Floors; f++)
        {
            var apartments = new JsonArray();
            for (int k = 1; k <= PerFloor; k++)
            {
                // A JsonNode can have only one parent, so adding the template itself a second time
                // would throw.
                var apt = template.DeepClone();
                // Floor 12, apartment 34 becomes 12034 and the id "F1_12034". The factor 1000
                // leaves room for 200 apartments on a floor without two numbers meeting.
                string num = (f * 1000 + k).ToString(System.Globalization.CultureInfo.InvariantCulture);
                apt["engineId"] = "F1_" + num;
                apt["propNum"] = num;
                apt["floorNum"] = f;
                apt["vexaPropID"] = propId++;
                apt["buildingEngineID"] = "F1";
                apt["salePrice"] = 1_000_000 + (propId * 7919 % 6000) * 500;
                apt["saleStatus"] = new JsonArray("Sale");
                apt["status"] = "Available";
                apartments.Add(apt);
            }
            floors.Add(new JsonObject { ["floorNum"] = f, ["apartments"] = apartments });
        }
        var building = new JsonObject
        {
            ["buildingEngineID"] = "F1",
            ["name"] = new JsonObject { ["en"] = "Filter tower", ["he"] = "מגדל" },
            ["position"] = new JsonObject { ["x"] = 0, ["z"] = 0 },
            ["size"] = new JsonObject { ["x"] = 200, ["z"] = 40 },
            ["floorHeight"] = 3.2,
            ["floors"] = floors,
            ["amenities"] = new JsonArray(),
        };
        return new JsonObject { ["buildings"] = new JsonArray(building) }.ToJsonString();
    }
}
