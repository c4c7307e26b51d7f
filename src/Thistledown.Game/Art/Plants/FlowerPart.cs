using SkiaSharp;
using Thistledown.Game.DataAssets;

namespace Thistledown.Game.Art;

/// <summary>
/// One flower or flowering head at the end of its stalk. <see cref="Angle"/> is the way it faces
/// (radians from up, clockwise); <see cref="Tilt"/> how far it is turned from the viewer (0 full face,
/// 1 edge-on), which is what lets a radial flower's petals be counted.
/// </summary>
internal sealed class FlowerPart : PlantPart
{
    public FlowerPart(SKPoint centre, float size, float angle, float tilt, FlowerShape shape, int petals, uint seed)
    {
        Centre = centre;
        Size = size;
        Angle = angle;
        Tilt = tilt;
        Shape = shape;
        // Held to a number a flower can show, whatever the look says.
        Petals = Math.Min(petals > 0 ? petals : DefaultPetals(shape), MostPetals);
        Seed = seed;
    }

    public const int MostPetals = 48;

    public SKPoint Centre { get; }
    public float Size { get; }
    public float Angle { get; }
    public float Tilt { get; }
    public FlowerShape Shape { get; }
    public int Petals { get; }
    public uint Seed { get; }

    public override SKRect Bounds
    {
        get
        {
            float r = Size * ReachFactor(Shape);
            return new SKRect(Centre.X - r, Centre.Y - r, Centre.X + r, Centre.Y + r);
        }
    }

    /// <summary>The same flower, full face and upright, for the book's detail that shows its petals.</summary>
    public FlowerPart FaceOn(SKPoint centre, float size) => new(centre, size, Radial(Shape) ? 0f : Angle, Radial(Shape) ? 0f : Tilt, Shape, Petals, Seed);

    /// <summary>Flowers whose petals spread round a centre, drawn full face in the book so they can be counted.</summary>
    public static bool Radial(FlowerShape shape) => shape is FlowerShape.Cup or FlowerShape.Star or FlowerShape.Daisy or FlowerShape.Lily;

    public static int DefaultPetals(FlowerShape shape) => shape switch
    {
        FlowerShape.Cup => 4,
        FlowerShape.Daisy => 18,
        FlowerShape.Lily => 6,
        FlowerShape.Umbel => 9,
        FlowerShape.Bract => 5,
        FlowerShape.Tassel => 5,
        FlowerShape.Spike => 14,
        _ => 5,
    };

    private static float ReachFactor(FlowerShape shape) => shape switch
    {
        FlowerShape.Trumpet or FlowerShape.Tassel or FlowerShape.Catkin or FlowerShape.Spike => 2.1f,
        FlowerShape.Bract or FlowerShape.Umbel or FlowerShape.Bell or FlowerShape.Teardrop => 1.7f,
        _ => 1.3f,
    };

    public override void Draw(PlantDrawing d) => FlowerPainter.Draw(d, this);
}
