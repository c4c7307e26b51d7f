namespace Thistledown.Game.Art;

/// <summary>
/// The object rigs in content/rigs and the animation names the scenes set on their components
/// (the lab's <c>anim_Success</c>, the candle's <c>blowOutAnim</c>, and so on).
/// </summary>
public static class ObjectRigNames
{
    public const string Bell = "bell", BellWaiting = "waiting", BellRing = "ring";

    public const string LabBench = "lab_bench", LabIdle = "idle", LabSuccess = "anim_Success", LabFailure = "anim_Failure";

    /// <summary>The lab's cue in both brewing animations: the elixir is given, or the dread comes.</summary>
    public const string LabTrigger = "trigger";

    public const string Cogs = "cogs", Chain1Unlock = "chain1_unlock", Chain2Unlock = "chain2_unlock", Chain3Unlock = "chain3_unlock", CogTurn = "cogAnim";

    public const string ViewingDevice = "viewing_device", ViewerIdle = "idle", ViewerActivate = "activate",
        ViewerActivatedIdle = "activated_idle", ViewerWrongPlant = "wrong_plant";

    public const string TreasureBox = "treasure_box", BoxIdle = "idle", BoxOpen = "open";

    public const string Candle = "candle", CandleIdle = "idle", CandleBlowOut = "blow_out";

    /// <summary>Each rig with the animations the game plays on it.</summary>
    public static readonly IReadOnlyDictionary<string, string[]> Animations = new Dictionary<string, string[]>
    {
        [Bell] = [BellWaiting, BellRing],
        [LabBench] = [LabIdle, LabSuccess, LabFailure],
        [Cogs] = [Chain1Unlock, Chain2Unlock, Chain3Unlock, CogTurn],
        [ViewingDevice] = [ViewerIdle, ViewerActivate, ViewerActivatedIdle, ViewerWrongPlant],
        [TreasureBox] = [BoxIdle, BoxOpen],
        [Candle] = [CandleIdle, CandleBlowOut],
    };
}
