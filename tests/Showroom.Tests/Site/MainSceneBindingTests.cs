/*
 * Checks that entering a building of the main scene ties its apartment volumes to the stored
 * records, in both directions. The store is filled first, then each building is entered through
 * the fixture, and the seed document supplies the expected counts and floor numbers. The label
 * checks come after the loop because they read apartments bound there.
 */
using Showroom.Core;
using Showroom.Platform;
using Showroom.Site;
using Xunit;

namespace Showroom.Tests.Site;

/// <summary>Entering each building of the main scene binds its volumes to the packaged apartments and shows the display labels.</summary>
public class MainSceneBindingTests : MainSceneFixture
{
    [Fact]
    public void Entering_a_building_from_the_overview_binds_every_volume_to_its_record_with_the_back_link()
    {
        StorePackagedApartments();
        // Entries without a model are dropped so that seed[i] and Site.buildings[i] mean the same
        // building.
        var seed = SeedDocument.buildings.Where(b => b.HasModel).ToList();
        for (int i = 0; i < Site.buildings.Length; i++)
        {
            var m = Enter(i);
            Assert.Same(m, WorldGlobals.instance.currentBuildingManager);
            Assert.True(m._isInit, m.buildingID + " was not bound on entering");
            // Only direct children of a floor are looked at, so a volume nested deeper would make
            // the count fall short.
            var volumes = m.mFloors.SelectMany(f => f.Transform.Cast<Transform>()).Where(t => t.Name.StartsWith("APT_", StringComparison.Ordinal)).ToList();
            Assert.Equal(seed[i].floors.Sum(f => f.apartments.Count), volumes.Count);
            foreach (var v in volumes)
            {
                var apt = v.GetComponent<AptBehavior>();
                Assert.NotNull(apt.aptVO);
                Assert.Equal(v.Name, "APT_" + apt.aptVO.engineId);
                Assert.Same(apt, apt.aptVO.aptBehavior);
                Assert.Contains(apt, m._aptBehaviorList);
                Assert.Same(WorldGlobals.instance.aptDefaulltMaterial, v.GetComponent<MeshRenderer>().SharedMaterial);
            }
            // Amenities must form the head of the apartment list, in the same order.
            Assert.Equal(m._amenitiesBehaviorList, m._aptBehaviorList.Take(m._amenitiesBehaviorList.Count));
            Assert.Equal(seed[i].floors.Select(f => f.floorNum), m.AvailableFloors);
            Assert.Equal(m.mFloors.Count, m.FloorNumbers.Count);
            // Leaves building navigation before the next building is entered.
            VexaContext.changeToPreviewsMode();
        }

        var tower = Site.buildings[2].highPolyBuilding;
        Assert.Equal("PH 1801", tower.getAptByNum("B3_1801").onFloorText.Text);
        Assert.Equal("1701", tower.getAptByNum("B3_1701").onFloorText.Text);
        Assert.Equal("PH 1802", Globals.modelLabel.GetLabelByPropNum("1802"));
        Assert.Equal(new Vector3(0, 0.6f, 0), Assert.Single(tower.OffsetFloorAptText).offset);
    }
}
