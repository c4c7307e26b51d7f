using Thistledown.Engine.Rendering;

namespace Thistledown.Engine.Animation;

/// <summary>
/// The pictures of a rig's attachments, by region name ("puppet/head"). The art generator fills it;
/// skeleton renderers look each drawn attachment up here.
/// </summary>
public sealed class SkeletonRegions
{
    private readonly Dictionary<string, Sprite> _sprites = new(StringComparer.Ordinal);
    private readonly HashSet<string> _reportedMissing = new(StringComparer.Ordinal);

    public int Count => _sprites.Count;

    public void Set(string region, Sprite sprite) => _sprites[region] = sprite;

    public bool TryGet(string region, out Sprite sprite) => _sprites.TryGetValue(region, out sprite!);

    /// <summary>The sprite of a region, or null with one warning per missing region.</summary>
    internal Sprite? Find(string region)
    {
        if (_sprites.TryGetValue(region, out var sprite)) return sprite;
        if (_reportedMissing.Add(region)) Debug.LogWarning($"Skeleton region '{region}' has no picture; it is not drawn.");
        return null;
    }

    /// <summary>Writes a skeleton's attachment quads (object space) with their region pictures, tinted.</summary>
    internal void Write(QuadWriter writer, ReadOnlySpan<SkeletonQuad> quads, Color tint)
    {
        foreach (ref readonly var q in quads)
        {
            var sprite = Find(q.Region);
            if (sprite is null) continue;
            var uv = sprite.uv;
            writer.AddQuad(sprite.texture, q.BottomLeft, q.TopLeft, q.TopRight, q.BottomRight,
                new System.Numerics.Vector2(uv.xMin, uv.yMin), new System.Numerics.Vector2(uv.xMin, uv.yMax),
                new System.Numerics.Vector2(uv.xMax, uv.yMax), new System.Numerics.Vector2(uv.xMax, uv.yMin),
                q.Color * tint);
        }
    }
}
