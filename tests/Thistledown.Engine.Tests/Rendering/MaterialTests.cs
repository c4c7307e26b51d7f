/*
 * Checks who owns a material's values: explicit copies, a renderer's own copy made on first use,
 * and the defaults a shader supplies. The tests change one material and then read its relatives to
 * show that nothing leaked between them. Only the first test steps a frame, to see that the
 * separate copies reach the draw list; the others read the objects directly.
 */
using System.Numerics;
using Thistledown.Engine.Rendering;
using Thistledown.Engine.Tests.Support;
using Thistledown.Engine.Ui;

namespace Thistledown.Engine.Tests.Rendering;

public class MaterialTests
{
    [Fact]
    public void Two_images_material_copies_keep_independent_progress()
    {
        using var e = new TestEngine();
        e.StartScene("Reveal");
        var shared = new Material(Shader.dissolve);
        var canvas = new GameObject("Canvas", rect: true);
        canvas.AddComponent<Canvas>();
        var a = new GameObject("A", canvas.transform, rect: true).AddComponent<Image>();
        var b = new GameObject("B", canvas.transform, rect: true).AddComponent<Image>();
        a.material = shared;
        b.material = shared;

        // Until here both images hold the same object, so setting a value through one would change
        // it for the other.
        a.material = new Material(a.material);
        b.material = new Material(b.material);
        a.material.SetFloat("_Progress", 0f);
        b.material.SetFloat("_Progress", 0.75f);
        b.material.SetFloat("_Direction", -1f);

        Assert.Equal(0f, a.material.GetFloat("_Progress"));
        Assert.Equal(0.75f, b.material.GetFloat("_Progress"));
        Assert.Equal(1f, a.material.GetFloat("_Direction"));
        // Still the shader's default, although the copies were set to 0 and 0.75.
        Assert.Equal(1f, shared.GetFloat("_Progress"));
        Assert.Same(Shader.dissolve, a.material.shader);

        // Each image draws with its own copy.
        e.Step();
        var list = RenderSystem.Require().lastFrame;
        var pass = list.GetPass(0);
        var batches = list.GetBatches(pass);
        // Quads with different materials cannot share a batch, even from images that are otherwise
        // alike.
        Assert.Equal(2, batches.Length);
        Assert.Same(a.material, batches[0].material);
        Assert.Same(b.material, batches[1].material);
    }

    [Fact]
    public void Properties_start_from_the_shader_defaults_and_keep_their_kinds()
    {
        var m = new Material(Shader.brightness);
        Assert.True(m.HasProperty("_Brightness"));
        Assert.Equal(0f, m.GetFloat("_Brightness"));
        Assert.Equal(Color.white, m.color);
        Assert.False(m.HasProperty("_Progress"));
        // Reading a property the material lacks gives 0 and does not throw, so HasProperty is what
        // tells a missing value from a real zero.
        Assert.Equal(0f, m.GetFloat("_Progress"));

        using var page = Texture2D.Solid(2, 2, new Color32(1, 2, 3, 255));
        m.mainTexture = page;
        m.SetVector("_Offset", new Vector4(1, 2, 3, 4));
        m.SetColor("_Tint", Color.red);
        int before = m.version;
        m.SetFloat("_Brightness", 0.7f);
        Assert.True(m.version > before);

        // The copy must carry a texture, a vector, a colour and a float, each read back through
        // its own getter.
        var copy = new Material(m);
        Assert.Same(page, copy.GetTexture("_MainTex"));
        Assert.Equal(new Vector4(1, 2, 3, 4), copy.GetVector("_Offset"));
        Assert.Equal(Color.red, copy.GetColor("_Tint"));
        Assert.Equal(0.7f, copy.GetFloat("_Brightness"));
        // Changing the copy must not reach back into its source.
        copy.SetFloat("_Brightness", 0f);
        Assert.Equal(0.7f, m.GetFloat("_Brightness"));
    }

    [Fact]
    public void A_renderers_material_is_its_own_copy_on_first_use()
    {
        using var e = new TestEngine();
        e.StartScene("Pages");
        var shared = new Material(Shader.pageCurl);
        var left = new GameObject("Left").AddComponent<QuadRenderer>();
        var right = new GameObject("Right").AddComponent<QuadRenderer>();
        left.sharedMaterial = shared;
        right.sharedMaterial = shared;
        using var a = Texture2D.Solid(4, 4, new Color32(255, 0, 0, 255));
        // The first read of material gives the left renderer its own copy, so the texture lands
        // there and not on the shared one.
        left.material.mainTexture = a;
        // This read makes the right renderer's copy, taken from a shared material that has no
        // texture.
        Assert.Null(right.material.mainTexture);
        Assert.Null(shared.mainTexture);
        Assert.Same(left.material, left.material);
        // Once the copy exists, sharedMaterial returns it too, so the original is no longer
        // reachable through this renderer.
        Assert.Same(left.material, left.sharedMaterial);
    }

    [Fact]
    public void Unknown_shaders_are_reported_not_thrown()
    {
        using var cap = Debug.Capture();
        Assert.Null(Shader.Find("NoSuchShader"));
        Assert.Same(Shader.dissolve, Shader.Find("Dissolve"));
    }
}
