namespace Thistledown.Game.Art;

/// <summary>
/// The cat rig (content/rigs/cat.json): Nettle seen side on, facing right, her feet on the
/// counter at the origin. The names the shop's cat plays, the face bone its head follows the
/// pointer from, and the pictures the rig shows with the rectangles they cover.
/// </summary>
public static class CatRigLayout
{
    public const string RigName = "cat";

    /// <summary>The region names start with this: "nettle/head".</summary>
    public const string RegionPrefix = "nettle/";

    /// <summary>The bone the head-follow measures from.</summary>
    public const string FaceBone = "face";

    public const string Sitting = "sit_idle";
    public const string SittingPurr = "sit_purr";
    public const string SittingSwat = "sit_swat";
    public static readonly string[] SittingStartled = ["sit_startled_01", "sit_startled_02"];
    public const string PawLick = "paw_lick";
    public const string Sleeping = "sleep_idle";
    public const string SleepingPurr = "sleep_purr";
    public static readonly string[] SleepingStartled = ["sleep_startled_01", "sleep_startled_02"];
    public const string Walk = "walk";
    public static readonly string[] TailSitting = ["tail_sit_01", "tail_sit_02"];
    public static readonly string[] TailSleeping = ["tail_sleep_01", "tail_sleep_02"];
    public const string LookLeft = "look_left";
    public const string LookRight = "look_right";
    public const string LookStraight = "look_straight";
    public const string LookUp = "look_up";
    public const string LookDown = "look_down";

    /// <summary>Every animation the shop's cat plays.</summary>
    public static IEnumerable<string> AllAnimations()
    {
        foreach (var name in (string[])[Sitting, SittingPurr, SittingSwat, PawLick, Sleeping, SleepingPurr, Walk,
            LookLeft, LookRight, LookStraight, LookUp, LookDown]) yield return name;
        foreach (var group in (string[][])[SittingStartled, SleepingStartled, TailSitting, TailSleeping])
            foreach (var name in group) yield return name;
    }

    /// <summary>The pictures of the cat and where each lies on its bone (left, bottom, width, height; rig units, y up).</summary>
    public static readonly (string Attachment, float Left, float Bottom, float Width, float Height)[] Pictures =
    [
        ("body_sit", -170, -10, 340, 270),
        ("body_sleep", -170, -10, 340, 270),
        ("body_walk", -170, -10, 340, 270),
        ("head", -80, -70, 160, 150),
        ("eyes_open", -45, -22, 90, 44),
        ("eyes_half", -45, -22, 90, 44),
        ("eyes_closed", -45, -22, 90, 44),
        ("eyes_wide", -45, -22, 90, 44),
        ("tongue", 46, -44, 24, 28),
        ("leg_front", -24, -126, 48, 152),
        ("leg_back", -24, -126, 48, 152),
        ("tail_1", -12, -20, 84, 40),
        ("tail_2", -12, -18, 76, 36),
        ("tail_3", -12, -16, 70, 32),
    ];
}
