using System.Numerics;
using Thistledown.Engine;
using Thistledown.Engine.Tweening;
using Thistledown.Game.DataAssets;

namespace Thistledown.Game.Scripts;

/// <summary>
/// The close of the epilogue day: the plant that resolves the last visit brings a horror stab, then a
/// chomp for the carnivorous plant or handcuffs for any other, a fade to black and the next day.
/// </summary>
public sealed class EpilogueHandler : Behaviour
{
    public const float Pause = 2f;

    public PlantData? carnivorousTorren;
    public SimpleEntryAnimFade? fadeToBlack;
    public Prefab<Engine.Ui.Image>? handcuffsTemplate;
    public Transform? UICanvas;

    private bool _started;

    /// <summary>Whether the chomp (not the handcuffs) closed the day.</summary>
    public bool chomped { get; private set; }

    public void OnFinalPlantIdentified(PlantData? plant)
    {
        if (_started) return;
        _started = true;
        EndingSound.StopMusic(0.5f);
        EndingSound.Play("horrorStab", 0.5f);
        if (plant != null && carnivorousTorren != null && plant == carnivorousTorren)
        {
            chomped = true;
            Tween.DelayedCall(gameObject, Pause, PlayChomp);
            return;
        }
        EndingSound.Play("handcuffs");
        if (handcuffsTemplate != null) Instantiate(handcuffsTemplate, Vector3.Zero, Quaternion.Identity, UICanvas);
        Tween.DelayedCall(gameObject, Pause, FadeOut);
    }

    public void PlayChomp()
    {
        EndingSound.Play("chomp");
        FadeOut();
    }

    public void FadeOut()
    {
        if (!fadeToBlack)
        {
            End();
            return;
        }
        fadeToBlack!.gameObject.SetActive(true);
        fadeToBlack.AnimateIn(End);
    }

    public void End()
    {
        EndingSound.StopAmbience(2f);
        var player = PlayerData.instance;
        player.NewDay(Credits.DayCount());
        player.currentScene = PlayerData.Scene_Main;
        PlayerData.SaveUserData();
        PlayerData.Autosave();
        LoadingScreen.LoadScene(PlayerData.Scene_Main);
    }
}
