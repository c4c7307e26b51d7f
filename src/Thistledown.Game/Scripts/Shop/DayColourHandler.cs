using Thistledown.Engine;
using Thistledown.Engine.Platform;
using Thistledown.Engine.Tweening;
using Thistledown.Engine.Ui;
using Thistledown.Game.DataAssets;

namespace Thistledown.Game.Scripts;

/// <summary>
/// The shop's mood for the day: the day's tints, the rain at the window and, on stormy days, the
/// lightning and its thunder. As the shop starts it also clears the interaction flags left by the
/// last scene. The rain stops with the shop: whichever way the player leaves it, the loop fades.
/// </summary>
public sealed class DayColourHandler : Behaviour
{
    /// <summary>How long the rain takes to fade when the shop is left.</summary>
    public const float RainFadeOut = 1f;

    public Image[] plantColourImages = [];
    public Image[] dayColourImages = [];
    public GameObject[] rainObjects = [];

    /// <summary>The bolt at the window and the cold light it throws into the room: shown at each flash, fading with its recovery.</summary>
    public Image[] flashImages = [];

    public AllCharacterVisits? allVisits;

    public Day? day;
    public int flashes;

    // The pending first lightning, thunder clap, next lightning and next flash.
    private int _delay1 = -1, _delay2 = -1, _delay3 = -1, _delay4 = -1;
    private AmbientLoopSource? _rain;
    private Action? _doLightning, _thunder, _flash, _onQuit;

    /// <summary>The rain loop of this shop while it plays, for the ways out that must stop it.</summary>
    public AmbientLoopSource? rainLoop => _rain;

    protected override void Awake()
    {
        _doLightning = DoLightning;
        _thunder = Thunder;
        _flash = Flash;
        _onQuit = OnQuit;
    }

    protected override void OnEnable() => Application.quitting += _onQuit;

    protected override void Start()
    {
        GameStateFlags.ResetFlag();
        Debug.Log("Reset GameStateFlags");
        if (allVisits == null) return;
        var days = allVisits.days;
        int index = PlayerData.instance.currentDayIndex;
        if (index < 0 || index >= days.Length) return;
        day = allVisits.GetCurrentDay();
        SetDayColours();
        foreach (var image in flashImages)
            if (image) image.gameObject.SetActive(false);
        if (!day.isRaining && !day.isStormy)
        {
            SetRainShown(false);
            return;
        }
        SetRainShown(true);
        var sound = SoundManager.Instance;
        if (sound) _rain = sound!.PlaySFXLoop(sound.sfx.rainAmbience, 3f, 0.6f, 0f);
        if (day.isStormy) _delay1 = Tween.DelayedCall(gameObject, Rng.Range(10f, 20f), _doLightning!).id;
    }

    protected override void OnDisable()
    {
        Application.quitting -= _onQuit;
        CancelDelays();
        StopRain(RainFadeOut);
    }

    /// <summary>One lightning: its first flash now, the thunder a moment later, the next lightning in a while.</summary>
    public void DoLightning()
    {
        if (!this || !gameObject.activeInHierarchy) return;
        flashes = 0;
        Flash();
        _delay2 = Tween.DelayedCall(gameObject, Rng.Range(0.2f, 2f), _thunder!).id;
        _delay3 = Tween.DelayedCall(gameObject, Rng.Range(10f, 100f), _doLightning!).id;
    }

    /// <summary>Every tinted picture goes a cold grey and recovers its day colour; sometimes the sky flickers again.</summary>
    public void Flash()
    {
        if (!this || !gameObject.activeInHierarchy) return;
        flashes++;
        float g = Rng.Range(0.6f, 0.85f);
        float recovery = Rng.Range(0.8f, 2.5f);
        var grey = new Color(g, g, g, 1f);
        var colours = day != null ? day.dayColour : null;
        var plant = colours != null ? colours.plantColour : Color.white;
        var tint = colours != null ? colours.colour : Color.white;
        FlashAll(plantColourImages, grey, plant, recovery);
        FlashAll(dayColourImages, grey, tint, recovery);
        foreach (var image in flashImages)
        {
            if (!image) continue;
            try
            {
                Tween.Cancel(image.gameObject);
                image.gameObject.SetActive(true);
                var c = image.color;
                image.color = new Color(c.r, c.g, c.b, 1f);
                Tween.Alpha(image.gameObject, 0f, recovery);
            }
            catch (Exception e)
            {
                Debug.LogWarning("Flash: " + e.Message);
            }
        }
        if (Rng.Range(0, 2) == 0 && flashes <= 5) _delay4 = Tween.DelayedCall(gameObject, Rng.Range(0.1f, 0.3f), _flash!).id;
    }

    private static void FlashAll(Image[] images, Color grey, Color back, float time)
    {
        foreach (var image in images)
        {
            // One broken picture must not keep the rest of the room from flashing.
            try
            {
                if (!image) continue;
                Tween.Cancel(image.gameObject);
                image.color = grey;
                Tween.Color(image.gameObject, back, time);
            }
            catch (Exception e)
            {
                Debug.LogWarning("Flash: " + e.Message);
            }
        }
    }

    private void Thunder()
    {
        var sound = SoundManager.Instance;
        if (sound) sound!.PlayRandom(sound.sfx.thunder, 0.4f);
    }

    private void SetDayColours()
    {
        var colours = day!.dayColour;
        if (colours == null) return;
        foreach (var image in plantColourImages)
            if (image) image.color = colours.plantColour;
        foreach (var image in dayColourImages)
            if (image) image.color = colours.colour;
    }

    private void SetRainShown(bool shown)
    {
        foreach (var go in rainObjects)
            if (go) go.SetActive(shown);
    }

    private void CancelDelays()
    {
        foreach (int id in (ReadOnlySpan<int>)[_delay1, _delay2, _delay3, _delay4])
            if (id > 0) Tween.Cancel(id);
        _delay1 = _delay2 = _delay3 = _delay4 = -1;
    }

    private void StopRain(float fade)
    {
        var rain = _rain;
        _rain = null;
        if (rain == null) return;
        var sound = SoundManager.Instance;
        if (sound) sound!.StopSFXLoop(rain, fade);
        else if (rain.audioSource) rain.audioSource!.Stop();
    }

    // Quitting ends the run before any scene is torn down: the rain stops at once, not over a fade nobody hears.
    private void OnQuit()
    {
        CancelDelays();
        StopRain(0f);
    }
}
