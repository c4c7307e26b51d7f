using System.Globalization;
using Thistledown.Engine;
using Thistledown.Engine.Audio;
using Thistledown.Engine.Input;
using Thistledown.Engine.Tweening;
using Thistledown.Game.Audio;

namespace Thistledown.Game.Scripts;

/// <summary>
/// The game's one persistent audio player. One-shot effects play on a shared effects source, or
/// pitched on a small pool of sources used round robin; music loops on five slots and ambient loops
/// on ten, every change of their volume a linear fade. An effect played without overlap is refused
/// again until the list of recent effects is next emptied (every ten frames), so a click handler
/// firing twice does not double the sound; and while two or more fingers are on the screen no
/// effect plays at all, since that is a pinch, not a tap. Every scene reaches it through <see cref="Instance"/>.
/// </summary>
public sealed class SoundManager : Behaviour
{
    public const int PoolSize = 10, AmbientSlots = 10, MusicSlots = 5;

    /// <summary>Frames after which the recent-effects list is emptied.</summary>
    public const int OverlapFrames = 10;

    private static SoundManager? _instance;
    private SFX? _sfx;

    public static SoundManager? Instance => _instance ? _instance : null;

    /// <summary>The shared one-shot source; its volume is the effects volume. Set in the scene (made here when it is not).</summary>
    public AudioSource? efxSource;

    public AudioSource?[] audioSources = [];
    public int currentAudioSourceIndex;
    public AmbientLoopSource?[] ambientLoopSources = [];
    public int currentAmbientLoopIndex;
    public AmbientLoopSource?[] musicLoopSources = [];
    public int currentMusicLoopIndex;

    /// <summary>Names of the effects played recently without overlap.</summary>
    public List<string> clipsPlaying = new();

    /// <summary>0 until the settings panel applies the stored music volume, so music started before it is silent.</summary>
    public float musicVolume;

    /// <summary>Kept for the scenes that set it; nothing reads it.</summary>
    public float musicVolumeScale = 1f;

    public int frames;

    /// <summary>The clip bank; the process-wide one unless the scene sets another.</summary>
    public SFX sfx
    {
        get => _sfx ??= SFX.Shared;
        set => _sfx = value;
    }

    protected override void Awake()
    {
        if (!PersistentInstance.Claim(ref _instance, this)) return;
        audioSources = new AudioSource?[PoolSize];
        musicLoopSources = new AmbientLoopSource?[MusicSlots];
        ambientLoopSources = new AmbientLoopSource?[AmbientSlots];
        clipsPlaying = new List<string>();
    }

    protected override void Update()
    {
        frames++;
        if (frames < OverlapFrames) return;
        clipsPlaying.Clear();
        frames = 0;
    }

    // ----- Effects -----

    /// <summary>Plays <paramref name="clip"/> once on the effects source at <paramref name="volScale"/> times its volume.</summary>
    public void PlaySingle(AudioClip? clip, float volScale = 1f, bool allowOverlap = false)
    {
        if (clip == null)
        {
            LogMissing(nameof(PlaySingle));
            return;
        }
        if (!allowOverlap && clipsPlaying.Contains(clip.name)) return;
        if (MultipleTouches()) return;
        EffectsSource.PlayOneShot(clip, volScale);
        if (!allowOverlap) clipsPlaying.Add(clip.name);
    }

    /// <summary>One of <paramref name="clips"/>, each as likely, through <see cref="PlaySingle"/> without overlap.</summary>
    public void PlayRandom(AudioClip[]? clips, float volScale = 1f)
    {
        if (clips == null || clips.Length == 0)
        {
            LogMissing(nameof(PlayRandom));
            return;
        }
        PlaySingle(clips[Rng.Range(0, clips.Length)], volScale);
    }

    /// <summary>Plays <paramref name="clip"/> once at <paramref name="pitch"/> on the next source of the pool, whether or not that one still sounds.</summary>
    public void PlaySingleWithPitch(AudioClip? clip, float volScale = 1f, float pitch = 1f)
    {
        if (clip == null)
        {
            LogMissing(nameof(PlaySingleWithPitch));
            return;
        }
        if (MultipleTouches()) return;
        var source = audioSources[currentAudioSourceIndex];
        if (!source) audioSources[currentAudioSourceIndex] = source = NewSource("pool " + currentAudioSourceIndex, loop: false);
        source!.volume = EffectsSource.volume;
        source.pitch = pitch;
        source.PlayOneShot(clip, volScale);
        currentAudioSourceIndex = (currentAudioSourceIndex + 1) % PoolSize;
    }

    // ----- Music -----

    /// <summary>
    /// Starts <paramref name="clip"/> looping on the next music slot from <paramref name="startTime"/> seconds,
    /// fading in to <paramref name="volScale"/> over <paramref name="fadeTime"/>. Unless
    /// <paramref name="allowSameTrackToOverlap"/>, a clip already playing (and not fading out) is left as it is.
    /// </summary>
    public void PlayMusicLoop(AudioClip? clip, float fadeTime = 0f, float volScale = 1f, float startTime = 0f, bool allowSameTrackToOverlap = false)
    {
        if (clip == null)
        {
            LogMissing(nameof(PlayMusicLoop));
            return;
        }
        Debug.Log("Play music loop " + clip.name + ", musicVolume: " + musicVolume.ToString(CultureInfo.InvariantCulture));
        if (!allowSameTrackToOverlap)
        {
            foreach (var playing in musicLoopSources)
            {
                if (playing == null || !playing.audioSource) continue;
                var source = playing.audioSource!;
                if (ReferenceEquals(source.clip, clip) && source.isPlaying && !playing.stopping)
                {
                    Debug.Log("Clip is already playing: " + clip.name);
                    return;
                }
            }
        }
        int index = currentMusicLoopIndex;
        var slot = musicLoopSources[index] ??= new AmbientLoopSource();
        if (!slot.audioSource) slot.audioSource = NewSource("music " + index, loop: true);
        Start(slot, clip, volScale, startTime);
        Debug.Log("Playing on music source " + index);
        Fade(slot, 0f, volScale, fadeTime, isMusic: true, stopAtEnd: false);
        currentMusicLoopIndex = (index + 1) % MusicSlots;
    }

    /// <summary>Fades every music slot out over <paramref name="fadeTime"/> and stops it.</summary>
    public void StopAllMusic(float fadeTime)
    {
        for (int i = 0; i < musicLoopSources.Length; i++)
        {
            var slot = musicLoopSources[i];
            if (slot == null || !slot.audioSource) continue;
            Debug.Log("Stopping music source " + i);
            Fade(slot, slot.volumeScale, 0f, fadeTime, isMusic: true, stopAtEnd: true);
            slot.stopping = true;
        }
    }

    /// <summary>Sets the music volume (the stored setting, 0 to 1): half of it, on every music slot.</summary>
    public void SetMusicVolume(float vol)
    {
        musicVolume = vol * 0.5f;
        foreach (var slot in musicLoopSources)
            if (slot != null && slot.audioSource) slot.audioSource!.volume = slot.volumeScale * musicVolume;
    }

    public void SetSingleMusicLoopVolume(float volScale, AmbientLoopSource? slot)
    {
        if (slot == null || !slot.audioSource) return;
        slot.audioSource!.volume = musicVolume * volScale;
    }

    // ----- Ambient loops -----

    /// <summary>
    /// Starts <paramref name="clip"/> looping on a free ambient slot (or one fading out), fading in to
    /// <paramref name="volScale"/> over <paramref name="fadeTime"/>. Keep the slot to stop the loop; null for no clip.
    /// </summary>
    public AmbientLoopSource? PlaySFXLoop(AudioClip? clip, float fadeTime = 0f, float volScale = 1f, float startTime = 0f)
    {
        if (clip == null)
        {
            LogMissing(nameof(PlaySFXLoop));
            return null;
        }
        int begin = currentAmbientLoopIndex, index = begin;
        AmbientLoopSource slot;
        while (true)
        {
            // A slot not made yet is free: slots are made in turn as they are first needed.
            slot = AmbientSlot(index);
            if (!slot.audioSource!.isPlaying || slot.stopping) break;
            index = (index + 1) % AmbientSlots;
            if (index == begin)
            {
                slot = AmbientSlot(begin);
                break;
            }
        }
        Start(slot, clip, volScale, startTime);
        Fade(slot, 0f, volScale, fadeTime, isMusic: false, stopAtEnd: false);
        currentAmbientLoopIndex = (index + 1) % AmbientSlots;
        return slot;
    }

    /// <summary>Fades the loop of <paramref name="slot"/> out over <paramref name="fadeTime"/> and stops it; nothing for no slot.</summary>
    public void StopSFXLoop(AmbientLoopSource? slot, float fadeTime)
    {
        if (slot == null || !slot.audioSource) return;
        slot.stopping = true;
        Fade(slot, slot.volumeScale, 0f, fadeTime, isMusic: false, stopAtEnd: true);
    }

    public void StopAllAmbient(float fadeTime)
    {
        foreach (var slot in ambientLoopSources) StopSFXLoop(slot, fadeTime);
    }

    /// <summary>Sets the effects volume (the stored setting, 0 to 1) on the effects source and every ambient slot.</summary>
    public void SetSFXVolume(float vol)
    {
        EffectsSource.volume = vol;
        foreach (var slot in ambientLoopSources)
            if (slot != null && slot.audioSource) slot.audioSource!.volume = slot.volumeScale * vol;
    }

    public void SetAmbientVolume(float volScale, AmbientLoopSource? slot)
    {
        if (slot == null || !slot.audioSource) return;
        slot.audioSource!.volume = EffectsSource.volume * volScale;
    }

    public void IncrementAmbientLoopIndex() => currentAmbientLoopIndex = (currentAmbientLoopIndex + 1) % AmbientSlots;

    // ----- Inside -----

    private AudioSource EffectsSource
    {
        get
        {
            if (!efxSource)
            {
                Debug.LogWarning("SoundManager: no effects source was set; adding one.");
                efxSource = NewSource("effects", loop: false);
            }
            return efxSource!;
        }
    }

    /// <summary>A pinch or a two-finger pan is under way.</summary>
    private static bool MultipleTouches()
    {
        var touchscreen = InputSystem.current?.touchscreen;
        return touchscreen != null && touchscreen.fingersDown >= 2;
    }

    private AmbientLoopSource AmbientSlot(int index)
    {
        var slot = ambientLoopSources[index] ??= new AmbientLoopSource();
        if (!slot.audioSource) slot.audioSource = NewSource("ambient " + index, loop: true);
        return slot;
    }

    private static void Start(AmbientLoopSource slot, AudioClip clip, float volScale, float startTime)
    {
        var source = slot.audioSource!;
        slot.volumeScale = volScale;
        slot.stopping = false;
        source.volume = 0f;
        source.clip = clip;
        source.time = startTime;
        source.Play();
    }

    /// <summary>
    /// Replaces the slot's fade with a linear one from <paramref name="from"/> to <paramref name="to"/>;
    /// each step sets the volume through the music or the effects volume, and a fade out stops the source at its end.
    /// </summary>
    private void Fade(AmbientLoopSource slot, float from, float to, float fadeTime, bool isMusic, bool stopAtEnd)
    {
        Tween.Cancel(slot.tweenId);
        var fade = Tween.Value(gameObject, from, to, fadeTime, value =>
        {
            if (isMusic) SetSingleMusicLoopVolume(value, slot);
            else SetAmbientVolume(value, slot);
        }).SetEase(Ease.Linear);
        if (stopAtEnd)
            fade.SetOnComplete(() =>
            {
                if (slot.audioSource) slot.audioSource!.Stop();
            });
        slot.tweenId = fade.id;
    }

    private AudioSource NewSource(string name, bool loop)
    {
        var source = gameObject.AddComponent<AudioSource>();
        source.player.Name = gameObject.name + " " + name;
        source.loop = loop;
        return source;
    }

    private static void LogMissing(string operation) => Debug.LogWarning($"SoundManager.{operation}: the clip is missing; nothing played.");
}
