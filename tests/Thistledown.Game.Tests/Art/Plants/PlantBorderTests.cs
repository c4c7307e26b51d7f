using Thistledown.Game.Art;
using Thistledown.Game.DataAssets;
using Thistledown.Game.Tests.Art.Characters;

namespace Thistledown.Game.Tests.Art.Plants;

/// <summary>
/// A plant that touches its picture's edge has been cut off by it: a frond, a cane, a trailing
/// strand. Every picture of every plant of the game keeps its paint clear of its outer border.
/// </summary>
public class PlantBorderTests
{
    public static TheoryData<string, PlantView> PlantPicturesOfTheGame()
    {
        var data = new TheoryData<string, PlantView>();
        foreach (var plant in ContentLoader.Load(ContentFolders.real).plants.plants)
        {
            foreach (var view in Enum.GetValues<PlantView>()) data.Add(plant.name, view);
        }
        return data;
    }

    private static readonly Lazy<GameContent> Real = new(() => ContentLoader.Load(ContentFolders.real));

    [Theory]
    [MemberData(nameof(PlantPicturesOfTheGame))]
    public void No_plant_picture_is_cut_by_its_frame(string name, PlantView view)
    {
        using var picture = PlantRenderer.Render(Real.Value.plants.plants.Single(p => p.name == name), view);
        // The shelf pictures stand their pot on the bottom edge's shadow; the sides and top must be clear.
        Assert.Equal(0, PlantPictures.OnBorder(picture.Bitmap));
    }
}
