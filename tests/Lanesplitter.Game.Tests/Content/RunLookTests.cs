using Lanesplitter.Game.Bike;
using Lanesplitter.Game.Content.Models.Bikes;
using Lanesplitter.Game.Content.Models.Decals;
using Lanesplitter.Game.Content.Models.Gloves;
using Lanesplitter.Game.View;

namespace Lanesplitter.Game.Tests;

/// <summary>The garage's choices ride in the run: paint and decals on the bike and the cockpit, the gloves on the hands.</summary>
public class RunLookTests
{
    [Fact]
    public void The_run_bike_wears_its_paint_livery_decals_and_the_riders_gloves()
    {
        using var t = new GameTestHost();
        t.Step(); // the catalogue loads its saved values as it starts
        var bike = MotorManager.Of(t.Host).motorProperties[0];
        bike.selectedColorIndex = 2;
        bike.Decal2Index = 3;
        bike.Decal4Index = 7;
        t.Game.Globals.selectedGloveIndex = 6;
        t.Host.Scenes.LoadScene("gameHighwayDay");
        t.Step(3);
        var camera = t.Host.FindObjectOfType<CameraMover>()!;
        var model = (camera.tpParts[0]).GetComponent<BikeModel>()!;
        var rig = model.GetComponent<LiveryRig>()!;
        Assert.Equal(new BikeLook(bike.design.paints[2], 0, 3, 0, 7), rig.look);
        Assert.Equal(bike.design.paints[2], model.Paint!.Color);
        Assert.NotNull(rig.overlayMaterials[0].Texture);
        Assert.True(rig.overlays[0][0].ActiveSelf);
        Assert.False(rig.overlays[1][0].ActiveSelf);
        Assert.Same(GloveModels.Hands(6), camera.cockpit!.Gloves!.Mesh);
        Assert.Equal(rig.look, camera.cockpit.GetComponent<LiveryRig>()!.look);

        // A livery takes the paint's place, texture and all.
        bike.HasDecal = 1;
        bike.Decal1Index = 4;
        BikeLivery.Apply(model, BikeLook.Saved(bike));
        Assert.NotNull(model.Paint.Texture);
        Assert.Equal(Lanesplitter.Engine.Rendering.Color.White, model.Paint.Color);
    }
}
