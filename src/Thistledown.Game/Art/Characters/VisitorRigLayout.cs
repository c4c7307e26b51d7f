using Thistledown.Game.DataAssets;

namespace Thistledown.Game.Art;

/// <summary>
/// The geometry the visitor rig (content/rigs/visitor.json) and the character painters agree on:
/// the slot of each part, its region name, the rectangle its picture covers, and the per-character
/// pose that sets height, shoulders and posture. Rig units are pixels of the art at scale 1, y up,
/// the origin at the middle of the waist, where the counter cuts the figure off.
/// </summary>
public static class VisitorRigLayout
{
    public const string RigName = "visitor";

    /// <summary>The face attachment and region of an emotion is "face_" + its name, as the emotion animations are "emotion_" + it.</summary>
    public const string FacePrefix = "face_";

    public const string MouthOpenAttachment = "mouth_open";

    /// <summary>Each part's slot and default attachment name.</summary>
    public static string SlotName(VisitorPart part) => part switch
    {
        VisitorPart.HairBack => "hair_back",
        VisitorPart.Prop => "prop",
        VisitorPart.ForearmBack => "forearm_back",
        VisitorPart.ArmBack => "arm_back",
        VisitorPart.ForearmFront => "forearm_front",
        VisitorPart.Torso => "torso",
        VisitorPart.Head => "head",
        VisitorPart.Face => "face",
        VisitorPart.MouthOpen => "mouth",
        VisitorPart.Beard => "beard",
        VisitorPart.Eyewear => "eyewear",
        VisitorPart.Hair => "hair",
        VisitorPart.Hat => "hat",
        _ => "arm_front",
    };

    /// <summary>The attachment names of a part: the six faces for the face, one name for every other part.</summary>
    public static string[] AttachmentNames(VisitorPart part)
    {
        if (part == VisitorPart.MouthOpen) return [MouthOpenAttachment];
        if (part != VisitorPart.Face) return [SlotName(part)];
        var emotions = Enum.GetValues<Emotion>();
        var names = new string[emotions.Length];
        for (int i = 0; i < names.Length; i++) names[i] = FacePrefix + emotions[i];
        return names;
    }

    /// <summary>The sprite region of an attachment of a skin: "nell/face_coy".</summary>
    public static string Region(string skinId, string attachment) => skinId + "/" + attachment;

    /// <summary>The rig skin of a character's rig id or an alternate skin id.</summary>
    public static string SkinName(string skinId) => "skin_" + skinId;

    /// <summary>The set-up pose animation of a character.</summary>
    public static string PoseName(string rigId) => "pose_" + rigId;

    public static PartBox Box(VisitorPart part) => part switch
    {
        VisitorPart.HairBack => new("head", 0, 500, -220, -140, 440, 480),
        VisitorPart.Prop => new("body", 0, 0, -300, -20, 600, 940),
        VisitorPart.ForearmBack => new("forearm_back", -ArmX, ElbowY, -80, -250, 160, 300),
        VisitorPart.ArmBack => new("arm_back", -ArmX, ShoulderY, -100, -280, 200, 340),
        VisitorPart.ForearmFront => new("forearm_front", ArmX, ElbowY, -80, -250, 160, 300),
        VisitorPart.Torso => new("body", 0, 0, -260, 0, 520, 580),
        VisitorPart.Head => new("head", 0, 500, -150, 20, 300, 340),
        VisitorPart.Face => new("face", 0, 660, -110, -100, 220, 200),
        VisitorPart.MouthOpen => new("mouth", 0, MouthY, -36, -24, 72, 48),
        VisitorPart.Beard => new("head", 0, 500, -140, -60, 280, 260),
        VisitorPart.Eyewear => new("face", 0, 660, -105, -45, 210, 90),
        VisitorPart.Hair => new("head", 0, 500, -170, -160, 340, 520),
        VisitorPart.Hat => new("hat", 0, 750, -250, -330, 500, 600),
        _ => new("arm_front", ArmX, ShoulderY, -100, -280, 200, 340),
    };

    /// <summary>Where the shoulders sit; the arm bones hang from them.</summary>
    public const float ShoulderY = 450f;

    /// <summary>From the shoulder down to the elbow, where the forearm bone hangs from the arm bone.</summary>
    public const float UpperArmLength = 210f;

    /// <summary>Where the elbows sit in the set-up pose.</summary>
    public const float ElbowY = ShoulderY - UpperArmLength;

    /// <summary>The middle of the hand below the elbow, in the forearm bone's space.</summary>
    public const float HandY = -190f;

    /// <summary>The arm bones' distance from the middle in the set-up pose (an average build).</summary>
    public const float ArmX = 162f;

    /// <summary>Where the mouth is; the open mouth of talking is drawn there.</summary>
    public const float MouthY = 592f;

    /// <summary>The middle of the face (between the eyes).</summary>
    public const float FaceY = 660f;

    /// <summary>
    /// The highest any visitor's painted head reaches (the towering ones' hats), breathing in and
    /// started up in surprise; the shop sizes the visitor so this fits under the top of the view.
    /// </summary>
    public const float TallestHeadTop = 1130f;

    /// <summary>Half the width of the shoulders for a build.</summary>
    public static float ShoulderHalfWidth(LookBuild build) => build switch
    {
        LookBuild.Slight => 146f,
        LookBuild.Slender => 156f,
        LookBuild.Plump => 184f,
        LookBuild.Solid => 190f,
        LookBuild.Broad => 204f,
        _ => 170f,
    };

    /// <summary>The whole figure's scale for a height.</summary>
    public static float HeightScale(LookHeight height) => height switch
    {
        LookHeight.Tiny => 0.65f,
        LookHeight.Short => 0.88f,
        LookHeight.Tall => 1.08f,
        LookHeight.Towering => 1.16f,
        _ => 1f,
    };

    /// <summary>How far the pose moves each arm outwards from the set-up place.</summary>
    public static float ArmOffset(LookBuild build) => ShoulderHalfWidth(build) - 8f - ArmX;

    /// <summary>How far the pose lowers the head, and the tilt it gives it, for a posture.</summary>
    public static (float Drop, float Tilt) Posture(LookPosture posture) => posture switch
    {
        LookPosture.Stooped => (20f, -4f),
        LookPosture.Hunched => (42f, 5f),
        _ => (0f, 0f),
    };
}
