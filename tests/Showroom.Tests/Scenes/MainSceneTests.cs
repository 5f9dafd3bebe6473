/*
 * Checks the finished main scene against the site document it was built from. The fixture supplies
 * the built scene, its site and map, and SeedDocument as the reference; the tests look objects up
 * by name or walk the transforms and compare them with the seed's records. Several tests pair
 * Site.buildings by position with the seed's buildings that have a model, so they depend on the
 * order that the test of the buildings proves. Detailed models start switched off, and their floor
 * numbers are read after setHighPoly and one step.
 */
using Showroom.Core;
using Showroom.Platform;
using Showroom.Scenes;
using Showroom.Site;
using Showroom.Tests.Site;
using Xunit;

namespace Showroom.Tests.Scenes;

/// <summary>The built main scene: cameras, shared state, the site's buildings, floors, apartment volumes, amenities and layers.</summary>
public class MainSceneTests : MainSceneFixture
{
    protected override bool MovingCamera => true;

    [Fact]
    public void The_scene_has_the_overview_camera_the_shared_state_and_the_site_map()
    {
        Assert.NotNull(MainCamera);
        Assert.Equal("MainCamera", MainCamera.Tag);
        var g = WorldGlobals.instance;
        Assert.NotNull(g);
        Assert.Same(MainCamera, g._camera);
        Assert.Same(Scene.FindIncludingInactive("FullCity"), g.FullCity);
        Assert.NotNull(g.skybox);
        Assert.NotNull(g.aptDefaulltMaterial);
        Assert.NotNull(g.transparrentMat);
        Assert.NotNull(g.buildingLabel.Transform.Find("text").GetComponent<TextMesh>());
        Assert.False(g.oneBuildingProject);
        Assert.Same(Scene.Find("Environment"), Map.Environment);
        Assert.Equal(new[] { Scene.Find("MainBuildings") }, Map.MainBuildings);
        // The camera rig: the facade on the main camera, the start at the overview pose, the orbit at the site's centre.
        Assert.NotNull(MainCamera.GetComponent<Showroom.Site.Camera.MouseCameraController>());
        Assert.Equal(MainScene.OverviewCameraPosition, g.StartPoint.Position);
        Assert.Equal(MainScene.OverviewCameraTarget, g.orbitingTargetGo.Position);
        // Exactly one object may carry the InitOrbit tag: a second tagged one would lengthen the
        // list and fail here.
        Assert.Equal(new[] { "Cam Target" }, Scene.AllObjects(true).Where(o => o.Tag == "InitOrbit").Select(o => o.Name));
        Assert.Equal("Mainbuilding", Layers.LayerToName(15));
        Assert.Equal(15, Layers.NameToLayer("Mainbuilding"));
    }

    [Fact]
    public void Buildings_follow_the_document_and_the_planned_one_is_a_plot_without_a_model()
    {
        var seed = SeedDocument;
        var withModels = seed.buildings.Where(b => b.HasModel).Select(b => b.buildingEngineID).ToArray();
        Assert.Equal(new[] { "B1", "B2", "B3" }, withModels);
        // Sequence equality also fixes order and count. Zip in the tests below pairs by position
        // and stops silently at the shorter side, so this is where a missing or swapped building
        // shows.
        Assert.Equal(withModels, Site.buildings.Select(b => b.highPolyBuilding.buildingID));
        Assert.NotNull(Scene.FindIncludingInactive("B4_Plot"));
        Assert.Null(Scene.FindIncludingInactive("B4_Model"));
        // Started: the site map made the current building's model the shared one.
        Assert.Same(Site.buildings[0].highPolyBuilding, WorldGlobals.instance.currentBuildingManager);

        foreach (var b in Site.buildings)
        {
            var low = b.lowPolyBuilding;
            Assert.Equal(0, low.Layer);
            Assert.NotNull(low.GetComponent<BoxCollider>());
            Assert.NotNull(low.GetComponent<CenterCounter>());
            var clickable = low.GetComponent<ClickableLowpoly>();
            Assert.Equal((2, 0), (clickable.BuildNav, clickable.BuildDef));
            Assert.Contains(low, clickable.ListForLayer);
            Assert.Same(low, b.highPolyBuilding.lowPolyBuilding);
            // The low model must be visible through all its parents, while the detailed one must
            // be off by its own flag. They share a parent, so switching that parent could not show
            // one without the other.
            Assert.True(low.ActiveInHierarchy);
            Assert.False(b.highPolyBuilding.SceneObject.ActiveSelf);
            Assert.Same(b.lowPolyBuilding.Transform.Parent, b.highPolyBuilding.Transform.Parent);
            Assert.NotNull(b.buildingMarker.GetComponent<BoxCollider>());
            Assert.Equal(new[] { VIEW_MODE.BuildingOverview }, b.buildingMarker.clickableModes);
        }
        Assert.Equal(3, Site.buildings.Select(b => b.lowPolyBuilding.GetComponent<MeshRenderer>().SharedMaterial.Color).Distinct().Count());
    }

    [Fact]
    public void Every_detailed_model_has_its_floors_in_order_and_they_read_their_numbers_once_shown()
    {
        foreach (var (building, seed) in Site.buildings.Zip(SeedDocument.buildings.Where(b => b.HasModel)))
        {
            var model = building.highPolyBuilding;
            var floors = model.Transform.Cast<Transform>().Where(t => t.Name.Contains("F_") && t.GetComponent<FloorTransform>() != null).ToList();
            // The expected names come from the document in its own order, e.g. floor 3 gives F_3,
            // so a misplaced floor fails as well as a missing one.
            Assert.Equal(seed.floors.Select(f => "F_" + f.floorNum), floors.Select(f => f.Name));

            // The model is inactive until this call, and its floors are asked for their numbers
            // only after the step that follows.
            building.setHighPoly();
            Step();
            Assert.Equal(seed.floors.Select(f => f.floorNum), floors.Select(f => f.GetComponent<FloorTransform>().FloorNum));
            Assert.Equal(floors.Select(f => f.GetComponent<FloorTransform>()), model.floorAnimator.FlorsObjects);
            // Once shown, the animator stands at the top floor, held as a zero-based index: five
            // floors give 4.
            Assert.Equal(floors.Count - 1, model.floorAnimator._floorNum);
            // lowest first: each floor stands above the one before
            Assert.True(floors.Zip(floors.Skip(1)).All(p => p.Second.Position.y > p.First.Position.y));
            Assert.Equal(floors.IndexOf(floors.Last()), model.floorAnimator.ConvertFloorToIndex(seed.floors.Last().floorNum));
        }
    }

    [Fact]
    public void Every_apartment_volume_names_an_apartment_of_its_building_on_its_floor_and_every_apartment_has_one()
    {
        foreach (var (building, seed) in Site.buildings.Zip(SeedDocument.buildings.Where(b => b.HasModel)))
        {
            var model = building.highPolyBuilding;
            var records = seed.floors.SelectMany(f => f.apartments).ToDictionary(a => a.propNum);
            var bound = new List<string>();
            foreach (Transform floor in model.Transform)
            {
                // Lobby and Roof hang beside the floors under the same model; without this skip
                // the Split below would find no second part in their names.
                if (floor.GetComponent<FloorTransform>() == null) continue;
                int floorNum = int.Parse(floor.Name.Split('_')[1]);
                foreach (Transform child in floor)
                {
                    if (!child.Name.ToLowerInvariant().Contains("apt_")) continue;
                    // The result is looked up among the propNum keys, so it serves as a property
                    // number here. Null is tested first because ContainsKey throws on it.
                    string number = AptEntity.buildingAptNameToEngineID(child.Name);
                    Assert.True(number != null && records.ContainsKey(number), $"{seed.buildingEngineID}: {child.Name} names no apartment");
                    Assert.Equal(floorNum, records[number].floorNum);
                    // The filter above ignores case, but this comparison does not: the prefix has
                    // to be exactly APT_.
                    Assert.Equal("APT_" + records[number].engineId, child.Name);
                    Assert.Equal(15, child.SceneObject.Layer);
                    Assert.NotNull(child.GetComponent<BoxCollider>());
                    bound.Add(number);
                }
            }
            // A list rather than a set keeps repeats: two volumes for one apartment make bound
            // longer than the keys, and an apartment without a volume makes it shorter.
            Assert.Equal(records.Keys.OrderBy(k => k), bound.OrderBy(k => k));
        }
    }

    [Fact]
    public void Each_model_has_a_lobby_amenity_and_a_roof_hidden_in_the_floor_view()
    {
        foreach (var (building, seed) in Site.buildings.Zip(SeedDocument.buildings.Where(b => b.HasModel)))
        {
            var model = building.highPolyBuilding;
            var lobby = model.Transform.Find("Lobby");
            var roof = model.Transform.Find("Roof");
            Assert.NotNull(lobby);
            Assert.NotNull(roof);
            Assert.Equal(new[] { roof.SceneObject }, model.floorAnimator._objToHideInFMode);

            var amenities = model._amenitiesBehaviorList;
            // The lobby comes first in the list and the roof, if it has a record, second, so the
            // indexes below are fixed.
            Assert.Same(lobby.GetComponent<AptBehavior>(), amenities[0]);
            Assert.Equal(PropsMode.Lobby, amenities[0]._propsMode);
            Assert.Equal(seed.amenities.Single(a => a.modelName == "lobby").engineId, amenities[0].aptVO.engineId);
            // A missing roof record is allowed and yields null, but two would throw; the lobby
            // lookup above demands exactly one.
            var roofRecord = seed.amenities.SingleOrDefault(a => a.modelName == "roof");
            if (roofRecord == null)
            {
                Assert.Single(amenities);
                Assert.Null(roof.GetComponent<AptBehavior>());
            }
            else
            {
                Assert.Equal(PropsMode.Roof, amenities[1]._propsMode);
                Assert.Equal(roofRecord.engineId, amenities[1].aptVO.engineId);
            }
        }
    }

    [Fact]
    public void The_name_label_holds_one_entry_per_building_in_site_order()
    {
        var label = Scene.FindObjectsOfType<BuildingNameUILabel>().Single();
        // Only buildings with a model are in Site.buildings, so the planned B4 gets no label
        // entry.
        Assert.Equal(Site.buildings.Select(b => b.highPolyBuilding.buildingID), label._buildingLabels.Select(l => l.buildingEngineID));
        var b1 = label.GetBuildLblbByBuildingEngineID("B1");
        Assert.Equal(("Olive House", "בית הזית"),
            (b1.Types.Single(t => t.Lang == Showroom.Localisation.Languages.English).Field, b1.Types.Single(t => t.Lang == Showroom.Localisation.Languages.Hebrew).Field));
    }
}
