using System.Collections;
using Thistledown.Engine;
using Thistledown.Engine.Ui;

using Thistledown.Game.DataAssets;

namespace Thistledown.Game.Scripts;

/// <summary>
/// Teaches the double tap that examines a plant: a pointing hand follows "St John's Poppy" and a hint
/// card says what to do, until the player double-taps that plant.
/// </summary>
public sealed class DoubleTapExamineTutorial : Behaviour
{
    public bool isActive;
    public RectTransform? HandTutorial;
    public Transform? targetPlant;
    public PlantAreaSlideHandler? PlantAreaHandler;

    /// <summary>The hint card shown while the tutorial runs, with its text.</summary>
    public GameObject? hint;
    public TextGraphic? hintText;

    protected override void Start()
    {
        HideAll();
        if (PlayerData.instance.doubleTapTutorial == 1) StartCoroutine(RestartAfterShelvesStand());
    }

    /// <summary>A reload during the lesson starts it again once the restored plants stand in their places.</summary>
    private IEnumerator RestartAfterShelvesStand()
    {
        yield return null;
        InitializeTutorial();
    }

    /// <summary>
    /// Starts the tutorial on the poppy. Without one on the shelves there is nothing to follow, so the
    /// tutorial is skipped for good rather than left waiting for a double tap that can never come.
    /// </summary>
    public void InitializeTutorial()
    {
        Plant? poppy = null;
        foreach (var plant in FindObjectsOfType<Plant>())
        {
            if (plant.PlantName == Plant.DoubleTapPlantName) poppy = plant;
        }
        if (poppy == null)
        {
            Debug.Log($"DoubleTapExamineTutorial: no {Plant.DoubleTapPlantName} on the shelves, tutorial skipped");
            PlayerData.instance.doubleTapTutorial = 2;
            isActive = false;
            HideAll();
            return;
        }
        isActive = true;
        PlayerData.instance.doubleTapTutorial = 1;
        targetPlant = poppy.transform;
        if (PlantAreaHandler) PlantAreaHandler!.SlideToPosition(-poppy.transform.localPosition.X);
        if (HandTutorial) HandTutorial!.gameObject.SetActive(true);
        if (hint) hint!.SetActive(true);
        if (hintText) hintText!.text = PhraseLookup.Translate(CodePhrases.GameplayTips);
    }

    protected override void Update()
    {
        if (!isActive || !targetPlant || !HandTutorial) return;
        HandTutorial!.position = targetPlant!.position;
        var a = HandTutorial.anchoredPosition;
        HandTutorial.anchoredPosition = new System.Numerics.Vector2(a.X + 60f, a.Y);
    }

    public void EndTutorial()
    {
        isActive = false;
        HideAll();
    }

    private void HideAll()
    {
        if (HandTutorial) HandTutorial!.gameObject.SetActive(false);
        if (hint) hint!.SetActive(false);
    }
}
