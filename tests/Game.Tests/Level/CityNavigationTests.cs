/*
 * Samples the navigation grid of a loaded level at points worked out from CityLayout, and checks
 * that streets and squares are walkable, building interiors are not, and vehicles leave no holes
 * in it.
 */
using System.Numerics;
using RoboShift.Game.Content.City;
using RoboShift.Platform.Navigation;

namespace RoboShift.Game.Tests.Level;

public class CityNavigationTests
{
    [Fact]
    public void The_walkable_grid_covers_the_streets_and_squares_but_not_the_buildings()
    {
        using var rig = new LevelRig();
        // a street crossing and a square's open middle are walkable
        Assert.True(NavSampling.IsWalkable(CityLayout.Crossing(2, 2)));
        var (c, r) = CityLayout.Squares[0];
        Assert.True(NavSampling.IsWalkable(CityLayout.BlockCentre(c, r) + new Vector3(-12f, 0f, -12f)));
        // the middle of a built block's first plot stands inside a building
        int bc = 0, br = 0;
        while (CityLayout.IsSquare(bc, br)) bc++;
        // Takes the road, both pavements and 4 units off the block spacing and halves the rest to
        // get a plot's side. Half a plot back from the block's centre on X and Z is then the
        // middle of its first plot.
        float plot = (CityLayout.Spacing - CityLayout.RoadWidth - CityLayout.PavementWidth * 2f - 4f) / 2f;
        var inBuilding = CityLayout.BlockCentre(bc, br) + new Vector3(-plot / 2f, 0f, -plot / 2f);
        Assert.False(NavSampling.IsWalkable(inBuilding));
        Assert.True(NavSampling.SamplePosition(inBuilding, 30f, out var near));
        // The distance shows that sampling moved to ground outside instead of handing back the
        // blocked point.
        Assert.True(Vector3.Distance(near, inBuilding) > 2f);
    }

    [Fact]
    public void Traffic_standing_somewhere_when_the_grid_is_made_does_not_block_it()
    {
        using var rig = new LevelRig();
        rig.Host.StepSeconds(6f);
        var car = Platform.Core.SceneObject.FindObjectsOfType<Platform.Kits.TrafficKit.TrafficVehicle>().First();
        var at = car.Transform.Position;
        // No frame is stepped after the position is read, so the vehicle still stands there when
        // the grid is made again.
        NavSystem.Current.Invalidate();
        Assert.True(NavSampling.IsWalkable(at));
    }
}
