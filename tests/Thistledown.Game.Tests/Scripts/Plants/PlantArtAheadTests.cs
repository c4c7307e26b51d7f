using System.Runtime.CompilerServices;
using Thistledown.Engine.Rendering;
using Thistledown.Game.Art;
using Thistledown.Game.DataAssets;
using Thistledown.Game.Scripts;
using Thistledown.Game.Tests.TestSupport;

namespace Thistledown.Game.Tests.Scripts;

/// <summary>The shelves' swaying pictures painted ahead on workers are the pictures painted on the spot, taken once.</summary>
[Collection(GameStateCollection.Name)]
public sealed class PlantArtAheadTests
{
    [Theory]
    [InlineData(PlantView.SmallShelf)]
    [InlineData(PlantView.LargeShelf)]
    public void A_picture_painted_ahead_is_the_one_painted_on_the_spot(PlantView view)
    {
        // Two loads of the content: plants no other test has painted, one painted ahead, one on the spot.
        var ahead = ContentLoader.Load(ContentFixture.folder).plants.plants;
        var spot = ContentLoader.Load(ContentFixture.folder).plants.plants;
        // The shelves earlier tests' scenes started painting ahead are not this test's to see.
        PaintersAtRest.Wait();
        PlantArt.PaintAhead(ahead, view);
        PlantArt.PaintAhead(ahead, view); // asked twice, painted once
        for (int i = 0; i < ahead.Length; i++)
        {
            var painted = PlantArt.Sway(ahead[i], view);
            var fresh = PlantArt.Sway(spot[i], view);
            Assert.Same(painted.Regions, PlantArt.Sway(ahead[i], view).Regions);
            Assert.Equal((fresh.Art.Size, fresh.Art.LabelPosition, fresh.Art.Period), (painted.Art.Size, painted.Art.LabelPosition, painted.Art.Period));
            int regions = 0;
            var skin = fresh.Art.Rig.DefaultSkin;
            foreach (var slot in fresh.Art.Rig.Slots)
            {
                if (slot.AttachmentName == null || skin.GetAttachment(slot.Index, slot.AttachmentName) is not { } attachment) continue;
                Assert.True(fresh.Regions.TryGet(attachment.Region, out var want));
                Assert.True(painted.Regions.TryGet(attachment.Region, out var got), $"{ahead[i].plantName}: no {attachment.Region} painted ahead");
                Assert.Equal(((Texture2D)want.texture).GetPixels32(), ((Texture2D)got.texture).GetPixels32());
                regions++;
            }
            Assert.True(regions > 0, ahead[i].plantName);
        }
        Assert.False(PlantArt.paintingAhead);
    }

    [Fact]
    public void The_pictures_of_a_catalogue_nobody_holds_any_more_go_with_it()
    {
        var plants = PaintEveryKindOfAFreshCatalogue();
        // The pictures painted ahead hold their plant until their worker is done with them.
        PaintersAtRest.Wait();
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        Assert.All(plants, plant => Assert.False(plant.TryGetTarget(out _)));
    }

    [MethodImpl(MethodImplOptions.NoInlining)]
    private static WeakReference<PlantData>[] PaintEveryKindOfAFreshCatalogue()
    {
        var plants = ContentLoader.Load(ContentFixture.folder).plants.plants;
        PlantArt.Sprite(plants[0], PlantView.Popup);
        PlantArt.Sway(plants[0], PlantView.LargeShelf);
        // Painted ahead and never taken, as when the player leaves the title for good.
        PlantArt.PaintAhead(plants, PlantView.SmallShelf);
        return Array.ConvertAll(plants, p => new WeakReference<PlantData>(p));
    }
}
