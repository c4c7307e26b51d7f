/*
 * Plays an envelope's opening and reports where the letter ends up. Open dresses the renderers
 * with pictures, then starts every tween at once; their shared StartDelay keeps them in step, and
 * OnLetterOut unfolds the letter when its rise ends. Envelope sets the position, the styles and
 * the onAnimComplete listener before it calls Open. Pictures made by Art belong to this object and
 * are disposed with it, while the letter's face belongs to the LetterTextureCreator.
 */
using System.Numerics;
using Thistledown.Engine;
using Thistledown.Engine.Animation;
using Thistledown.Engine.Rendering;
using Thistledown.Engine.Tweening;
using Thistledown.Game.Art;
using Thistledown.Game.DataAssets;

namespace Thistledown.Game.Scripts;

/// <summary>
/// The envelope opening: the flap lifts, the letter slides up out of it and unfolds while the
/// envelope drops away. The letter is out at 1.4 s and the sequence ends at 3.6 s, when
/// <see cref="onAnimComplete"/> gives where the letter came to rest.
/// </summary>
public sealed class LetterOpenAnim : Behaviour
{
    public const string OpenTrigger = "Open";
    /// <summary>
    /// The end times follow from these: the letter is out at 0.6 + 0.8 = 1.4 s and the envelope is
    /// down at 0.6 + 3 = 3.6 s. AnimDrop is half of LetterRise.
    /// </summary>
    public const float StartDelay = 0.6f, DropTime = 3f, PullTime = 0.8f, LetterRise = 8.7f, EnvelopeDrop = -10f, AnimDrop = 4.35f;

    public TriggerAnimator? envelopeAnim, letterAnim;
    public Renderer? paperRenderer, paperBackRenderer;
    public Renderer? envelopeRenderer_Back, envelopeRenderer_Middle, envelopeRenderer_Top1, envelopeRenderer_Top2;
    public EnvelopeStyles? envelopeStyleData;
    public LetterTextureCreator? letterTextureCreator;
    public event Action<Vector3>? onAnimComplete;

    /// <summary>Layer pictures of the envelope and the letter's back, painted once each and freed with the animation.</summary>
    private readonly Dictionary<string, Texture2D> _art = new();

    public void Open(int envelopeVariant, LetterData letter)
    {
        ArgumentNullException.ThrowIfNull(letter);
        var style = Envelope.StyleOf(envelopeStyleData, envelopeVariant);
        if (!letterTextureCreator) letterTextureCreator = FindObjectOfType<LetterTextureCreator>();
        // This texture stays out of _art, because OnDestroy would otherwise dispose a picture the
        // creator still keeps.
        if (letterTextureCreator) SetFace(paperRenderer, letterTextureCreator!.GetLetterTexture(letter));
        SetFace(paperBackRenderer, Art(letter.paper));
        if (style != null)
        {
            SetFace(envelopeRenderer_Back, Art(style.back));
            SetFace(envelopeRenderer_Middle, Art(style.middle));
            SetFace(envelopeRenderer_Top1, Art(style.top1));
            SetFace(envelopeRenderer_Top2, Art(style.top2));
        }

        ShopSound.Play(static s => s.envelopeOpen);
        if (envelopeAnim && envelopeAnim!.HasClip(OpenTrigger)) envelopeAnim.SetTrigger(OpenTrigger);
        Tween.DelayedCall(gameObject, StartDelay, static () => ShopSound.Play(static s => s.letterPullOut));

        // The target is worked out from the height at the moment of the call, so the object must
        // be in place first: from y = 1 it sinks to -3.35.
        Tween.MoveLocalY(gameObject, transform.position.Y - AnimDrop, DropTime).SetDelay(StartDelay).SetEase(Ease.InOutCubic);
        var letterObject = letterAnim ? letterAnim!.gameObject : paperRenderer ? paperRenderer!.gameObject : null;
        if (letterObject)
        {
            Tween.MoveLocalY(letterObject!, LetterRise, PullTime).SetDelay(StartDelay).SetEase(Ease.InOutCubic).SetOnComplete(OnLetterOut);
        }
        var envelopeObject = envelopeRenderer_Middle ? envelopeRenderer_Middle!.gameObject : gameObject;
        // Completion hangs on the envelope's tween, the last to end, so it is reported even when
        // there is no letter object; the position given is then this object's own.
        Tween.MoveLocalY(envelopeObject, EnvelopeDrop, DropTime).SetDelay(StartDelay).SetEase(Ease.InOutCubic)
            .SetOnComplete(() => onAnimComplete?.Invoke(letterObject ? letterObject!.transform.position : transform.position));
    }

    private void OnLetterOut()
    {
        ShopSound.Play(static s => s.letterOpen);
        if (letterAnim && letterAnim!.HasClip(OpenTrigger)) letterAnim.SetTrigger(OpenTrigger);
    }

    /// <summary>
    /// Gives null for an empty id or one that cannot be drawn, and SetFace then leaves the
    /// renderer's texture as it was. An id used by several layers is drawn once and shared.
    /// </summary>
    private Texture2D? Art(string artId)
    {
        if (string.IsNullOrEmpty(artId)) return null;
        if (_art.TryGetValue(artId, out var texture)) return texture;
        if (!PaperArtIds.TryDraw(artId, out var bitmap) || bitmap == null) return null;
        using (bitmap) texture = SkiaTextures.ToTexture(bitmap, artId, keepReadable: false);
        _art[artId] = texture;
        return texture;
    }

    private static void SetFace(Renderer? renderer, Texture2D? texture)
    {
        if (renderer && texture != null) renderer!.material.SetTexture(Material.MainTex, texture);
    }

    protected override void OnDestroy()
    {
        foreach (var texture in _art.Values) texture.Dispose();
        _art.Clear();
    }
}
