/*
 * Runs one received page through its life: Init places it below the row and starts the staggered
 * tweens, OnArrived makes it clickable, and Close sends it to the book and destroys it. The click
 * hook is attached while the object is enabled, so readyToClose and _closing decide whether a
 * click counts. The page's index sets its place in the row and its delay both coming and going.
 */
using System.Numerics;
using Thistledown.Engine;
using Thistledown.Engine.Input;
using Thistledown.Engine.Rendering;
using Thistledown.Engine.Tweening;
using Thistledown.Engine.Ui;

namespace Thistledown.Game.Scripts;

/// <summary>
/// A book page just received: it rises from below the screen into a row with the pages that came
/// with it, waits for a click, then flies into the book and is gone. It owns its picture.
/// </summary>
public sealed class NewPage : Behaviour
{
    public const float RowWidth = 900f, MaxGap = 600f;

    public Image? image_Page;
    public bool readyToClose;
    public Transform? plantBook;
    public EntryAnimBase? tooltipTextAnim;
    public int i;
    public PlayerInput? playerInput;

    private readonly ActionHook _clickAction;
    private Sprite? _page;
    private bool _closing;

    public NewPage() => _clickAction = new ActionHook("Click", Close);

    protected override void OnEnable()
    {
        if (playerInput == null) playerInput = FindObjectOfType<PlayerInput>();
        _clickAction.Attach(playerInput);
    }

    protected override void OnDisable() => _clickAction.Detach();

    protected override void OnDestroy()
    {
        _page?.texture.Dispose();
        _page = null;
    }

    /// <summary>The x a page takes in its row: one page in the middle, more spread over 900 units at most 600 apart.</summary>
    public static float RowX(int total, int index)
    {
        // A row of one takes the fixed gap, which avoids dividing by zero. Two pages get 600 and
        // stand at −300 and 300; four get 300 and stand at −450, −150, 150 and 450.
        float gap = total <= 1 ? MaxGap : MathF.Min(RowWidth / (total - 1), MaxGap);
        return (RowWidth - gap * (total - 1)) * 0.5f - RowWidth * 0.5f + gap * index;
    }

    public void Init(int totalPagesBeingAdded, int index, Sprite page, Transform book)
    {
        i = index;
        plantBook = book;
        // Init takes over the new sprite's texture, so one held from an earlier Init is disposed
        // here and the last one in OnDestroy.
        _page?.texture.Dispose();
        _page = page;
        if (image_Page) image_Page!.sprite = page;
        transform.position = new Vector3(0f, -5f, 0f);
        transform.localScale = Vector3.Zero;
        if (tooltipTextAnim) tooltipTextAnim!.gameObject.SetActive(false);
        float x = RowX(totalPagesBeingAdded, index);
        // Pages set off a second apart: index 2 starts at 2 s and, its scaling done, accepts
        // clicks from 3 s.
        Tween.MoveLocal(gameObject, new Vector3(x, 0f, 0f), 1.3f).SetEase(Ease.OutCubic).SetDelay(index);
        Tween.Scale(gameObject, Vector3.One, 1f).SetEase(Ease.OutCubic).SetDelay(index).SetOnComplete(OnArrived);
        Tween.DelayedCall(gameObject, index, PlayPageTurn);
    }

    private void OnArrived()
    {
        if (tooltipTextAnim)
        {
            tooltipTextAnim!.gameObject.SetActive(true);
            tooltipTextAnim.AnimateIn();
        }
        readyToClose = true;
    }

    public void Close()
    {
        // Clicks before arrival or after the first accepted one are ignored, so the flight starts
        // only once.
        if (!readyToClose || _closing) return;
        _closing = true;
        readyToClose = false;
        if (tooltipTextAnim) tooltipTextAnim!.AnimateOut();
        float delay = i * 0.3f;
        var target = plantBook ? plantBook!.position : Vector3.Zero;
        Tween.Scale(gameObject, Vector3.Zero, 1f).SetEase(Ease.InCubic).SetDelay(delay);
        Tween.MoveX(gameObject, target.X, 1f).SetEase(Ease.InCubic).SetDelay(delay);
        // The three tweens share a delay and a length, so destroying the object at the end of this
        // one cuts none short.
        Tween.MoveY(gameObject, target.Y, 1f).SetEase(Ease.InOutCubic).SetDelay(delay).SetOnComplete(() => Destroy(gameObject));
        PlayPageTurn();
    }

    private static void PlayPageTurn()
    {
        var sound = SoundManager.Instance;
        if (sound) sound!.PlaySingleWithPitch(sound.sfx.GetPageTurn(), 1f, BookAnim.RandomPitch());
    }
}
