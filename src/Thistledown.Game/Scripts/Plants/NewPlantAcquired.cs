/*
 * Announces received plants by building a picture for each, then running a timed entrance and, on
 * confirmation, an exit that destroys the object. Init fills the container and picks the heading
 * before AnimateIn starts the burn effect, which is driven by tweening a float on this object's
 * own material. The end of that tween sets canClickOK, the gate that OnClickOK checks and clears
 * before AnimateOut plays the burn backwards. The Submit action and OnClickOK share that path, so
 * both obey the same gate.
 */
using System.Numerics;
using Thistledown.Engine;
using Thistledown.Engine.Tweening;
using Thistledown.Engine.Input;
using Thistledown.Engine.Rendering;
using Thistledown.Engine.Ui;
using Thistledown.Game.Art;
using Thistledown.Game.DataAssets;

namespace Thistledown.Game.Scripts;

/// <summary>
/// The announcement of plants or an elixir just received: the new plants rise out of a burning-in
/// picture, and OK (or Submit) sends the announcement away once its entrance has finished.
/// </summary>
public sealed class NewPlantAcquired : Behaviour
{
    public const string Progress = "_Progress";
    public const string Direction = "_Direction";

    public TextGraphic? text_Acquired;
    public GameObject? mainContainer;
    public Image? image_RT;
    public Image? image_Plant;
    public GameObject? plantAndRayContainer;
    public Transform? plantContainer;
    /// <summary>
    /// Length of the entrance in seconds; the plants' pop-up is timed as a fraction of it, so
    /// changing it moves both.
    /// </summary>
    public float time_ = 2.7f;
    public bool canClickOK;
    /// <summary>
    /// Turns true when the exit starts, about a second before the object is destroyed, so a reader
    /// need not wait for the destruction.
    /// </summary>
    public bool done;
    public PlayerInput? playerInput;

    private readonly ActionHook _submit;
    private Material? _material;

    public NewPlantAcquired() => _submit = new ActionHook("Submit", OnClickOK);

    protected override void Awake()
    {
        if (image_RT)
        {
            // Works on a new material built from the picture's own, so the progress and direction
            // written here do not land on the material it was assigned.
            _material = new Material(image_RT!.material);
            _material.SetFloat(Progress, 0f);
            image_RT.material = _material;
        }
        if (plantAndRayContainer) plantAndRayContainer!.SetActive(false);
    }

    protected override void OnEnable()
    {
        if (!playerInput) playerInput = FindObjectOfType<PlayerInput>();
        _submit.Attach(playerInput);
    }

    protected override void OnDisable()
    {
        _submit.Detach();
    }

    public void Init(PlantData[] plants)
    {
        foreach (var plant in plants) AddRecord(plant);
        // The count decides before the type: two elixirs get the plural plant heading, one elixir
        // gets its own, and one plant or an empty array gets the singular.
        string key = plants.Length > 1 ? CodePhrases.PlantsAcquired
            : plants.Length == 1 && plants[0] is ElixirData ? CodePhrases.ElixirAcquired : CodePhrases.PlantAcquired;
        if (text_Acquired) text_Acquired!.text = PhraseLookup.Translate(key);
        AnimateIn();
    }

    public void Init(PlantData plant) => Init([plant]);

    private void AddRecord(PlantData plant)
    {
        if (image_Plant) image_Plant!.gameObject.SetActive(false);
        if (!plantContainer) return;
        var go = new GameObject("New " + plant.plantName, plantContainer, rect: true);
        var size = PlantArt.ArtSize * 2f;
        go.rectTransform.sizeDelta = size;
        // Lowers the picture by 30% of its doubled height: with art 100 high, the size is 200 and
        // the offset -60.
        go.rectTransform.anchoredPosition = new Vector2(0f, size.Y * -0.3f);
        var image = go.AddComponent<Image>();
        image.sprite = PlantArt.Sprite(plant, PlantView.LargeShelf);
        image.preserveAspect = true;
        image.raycastTarget = false;
    }

    private void AnimateIn()
    {
        var sound = SoundManager.Instance;
        if (sound)
        {
            sound!.PlaySingle(sound.sfx.gotNewPlant, 1f);
            sound.PlaySingle(sound.sfx.fieryWhoosh, 0.5f);
        }
        if (image_RT) image_RT!.gameObject.SetActive(true);
        // Parks the main container far to the side while the burn plays, leaving it active; the
        // tween's completion brings it back to x = 0.
        SetMainX(10000f);
        if (plantAndRayContainer) plantAndRayContainer!.SetActive(false);
        SetMaterial(Direction, 1f);
        SetMaterial(Progress, 0f);
        Tween.Value(gameObject, 0f, 1f, time_, v => SetMaterial(Progress, v)).SetEase(Ease.InOutCubic).SetOnComplete(() =>
        {
            if (image_RT) image_RT!.gameObject.SetActive(false);
            SetMainX(0f);
            canClickOK = true;
        });
        // With the default 2.7 s the plants start to pop up at 1.89 s and their 0.8 s bounce ends
        // at 2.69 s, just before the burn ends and OK is accepted.
        Tween.DelayedCall(gameObject, time_ * 0.7f, () =>
        {
            if (!plantAndRayContainer) return;
            plantAndRayContainer!.SetActive(true);
            plantAndRayContainer.transform.localScale = Vector3.Zero;
            Tween.Scale(plantAndRayContainer, Vector3.One, 0.8f).SetEase(Ease.OutElastic);
        });
    }

    /// <summary>OK and Submit act only once the entrance has finished, and only once.</summary>
    public void OnClickOK()
    {
        if (!canClickOK) return;
        // Cleared before the exit starts, so a second press cannot launch another exit tween and
        // another destruction.
        canClickOK = false;
        AnimateOut();
    }

    private void AnimateOut()
    {
        if (image_RT) image_RT!.gameObject.SetActive(true);
        SetMainX(10000f);
        SetMaterial(Direction, -1f);
        // Runs progress from 1 back to 0 in one second, with the direction reversed above;
        // destruction waits for its end so the effect is seen whole.
        Tween.Value(gameObject, 1f, 0f, 1f, v => SetMaterial(Progress, v)).SetOnComplete(() => Destroy(gameObject));
        if (plantAndRayContainer) Tween.Scale(plantAndRayContainer!, Vector3.Zero, 0.2f);
        var sound = SoundManager.Instance;
        if (sound) sound!.PlaySingle(sound.sfx.fieryWhoosh, 0.5f);
        done = true;
    }

    private void SetMainX(float x)
    {
        if (!mainContainer) return;
        var p = mainContainer!.transform.localPosition;
        mainContainer.transform.localPosition = new Vector3(x, p.Y, p.Z);
    }

    private void SetMaterial(string property, float value)
    {
        // Does nothing without a picture, since Awake then creates no material; the tweens still
        // run, so their completions still open the gate or destroy the object.
        if (_material != null) _material.SetFloat(property, value);
    }
}
