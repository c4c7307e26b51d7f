namespace Thistledown.Engine.Animation;

/// <summary>
/// A small state machine of named clips ("Open", "Close", "Fold", "Unfold", "Forward", "Back",
/// "Deal", ...): <see cref="SetTrigger"/> starts the clip of that name from its beginning, replacing
/// the one that was running; the clip's last values stay when it ends. An unknown name is ignored
/// with a warning, so a content slip never stops the game.
/// </summary>
public sealed class TriggerAnimator : Behaviour
{
    private readonly Dictionary<string, TriggerClip> _clips = new(StringComparer.Ordinal);
    private float _clipTime;

    /// <summary>The clip running now, or null.</summary>
    public TriggerClip? currentClip { get; private set; }

    public bool isPlaying => currentClip != null;

    /// <summary>Speed of the clips (1 is normal); they follow the game's time scale.</summary>
    public float speed { get; set; } = 1f;

    public void AddClip(TriggerClip clip)
    {
        ArgumentNullException.ThrowIfNull(clip);
        _clips[clip.Name] = clip;
    }

    public bool HasClip(string name) => _clips.ContainsKey(name);

    public void SetTrigger(string name)
    {
        if (name == null || !_clips.TryGetValue(name, out var clip))
        {
            Debug.LogWarning($"Trigger animator on '{gameObject.name}' has no clip for the trigger \"{name}\"; ignored.");
            return;
        }
        currentClip = clip;
        _clipTime = 0f;
        clip.Apply(0f);
        if (clip.Length <= 0f) currentClip = null;
    }

    protected internal override void Update()
    {
        var clip = currentClip;
        if (clip == null) return;
        _clipTime += Time.deltaTime * speed;
        if (_clipTime >= clip.Length)
        {
            clip.Apply(clip.Length);
            currentClip = null;
            return;
        }
        clip.Apply(_clipTime);
    }
}
