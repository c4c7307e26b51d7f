using Thistledown.Engine;
using Thistledown.Engine.Tweening;
using Thistledown.Engine.Ui;

namespace Thistledown.Game.Scripts;

/// <summary>
/// Tints a slot's frames by what the slot holds. The tint scales each frame's own resting colour, taken
/// the first time the frames are tinted: most frames are faint washes, and tweening one to a full white
/// or grey showed it as a solid square where the plant had been.
/// </summary>
public sealed class SlotTint
{
    private Graphic[] _frames = [];
    private Color[] _rest = [];

    public void To(Graphic[] frames, Color tint, float time)
    {
        if (!ReferenceEquals(frames, _frames))
        {
            _frames = frames;
            _rest = new Color[frames.Length];
            for (int i = 0; i < frames.Length; i++) _rest[i] = frames[i] ? frames[i].color : Color.white;
        }
        for (int i = 0; i < frames.Length; i++)
        {
            var frame = frames[i];
            if (!frame) continue;
            Tween.Cancel(frame.gameObject);
            Tween.Color(frame.gameObject, _rest[i] * tint, time);
        }
    }
}
