using System.Numerics;
using Thistledown.Engine;
using Thistledown.Engine.Audio;
using Thistledown.Engine.Headless;
using Thistledown.Game.Scripts;

namespace Thistledown.Game.Tests.Sound;

/// <summary>A headless engine with the sound service on its object, as the start-up scene sets it up, and short silent clips to play.</summary>
internal sealed class SoundRig : IDisposable
{
    public SoundRig()
    {
        Session = new HeadlessSession();
        SoundManager? manager = null;
        AudioSource? effects = null;
        Session.StartScene("Shop", _ =>
        {
            var go = new GameObject("SoundManager");
            effects = go.AddComponent<AudioSource>();
            manager = go.AddComponent<SoundManager>();
            manager.efxSource = effects;
        });
        Manager = manager!;
        Effects = effects!;
        Session.Step();
        // Every case starts at the beginning of the recent-effects window.
        Manager.frames = 0;
    }

    public HeadlessSession Session { get; }
    public SoundManager Manager { get; }
    public AudioSource Effects { get; }
    public AudioPlayLog Log => AudioSystem.For(Session.Context).PlayLog;

    public void Step(int frames = 1) => Session.Step(frames);

    private int _fingers;

    /// <summary>Puts that many fingers on the touchscreen (0 lifts them all); takes effect with the next frame.</summary>
    public void Fingers(int count)
    {
        var input = Session.Input;
        input.hasTouchscreen = true;
        for (; _fingers < count; _fingers++) input.TouchDown(_fingers, new Vector2(100 + 50 * _fingers, 100));
        for (; _fingers > count; _fingers--) input.TouchUp(_fingers - 1);
        Step();
    }

    public int OneShots(string clip) => Log.CountOf(AudioPlayKind.OneShot, clip);

    /// <summary>The play log's records of one kind, oldest first.</summary>
    public List<AudioPlayRecord> Records(AudioPlayKind kind)
    {
        var list = new List<AudioPlayRecord>();
        for (int i = 0; i < Log.Count; i++)
            if (Log[i].Kind == kind) list.Add(Log[i]);
        return list;
    }

    public static AudioClip Clip(string name, float seconds = 1f) => AudioClip.Create(name, new float[(int)(seconds * 8000)], 1, 8000);

    public void Dispose() => Session.Dispose();
}
