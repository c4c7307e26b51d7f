/*
 * Keeps a reference to the one item in the holder and shows by tint, and optionally by hiding its
 * elements, whether it is taken. AcceptPlant seats an item and dims the holder;
 * ReleaseCurrentPlant and Empty free it again, but neither moves nor destroys the item.
 */
using System.Numerics;
using Thistledown.Engine;
using Thistledown.Engine.Tweening;
using Thistledown.Engine.Ui;

namespace Thistledown.Game.Scripts;

/// <summary>A holder for one desk item: the item sits in it, and the holder dims while occupied.</summary>
public sealed class ItemSlot : Behaviour
{
    private static readonly Color Dimmed = new(0.5f, 0.5f, 0.5f, 1f);

    private readonly SlotTint _tint = new();

    public DeskItem? currentItem;
    public bool enlarge;
    public bool hideSlotWhenOccupied;
    public GameObject? visibleElements;
    public Graphic[] visibleElementsIndividual = [];

    public bool isOccupied => currentItem;

    public void AcceptPlant(DeskItem item)
    {
        var sound = SoundManager.Instance;
        if (sound) sound!.PlaySingle(sound.sfx.addPlantToSlot);
        // Accepting the item already held skips the release, so the holder does not start to
        // brighten first.
        if (currentItem && currentItem != item) ReleaseCurrentPlant();
        currentItem = item;
        item.transform.SetParent(transform, false);
        item.transform.localPosition = Vector3.Zero;
        // The slot itself is scaled, and the item, by now its child, swells with it.
        Tween.Scale(gameObject, new Vector3(1.1f, 1.1f, 1.1f), 0.1f).SetPingPongOnce();
        Tint(Dimmed, 0.3f);
        if (hideSlotWhenOccupied && visibleElements) visibleElements!.SetActive(false);
    }

    public void ReleaseCurrentPlant()
    {
        if (!isOccupied) return;
        if (visibleElements && !visibleElements!.activeSelf) visibleElements.SetActive(true);
        currentItem = null;
        Tint(Color.white, 0.5f);
    }

    /// <summary>
    /// Frees the slot without touching the tint; ResetVisible can brighten it afterwards.
    /// </summary>
    public void Empty()
    {
        currentItem = null;
        if (visibleElements && !visibleElements!.activeSelf) visibleElements.SetActive(true);
    }

    public void ResetVisible()
    {
        if (!isOccupied) Tint(Color.white, 0.1f);
    }

    private void Tint(Color to, float time) => _tint.To(visibleElementsIndividual, to, time);
}
