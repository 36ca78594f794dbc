/*
 * Checks that the bike on the garage's active stand is shown without its rider, using the menu
 * scene that GarageHarness opens.
 */
namespace Lanesplitter.Game.Tests.Menu;

public sealed class GarageScratch
{
    [Fact]
    public void Scratch()
    {
        using var h = new GarageHarness();
        var stand = h.Garage.showroom!.activeStand!;
        var model = stand.GetComponent<Lanesplitter.Game.Content.Models.Bikes.BikeModel>()!;
        Assert.False(model.Rider!.GameObject.ActiveSelf, "rider active; parent " + model.Rider.Parent?.GameObject.Name);
    }
}
