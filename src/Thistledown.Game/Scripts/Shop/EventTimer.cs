using System.Numerics;
using Thistledown.Engine;
using Thistledown.Engine.Audio;
using Thistledown.Engine.Tweening;
using Thistledown.Engine.Ui;

namespace Thistledown.Game.Scripts;

/// <summary>
/// A token meter: the explore meter and the dread meter are two of these. Tokens trickle in while
/// it plays, or arrive as flying tokens that count as they land. It announces that it is full once,
/// when it turns full, however many tokens land on it afterwards.
/// </summary>
public sealed class EventTimer : Behaviour
{
    public Image? innerBar;
    public bool playingFromStart = true;
    public float tokensPerSecond = 1f;
    public int tokensRequired = 10;
    public float currentTokens;
    public GameEvent? onReadyEvent;
    public GameEvent? onEarnedTokenEvent;
    public bool isPlaying = true;

    /// <summary>Shown while the meter is full (its glow).</summary>
    public GameObject? pulser;

    public TokenEffect? tokenEffect;
    public AudioClip? onTokenEarnedSfx;

    protected override void Awake()
    {
        isPlaying = playingFromStart;
        Redraw();
    }

    protected override void Start() => Redraw();

    protected override void Update()
    {
        if (!isPlaying) return;
        if (!IsReady()) EarnTokens(tokensPerSecond * Time.deltaTime, Vector3.Zero, false);
        Redraw();
    }

    public bool IsReady() => currentTokens == tokensRequired;

    /// <summary>The one way of adding tokens from outside. Earnings on a full meter are dropped whole.</summary>
    public void EarnTokens(float tokens, Vector3 position, bool showEffect)
    {
        if (tokens <= 0f || IsReady()) return;
        onEarnedTokenEvent?.Raise();
        if (showEffect && tokenEffect)
        {
            tokenEffect!.DoEffect((int)MathF.Ceiling(tokens), position);
            return;
        }
        Add(tokens);
    }

    public void EarnMaxTokens(Vector3 position, bool showEffect) => EarnTokens(tokensRequired, position, showEffect);

    public void Reset(bool stop)
    {
        currentTokens = 0f;
        isPlaying = !stop;
        Redraw();
    }

    public void Play()
    {
        isPlaying = true;
        GameStateFlags.PlantIsMove = false;
    }

    /// <summary>The day is over; the meter keeps filling all the same.</summary>
    public void End() { }

    /// <summary>One flying token landed.</summary>
    public void OnTokenApplied()
    {
        Add(1f);
        GameStateFlags.PlantIsMove = true;
        Redraw();
        Tween.Cancel(gameObject);
        transform.localScale = new Vector3(1.1f);
        Tween.Scale(gameObject, Vector3.One, 0.8f).SetEase(Ease.OutElastic);
        ShopSound.Play(onTokenEarnedSfx, 0.4f);
    }

    // A meter that is already full does not announce itself again: the dread handler would end the
    // day twice and count two failures for one.
    private void Add(float tokens)
    {
        bool wasReady = IsReady();
        currentTokens = MathF.Min(currentTokens + tokens, tokensRequired);
        if (!wasReady && IsReady()) onReadyEvent?.Raise();
    }

    private void Redraw()
    {
        bool full = IsReady();
        if (pulser && pulser!.activeSelf != full) pulser.SetActive(full);
        if (innerBar) innerBar!.fillAmount = tokensRequired > 0 ? currentTokens / tokensRequired : 0f;
    }
}
