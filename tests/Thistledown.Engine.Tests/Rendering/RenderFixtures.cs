using System.Numerics;
using Thistledown.Engine.Rendering;

namespace Thistledown.Engine.Tests.Rendering;

/// <summary>Small scene pieces the rendering tests share.</summary>
internal static class RenderFixtures
{
    public static readonly Sprite White = Sprite.Create(Texture2D.Solid(100, 100, new Color32(255, 255, 255, 255)));

    public static Camera MakeCamera(string name, float size, Vector3 position, RenderTarget? target = null)
    {
        var go = new GameObject(name);
        go.transform.position = position;
        var cam = go.AddComponent<Camera>();
        cam.orthographicSize = size;
        cam.targetTexture = target;
        cam.backgroundColor = Color.black;
        return cam;
    }

    /// <summary>A one-unit square sprite of <paramref name="colour"/> (100 pixels at 100 per unit).</summary>
    public static SpriteRenderer MakeSprite(string name, Color colour, Vector3 position, Transform? parent = null)
    {
        var go = new GameObject(name, parent);
        go.transform.position = position;
        var sr = go.AddComponent<SpriteRenderer>();
        sr.sprite = White;
        sr.color = colour;
        return sr;
    }

    /// <summary>The colours of the quads one pass of the last frame drew, in drawing order.</summary>
    public static List<Color32> QuadColours(DrawList list, int passIndex)
    {
        var colours = new List<Color32>();
        ref readonly var pass = ref list.GetPass(passIndex);
        foreach (ref readonly var batch in list.GetBatches(pass))
            foreach (ref readonly var q in list.GetQuads(batch))
                colours.Add(q.color);
        return colours;
    }

    /// <summary>The pixel at (x, y) counted from the bottom left, as cameras see it.</summary>
    public static Color32 At(Texture2D texture, int x, int y) => texture.GetPixel(x, texture.height - 1 - y);
}
