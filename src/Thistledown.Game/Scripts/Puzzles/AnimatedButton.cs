/*
 * Drives one wheel as a small state machine over a frame clock. OnClick starts a press, Update
 * feeds time to Advance, and Advance runs the clock up through the old sign's down frames, then
 * back to zero through the next sign's up frames, before raising onPressed. UpdateDisplay turns
 * the sign, direction and frame index into sprites from ButtonAnims. PlayOnComplete runs a
 * separate glow, and both the press and the glow block new clicks while they last.
 */
using Thistledown.Engine;
using Thistledown.Engine.Ui;

namespace Thistledown.Game.Scripts;

/// <summary>
/// A code wheel. A press turns it to its next sign in a short frame animation (the old sign's down
/// frames, then the new sign's up frames) and announces the press only when the animation has ended.
/// </summary>
public sealed class AnimatedButton : Behaviour
{
    public ButtonAnims? buttonAnims;
    public float fps = 120f;
    public Image? image_Magic;
    public Image? image;
    public Image? image_Complete;
    public EntryAnimBase? completeAnim;
    public Button? button;
    public int currentSymbolIndex;
    public float t;
    public float easedTime;
    public int frameIndex;
    /// <summary>
    /// 1 while pressing down, -1 while coming up and at rest. At rest with frameIndex 0, the
    /// display shows the last sprite of the up sequence, since ButtonAnims reads that sequence from
    /// its end.
    /// </summary>
    public int direction = -1;
    public bool isPlaying, isPlayingCompleteAnim;

    /// <summary>A press has finished: the wheel shows its new sign.</summary>
    public event Action? onPressed;

    protected override void Awake()
    {
        if (!image) image = GetComponent<Image>();
        if (image_Complete) image_Complete!.gameObject.SetActive(false);
        UpdateDisplay();
    }

    protected override void OnEnable()
    {
        if (!button) button = GetComponent<Button>();
        if (button) button!.onClick.AddListener(OnClick);
    }

    protected override void OnDisable()
    {
        if (button) button!.onClick.RemoveListener(OnClick);
    }

    public int GetValue() => currentSymbolIndex;

    public void OnClick()
    {
        Debug.Log("Clicked " + name);
        // A click during a press or a glow is dropped, not queued.
        if (isPlaying || isPlayingCompleteAnim) return;
        isPlaying = true;
        direction = 1;
        PuzzleSound.PlayWithPitch(s => s.woodScrape, 1f, Rng.Range(0.9f, 1.1f));
    }

    protected override void Update()
    {
        if (!isPlaying || !buttonAnims) return;
        Advance(Time.deltaTime);
    }

    /// <summary>Runs the press's frame clock on by <paramref name="dt"/> seconds.</summary>
    public void Advance(float dt)
    {
        var anims = buttonAnims!;
        t += dt * direction;
        int length = direction > 0 ? anims.GetLengthDown(currentSymbolIndex) : anims.GetLengthUp(currentSymbolIndex);
        // The clock is in seconds, and length / fps is the phase's duration. With 12 down frames
        // at 120 fps the phase lasts 0.1 s; at t = 0.05, c is 0.5 and the frame is floor(0.5 * 11)
        // = 5. Both sequences need at least one frame, or this divides by zero.
        float c = t / (length / fps);
        easedTime = Math.Clamp(c, 0f, 1f);
        frameIndex = (int)MathF.Floor(easedTime * (length - 1));
        if (c >= 1f && direction > 0)
        {
            direction = -1;
            // The sign advances at the bottom of the press and wraps, so with 5 signs 4 is
            // followed by 0. GetValue therefore already gives the new sign while the up frames
            // play.
            currentSymbolIndex = (currentSymbolIndex + 1) % anims.anims.Length;
            int up = anims.GetLengthUp(currentSymbolIndex);
            // The clock restarts at the full up duration and counts down; index up - 1 is the
            // first sprite of the up array.
            t = up / fps;
            frameIndex = up - 1;
        }
        else if (c <= 0f && direction < 0)
        {
            // The press is ended before listeners are called, so they find the wheel at rest on
            // its new sign and may start the glow from the handler.
            isPlaying = false;
            frameIndex = 0;
            UpdateDisplay();
            onPressed?.Invoke();
            return;
        }
        UpdateDisplay();
    }

    public void UpdateDisplay()
    {
        if (!buttonAnims || buttonAnims!.anims.Length == 0) return;
        var anims = buttonAnims;
        int symbol = Math.Clamp(currentSymbolIndex, 0, anims.anims.Length - 1);
        if (direction <= 0)
        {
            int frame = Math.Clamp(frameIndex, 0, anims.GetLengthUp(symbol) - 1);
            if (image) image!.sprite = anims.GetSpriteUp(symbol, frame);
            if (image_Magic) image_Magic!.sprite = anims.GetSpriteUpMagic(symbol, frame);
        }
        else
        {
            int frame = Math.Clamp(frameIndex, 0, anims.GetLengthDown(symbol) - 1);
            if (image) image!.sprite = anims.GetSpriteDown(symbol, frame);
            if (image_Magic) image_Magic!.sprite = anims.GetSpriteDownMagic(symbol, frame);
        }
    }

    /// <summary>The glow of a found code; the wheel takes no press until it has faded.</summary>
    public void PlayOnComplete()
    {
        isPlayingCompleteAnim = true;
        if (image_Complete)
        {
            image_Complete!.sprite = buttonAnims ? buttonAnims!.GetSpriteComplete(currentSymbolIndex) : null;
            image_Complete.gameObject.SetActive(true);
        }
        // Without an animation there is no callback to end the glow, so it ends at once and the
        // wheel accepts clicks again.
        if (!completeAnim)
        {
            EndGlow();
            return;
        }
        // EndGlow runs only after the fade-out, which keeps clicks blocked through both halves.
        completeAnim!.AnimateIn(() => completeAnim.AnimateOut(EndGlow));
    }

    private void EndGlow()
    {
        isPlayingCompleteAnim = false;
        if (image_Complete) image_Complete!.gameObject.SetActive(false);
    }
}
