/*
 * Retires a clue card once the square it points to is visited. OnVisitedGridRef filters the visits
 * and hands a match to AnimateOut, which books the item as used up, takes it off the desk and
 * starts two tweens; the end of the second destroys the object. The expiring flag is set early and
 * never cleared, so a card is spent only once. References not set from outside are looked up in
 * Start and again when needed.
 */
using System.Numerics;
using Thistledown.Engine;
using Thistledown.Engine.Text;
using Thistledown.Engine.Tweening;
using Thistledown.Engine.Ui;
using Thistledown.Game.DataAssets;

namespace Thistledown.Game.Scripts;

/// <summary>
/// A clue card whose square has been visited floats up off the desk and fades, and is used up.
/// Only the card's own square counts, not its secondary references.
/// </summary>
public sealed class ClueExpireAnim : Behaviour, IGridRefListener
{
    public const string ProgressProperty = "_Progress";
    public const string AchievementOnTheMap = "On the Map";

    public ClueData? clue;
    public Transform? container;
    public Image? img;

    /// <summary>Takes the card off the desk's trays and storage; the desk's items set it.</summary>
    public Action? detachFromDesk;

    public bool expiring { get; private set; }

    protected override void Start() => FindReferences();

    private void FindReferences()
    {
        var deskItem = GetComponent<DeskItem>();
        if (clue == null && deskItem && deskItem!.itemData is ClueData data) clue = data;
        if (detachFromDesk == null && deskItem)
        {
            detachFromDesk = () =>
            {
                deskItem!.RemoveFromTray();
                deskItem.RemoveFromStorage();
                // Only the DeskItem component goes; the game object must live on to play the
                // animation.
                Destroy(deskItem);
            };
        }
        if (!container)
        {
            var canvas = FindObjectOfType<DragCanvas>();
            if (canvas) container = canvas!.transform;
        }
        if (!img)
        {
            img = GetComponent<Image>();
            if (img)
            {
                // The card gets its own copy of the material, so its progress value does not fade
                // other images drawn with the same one.
                img!.material = new Engine.Rendering.Material(img.material);
                img.material.SetFloat(ProgressProperty, 0f);
            }
        }
    }

    public void OnVisitedGridRef(string gridRef)
    {
        if (clue == null) FindReferences();
        if (expiring || clue == null || string.IsNullOrEmpty(clue.leadsToGridRef) || clue.leadsToGridRef != gridRef) return;
        AnimateOut();
        Achievements.Unlock(AchievementOnTheMap);
    }

    public void AnimateOut()
    {
        if (clue == null || expiring) return;
        expiring = true;
        FindReferences();
        gameObject.SetActive(true);
        if (img) img!.sprite = CluecardTextureCreator.GetClueSprite(clue);
        // The painted sprite already carries the clue's words, so the live texts would double
        // them.
        foreach (var text in GetComponentsInChildren<RichText>(true)) text.gameObject.SetActive(false);

        PlayerData.instance.OnItemUsedUp(clue.itemID);
        detachFromDesk?.Invoke();
        detachFromDesk = null;

        if (container) transform.SetParent(container, true);
        transform.position = Vector3.Zero;
        Tween.MoveY(gameObject, 2f, 4f);
        // A 1 s delay plus a 3 s fade ends at 4 s, together with the rise above, and only then is
        // the object destroyed.
        Tween.Value(gameObject, 0f, 1f, 3f, SetProgress).SetDelay(1f).SetEase(Ease.OutCubic).SetOnComplete(() => Destroy(gameObject));
        ShopSound.Play(static s => s.clueCardSuccess);
    }

    private void SetProgress(float value)
    {
        if (img) img!.material.SetFloat(ProgressProperty, value);
    }
}
