using Stopwatch = System.Diagnostics.Stopwatch;
using Thistledown.Engine;
using Thistledown.Engine.Audio;
using Thistledown.Game.Audio;

namespace Thistledown.Game.Scripts;

/// <summary>
/// Starts making the sound bank's clips (on worker threads) and, on the main thread, hands each one
/// to the audio device as it is finished, a few milliseconds' worth a frame at most, so the device has
/// it before it is first played and no frame stalls on it. Logs what the bank could not make.
/// </summary>
public sealed class SoundBankPreparer : Behaviour
{
    /// <summary>Most main-thread time a frame spends handing clips to the device.</summary>
    public const double FrameBudgetMilliseconds = 2.0;

    private readonly List<string> _problems = new();
    private SFX? _bank;
    private AudioSystem? _audio;
    private int _handed;

    /// <summary>The bank being prepared; the sound service's unless a scene sets another.</summary>
    public SFX bank
    {
        get
        {
            if (_bank != null) return _bank;
            var manager = SoundManager.Instance;
            return _bank = manager ? manager!.sfx : SFX.Shared;
        }
        set => _bank = value;
    }

    /// <summary>Clips handed to the device so far.</summary>
    public int handed => _handed;

    protected override void Start()
    {
        _audio = AudioSystem.For(EngineContext.Require());
        bank.Load();
    }

    protected override void Update()
    {
        var clips = bank;
        if (clips.TakeProblems(_problems) > 0)
        {
            // A cache that cannot be written costs only time at the next start; a sound that cannot be made is a fault.
            foreach (var problem in _problems)
                if (problem.StartsWith(SFX.CacheProblemPrefix, StringComparison.Ordinal)) Debug.LogWarning(problem);
                else Debug.LogError(problem);
            _problems.Clear();
        }
        int ready = clips.ReadyCount;
        if (_handed >= ready || _audio == null) return;
        long began = Stopwatch.GetTimestamp();
        do _audio.Backend.Prepare(clips.ReadyClip(_handed++));
        while (_handed < ready && Stopwatch.GetElapsedTime(began).TotalMilliseconds < FrameBudgetMilliseconds);
    }
}
