using Thistledown.Engine;
using Thistledown.Engine.Platform;
using Thistledown.Engine.Rendering;
using Thistledown.Game.Audio;

namespace Thistledown.Game.Scripts;

/// <summary>
/// Once the shop is whole and quiet (the cover lifted, the sound bank made, nothing being painted or uploaded
/// ahead for a while), compacts the heaps once: loading leaves the managed heap as large as its busiest moment and
/// steady frames never collect, so without this the shop keeps memory it stopped using long ago.
/// </summary>
public sealed class IdleMemorySettler : Behaviour
{
    /// <summary>Quiet frames in a row before the heaps are compacted: a second at 60 Hz.</summary>
    public const int QuietFrames = 60;

    private int _quiet;

    /// <summary>What the shop no longer shows and lets go of just before the compaction (the title's pictures).</summary>
    public Action? letGo;

    /// <summary>Whether this shop has compacted its heaps.</summary>
    public bool settled { get; private set; }

    /// <summary>How long the compaction took (zero until it ran).</summary>
    public TimeSpan took { get; private set; }

    protected override void Update()
    {
        if (settled) return;
        if (!IsQuiet())
        {
            _quiet = 0;
            return;
        }
        if (++_quiet < QuietFrames) return;
        settled = true;
        if (letGo != null) letGo();
        took = WorkingSet.Compact();
        enabled = false;
    }

    private static bool IsQuiet()
    {
        // A scene being built beside this one may already show what the shop would let go of.
        var context = EngineContext.Require();
        if (LoadingScreen.IsLoading || context.Scenes.IsLoading || Prepainting.queued > 0) return false;
        var bank = SFX.Shared;
        if (bank.IsLoading && !bank.IsReady) return false;
        var render = context.GetService<RenderSystem>();
        return render == null || (render.uploadsAheadWaiting == 0 && render.preparingAhead == 0 && !render.holdingFirstDraw);
    }
}
