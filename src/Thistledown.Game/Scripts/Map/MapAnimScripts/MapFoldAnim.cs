/*
 * Runs the map's fold and unfold as parallel move, scale and Z-rotation tweens on its own object.
 * Fold and Unfold are gated by the folded flag, which flips before the tweens start, so it tells
 * the direction last asked for and not whether the motion has ended. Both pick the faces again
 * from dictionaries that Awake fills from the two lists, and both end in AnimCompleted through the
 * rotation tween. ZoomIn and ZoomOut drive the camera; Fold calls ZoomOut itself, while Unfold
 * leaves ZoomIn to its caller.
 */
using System.Numerics;
using Thistledown.Engine;
using Thistledown.Engine.Animation;
using Thistledown.Engine.Rendering;
using Thistledown.Engine.Tweening;
using Thistledown.Engine.Ui;

namespace Thistledown.Game.Scripts;

/// <summary>
/// The map flying out of the explore button and unfolding onto the desk, and folding back into it,
/// with faces drawn in the player's language, and the desk camera's zoom that goes with it.
/// </summary>
public sealed class MapFoldAnim : Behaviour
{
    public const string FoldTrigger = "Fold", UnfoldTrigger = "Unfold";
    public const string FallbackLocale = "en";

    public Transform? exploreButton;
    public GameObject? mapOnDesk;
    /// <summary>
    /// Each trigger is set only if the animator has a clip of that name; the tweens run either way.
    /// </summary>
    public TriggerAnimator? anim;
    public float time = 1.1f;
    public float originalZRotation;
    public bool folded = true;
    public event Action? onAnimComplete;
    public CameraController? cameraController;
    public RawImage? mapFront, mapBack;
    public List<TextureWithLocale> mapFrontTextures = new(), mapBackTextures = new();
    public readonly Dictionary<string, Texture> mapFrontTextures_Dict = new(StringComparer.OrdinalIgnoreCase);
    public readonly Dictionary<string, Texture> mapBackTextures_Dict = new(StringComparer.OrdinalIgnoreCase);
    public GameObject? blockPanel;

    /// <summary>The current language's name; the localization service's by default.</summary>
    public Func<string> currentLocale = static () => Orvanel.Localization.LocalizationService.CurrentLocale.Name ?? FallbackLocale;

    /// <summary>
    /// Created on first use and then shared by both directions, so later runs allocate no new
    /// delegate.
    /// </summary>
    private Action? _completed;

    protected override void Awake()
    {
        if (blockPanel) blockPanel!.SetActive(false);
        // The remainder keeps the sign of the angle, so negative values get a full turn added: -90
        // is stored as 270, and 450 as 90.
        float z = transform.localEulerAngles.Z % 360f;
        originalZRotation = z < 0f ? z + 360f : z;
        BuildDictionaries();
    }

    public void BuildDictionaries()
    {
        // Clearing first lets this be called again after the lists change. An entry without a
        // texture is skipped, so its language takes the fallback path, and a repeated locale keeps
        // the last texture.
        mapFrontTextures_Dict.Clear();
        mapBackTextures_Dict.Clear();
        foreach (var t in mapFrontTextures)
        {
            if (t.data != null) mapFrontTextures_Dict[t.locale] = t.data;
        }
        foreach (var t in mapBackTextures)
        {
            if (t.data != null) mapBackTextures_Dict[t.locale] = t.data;
        }
    }

    protected override void OnEnable()
    {
        if (blockPanel) blockPanel!.SetActive(true);
    }

    protected override void OnDisable()
    {
        if (blockPanel) blockPanel!.SetActive(false);
    }

    /// <summary>
    /// The face for a language: its own, else its parent language's ("pt" for "pt-BR"), else the
    /// English one, so that a language without its own map never keeps the last language's names.
    /// </summary>
    public static Texture? FaceFor(IReadOnlyDictionary<string, Texture> faces, string locale)
    {
        if (faces.TryGetValue(locale, out var face)) return face;
        // Cuts at the first separator, so "zh-Hant-TW" tries "zh" and not "zh-Hant". A result of
        // -1 or 0 leaves no parent to try.
        int dash = locale.IndexOfAny(['-', '_']);
        if (dash > 0 && faces.TryGetValue(locale[..dash], out face)) return face;
        return faces.TryGetValue(FallbackLocale, out face) ? face : null;
    }

    public void SetFaces()
    {
        string locale = currentLocale();
        var front = FaceFor(mapFrontTextures_Dict, locale);
        // With no face found, even for the fallback, the texture already on the image stays.
        if (front != null && mapFront) mapFront!.texture = front;
        var back = FaceFor(mapBackTextures_Dict, locale);
        if (back != null && mapBack) mapBack!.texture = back;
    }

    public void Fold()
    {
        if (!folded)
        {
            folded = true;
            SetFaces();
            if (anim && anim!.HasClip(FoldTrigger)) anim.SetTrigger(FoldTrigger);
            var target = exploreButton ? exploreButton!.position : transform.position;
            Tween.Move(gameObject, target, time).SetEase(Ease.InCubic);
            // Runs half a second longer than the move and rotation, so onAnimComplete is raised
            // while the map is still shrinking.
            Tween.Scale(gameObject, Vector3.Zero, time + 0.5f);
            Tween.RotateZ(gameObject, originalZRotation, time).SetEase(Ease.OutCubic).SetOnComplete(_completed ??= AnimCompleted);
            ShopSound.Play(static s => s.mapClose);
        }
        // Outside the check, so the camera zooms out even when the map is already folded.
        ZoomOut();
    }

    public void Unfold()
    {
        if (!folded) return;
        folded = false;
        SetFaces();
        if (anim && anim!.HasClip(UnfoldTrigger)) anim.SetTrigger(UnfoldTrigger);
        // Placed on the button at zero scale so that the map seems to grow out of it.
        if (exploreButton) transform.position = exploreButton!.position;
        transform.localScale = Vector3.Zero;
        Tween.MoveLocal(gameObject, Vector3.Zero, time).SetEase(Ease.OutCubic);
        Tween.Scale(gameObject, Vector3.One, time);
        Tween.RotateZ(gameObject, 0f, time).SetEase(Ease.OutCubic).SetOnComplete(_completed ??= AnimCompleted);
        ShopSound.Play(static s => s.mapOpen);
    }

    public void ZoomIn(Action? onComplete)
    {
        if (cameraController) cameraController!.ZoomIn(time);
        if (mapOnDesk)
        {
            var t = Tween.MoveLocal(mapOnDesk!, new Vector3(-45f, 0f, 0f), time);
            if (onComplete != null) t.SetOnComplete(onComplete);
        }
        else onComplete?.Invoke();
    }

    public void ZoomOut()
    {
        if (cameraController) cameraController!.ZoomOut(time);
    }

    public void AnimCompleted()
    {
        // Released before the event, so listeners already find this holder's claim gone.
        GameStateFlags.settingsButtonHold.Release(Map.SettingsHolder);
        onAnimComplete?.Invoke();
    }
}
