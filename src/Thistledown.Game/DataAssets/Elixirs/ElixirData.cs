/*
 * Loads an elixir's three-plant recipe and judges a player's picks against it. Read fills the
 * fields and refuses a recipe of any other length. RecipeIsCorrect and CorrectPlants both rest on
 * PlantIsInRecipe, which compares by reference, so picks must be the same objects the recipe
 * holds.
 */
namespace Thistledown.Game.DataAssets;

/// <summary>An elixir brewed in the lab from three plants.</summary>
public sealed class ElixirData : PlantData
{
    public ItemData? recipeItem { get; internal set; }
    public PlantData?[] recipe { get; internal set; } = new PlantData?[3];
    public bool plantsShouldBeConsideredIdentified { get; internal set; }

    public bool PlantIsInRecipe(PlantData? plant)
    {
        // The recipe starts as three nulls, so without this check an empty pick would match an
        // unset slot.
        if (plant == null) return false;
        foreach (var p in recipe)
        {
            if (ReferenceEquals(p, plant)) return true;
        }
        return false;
    }

    /// <summary>Three different plants, each in the recipe, in any order.</summary>
    public bool RecipeIsCorrect(PlantData? p1, PlantData? p2, PlantData? p3) =>
        !ReferenceEquals(p1, p2) && !ReferenceEquals(p1, p3) && !ReferenceEquals(p2, p3)
        && PlantIsInRecipe(p1) && PlantIsInRecipe(p2) && PlantIsInRecipe(p3);

    /// <summary>How many different recipe plants are among the three (0 to 3).</summary>
    public int CorrectPlants(PlantData? p1, PlantData? p2, PlantData? p3)
    {
        int count = 0;
        if (PlantIsInRecipe(p1)) count++;
        // A repeated pick counts once: for a recipe of A, B and C, the picks A, A, B give 1 + 0 +
        // 1 = 2.
        if (!ReferenceEquals(p2, p1) && PlantIsInRecipe(p2)) count++;
        if (!ReferenceEquals(p3, p1) && !ReferenceEquals(p3, p2) && PlantIsInRecipe(p3)) count++;
        return count;
    }

    internal override void Read(RecordReader r)
    {
        base.Read(r);
        recipeItem = r.Ref("recipeItem", r.index.items);
        recipe = r.Refs("recipe", r.index.plants);
        plantsShouldBeConsideredIdentified = r.Bool("plantsShouldBeConsideredIdentified");
        if (recipe.Length != 3) throw r.Error("recipe", $"names {recipe.Length} plants; a recipe takes three");
    }
}
