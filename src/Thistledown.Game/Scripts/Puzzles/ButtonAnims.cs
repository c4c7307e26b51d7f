using Thistledown.Engine;
using Thistledown.Engine.Rendering;

namespace Thistledown.Game.Scripts;

/// <summary>The frame sequences of every sign of the code wheels; a wheel's sign is an index into <see cref="anims"/>.</summary>
public sealed class ButtonAnims : Behaviour
{
    public ButtonAnim[] anims = [];

    public int GetLengthDown(int symbol) => anims[symbol].imageSequenceDown.Length;

    public int GetLengthUp(int symbol) => anims[symbol].imageSequenceUp.Length;

    public Sprite? GetSpriteDown(int symbol, int frame) => anims[symbol].imageSequenceDown[frame];

    public Sprite? GetSpriteDownMagic(int symbol, int frame) => At(anims[symbol].imageSequenceDown_Magic, frame);

    /// <summary>The up frames are read from the end.</summary>
    public Sprite? GetSpriteUp(int symbol, int frame)
    {
        var up = anims[symbol].imageSequenceUp;
        return up[up.Length - 1 - frame];
    }

    public Sprite? GetSpriteUpMagic(int symbol, int frame)
    {
        var up = anims[symbol].imageSequenceUp_Magic;
        return At(up, up.Length - 1 - frame);
    }

    public Sprite? GetSpriteComplete(int symbol) => anims[symbol].image_Complete;

    // The overlay may have fewer frames than the wheel; it then holds its last.
    private static Sprite? At(Sprite?[] frames, int frame) => frames.Length == 0 ? null : frames[Math.Clamp(frame, 0, frames.Length - 1)];

    /// <summary>
    /// Checks the wheels' art and the code against it, so a fault fails when the scene is built: every
    /// sign needs frames both ways (an empty sequence would make the frame clock divide by zero), and
    /// every code value must name a sign. The message names the asset at fault.
    /// </summary>
    public void CheckArt(IReadOnlyList<int> code)
    {
        if (anims.Length == 0) throw new InvalidOperationException($"Code wheels '{name}': 'anims' holds no signs.");
        for (int s = 0; s < anims.Length; s++)
        {
            if (anims[s] == null) throw new InvalidOperationException($"Code wheels '{name}': sign {s} has no frames.");
            if (anims[s].imageSequenceDown.Length == 0) throw new InvalidOperationException($"Code wheels '{name}': sign {s}'s 'imageSequenceDown' holds no frame.");
            if (anims[s].imageSequenceUp.Length == 0) throw new InvalidOperationException($"Code wheels '{name}': sign {s}'s 'imageSequenceUp' holds no frame.");
        }
        for (int i = 0; i < code.Count; i++)
            if (code[i] < 0 || code[i] >= anims.Length)
                throw new InvalidOperationException($"Code wheels '{name}': code value {i} is {code[i]}; the wheels show signs 0 to {anims.Length - 1}.");
    }
}
