namespace Thistledown.Game.Art;

/// <summary>The drawn parts of a visitor, one per slot of the visitor rig, from the back to the front.</summary>
public enum VisitorPart
{
    /// <summary>Hair behind the head and the backs of hoods, bonnets and veils.</summary>
    HairBack,

    /// <summary>What the character carries behind them: a staff, a shotgun, a pack, the hares.</summary>
    Prop,

    /// <summary>The far arm below the elbow: sleeve, cuff and hand, hanging from the elbow.</summary>
    ForearmBack,

    /// <summary>The far arm from the shoulder to the elbow.</summary>
    ArmBack,
    Torso,
    ForearmFront,
    ArmFront,

    /// <summary>Neck, head, ears and nose, with the skin's marks.</summary>
    Head,

    /// <summary>Eyes, brows and mouth: one picture per emotion.</summary>
    Face,

    /// <summary>The open mouth the talking animations show over the face.</summary>
    MouthOpen,
    Beard,
    Eyewear,

    /// <summary>Hair in front: the crown, fringe and plaits over the shoulders.</summary>
    Hair,
    Hat,
}
