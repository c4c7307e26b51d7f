/*
 * Picks the one vessel to stand at the pot's foot point and registers it as the layout's stem, its
 * sample body and the source of its label position.
 */
using SkiaSharp;
using Thistledown.Game.DataAssets;

namespace Thistledown.Game.Art;

/// <summary>What stands on the shelf without being a plant: elixir bottles, the watering can and seasonal objects.</summary>
internal static class VesselForms
{
    public static void Build(LayoutBuilder b)
    {
        var foot = new SKPoint(PotShape.CentreX, PotShape.Foot);
        // Order matters: the bottle form wins even when WateringCan is set, and the gourd takes
        // whatever neither test catches.
        if (b.Look.growthForm == GrowthForm.Bottle)
        {
            var bottle = new BottlePart(foot, b.Look.leafSize, b.Random.NextUInt());
            b.AddStem(bottle);
            b.Layout.SampleBody = bottle;
            b.Layout.Label = bottle.Label;
            return;
        }
        if (b.WateringCan)
        {
            var can = new WateringCanPart(foot);
            b.AddStem(can);
            b.Layout.SampleBody = can;
            b.Layout.Label = can.Label;
            return;
        }
        var gourd = new GourdPart(foot);
        b.AddStem(gourd);
        b.Layout.SampleBody = gourd;
        b.Layout.Label = gourd.Label;
    }
}
