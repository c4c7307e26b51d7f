using SkiaSharp;
using Thistledown.Game.DataAssets;

namespace Thistledown.Game.Art;

/// <summary>
/// One look's figure worked out for the painters: colours, the head's size and shape, the neck
/// and shoulders, all in figure space (rig units of the set-up pose, y up).
/// </summary>
internal sealed class Figure
{
    public Figure(CharacterLook look)
    {
        Look = look;
        C = new LookColours(look);
        Shoulder = VisitorRigLayout.ShoulderHalfWidth(look.build);
        bool broad = look.build is LookBuild.Plump or LookBuild.Solid or LookBuild.Broad;
        HeadRx = look.age == LookAge.Child ? 86f : broad ? 90f : look.build == LookBuild.Slight ? 80f : 84f;
        HeadRy = look.age == LookAge.Child ? 104f : 114f;
        if (look.build == LookBuild.Plump) HeadRx += 4f;
        // Each face is its own: the head's width, the jaw, the nose, how far apart the eyes sit and
        // how wide the mouth is all vary, steadily for each character, so no two share one face.
        var shape = new ArtRandom(look.id + "/face shape");
        HeadRx *= shape.Range(0.93f, 1.05f);
        Jaw = (look.build is LookBuild.Solid or LookBuild.Broad ? 0.78f : look.age == LookAge.Child ? 0.74f : 0.62f) + shape.Range(-0.08f, 0.1f);
        Nose = look.age == LookAge.Child ? NoseShape.Snub : (NoseShape)shape.Range(0, 4);
        EyeSpread = shape.Range(-4f, 4f);
        MouthScale = shape.Range(0.82f, 1.18f);
        float neck = shape.Range(0.86f, 1.14f);
        CrownY = HeadCy + HeadRy;
        ChinY = HeadCy - HeadRy * (look.age == LookAge.Child ? 1.02f : 1.0f);
        NeckHalf = (look.age == LookAge.Child ? 28f : broad ? 44f : look.build == LookBuild.Slight ? 32f : 36f) * neck;
        Hunched = look.posture == LookPosture.Hunched;
        ArmHalf = look.build switch
        {
            LookBuild.Slight => 29f,
            LookBuild.Slender => 31f,
            LookBuild.Plump => 40f,
            LookBuild.Solid or LookBuild.Broad => 42f,
            _ => 35f,
        };
        if (look.age == LookAge.Child) ArmHalf -= 3f;
        // A habit's and a cloak's sleeves widen towards the hand; a fitted sleeve narrows.
        WideSleeves = look.clothes is ClothesKind.Habit or ClothesKind.Cloak;
        ElbowHalf = WideSleeves ? ArmHalf + 6f : ArmHalf * 0.84f;
        CuffHalf = WideSleeves ? ArmHalf + 14f : ArmHalf * 0.74f;
    }

    public CharacterLook Look { get; }
    public LookColours C { get; }

    public float Shoulder { get; }
    public float HeadRx { get; }
    public float HeadRy { get; }
    public float HeadCy => VisitorRigLayout.FaceY;
    public float CrownY { get; }
    public float ChinY { get; }
    public float NeckHalf { get; }

    /// <summary>How full the jaw is, as a share of the head's width at the chin.</summary>
    public float Jaw { get; }
    public NoseShape Nose { get; }
    public float EyeSpread { get; }
    public float MouthScale { get; }
    public bool Hunched { get; }

    /// <summary>Half the upper arm's width at the shoulder.</summary>
    public float ArmHalf { get; }

    /// <summary>Half the sleeve's width at the elbow, where the forearm turns.</summary>
    public float ElbowHalf { get; }

    /// <summary>Half the sleeve's width at the wrist.</summary>
    public float CuffHalf { get; }
    public bool WideSleeves { get; }

    /// <summary>How far the shoulders ride above the arm bones (hunched shoulders ride up).</summary>
    public float ShoulderLift => ShoulderY - VisitorRigLayout.ShoulderY;

    /// <summary>Eyes sit a little either side of the face's middle line.</summary>
    public float EyeX => (Look.age == LookAge.Child ? 33f : 34f) + EyeSpread;
    public float EyeY => HeadCy + 2f;

    public bool Elder => Look.age == LookAge.Elder;
    public bool Lined => Look.age == LookAge.Elder || Look.skinMarking == SkinMarking.Wrinkles;

    /// <summary>The colour of the look's accessory of that kind, or <paramref name="fallback"/>.</summary>
    public SKColor Accessory(AccessoryKind kind, SKColor fallback)
    {
        foreach (var a in Look.accessories)
        {
            if (a.kind == kind) return LookColours.Sk(a.colour);
        }
        return fallback;
    }

    /// <summary>A fresh detail generator for one part, the same every time for this look.</summary>
    public ArtRandom Random(string part) => new(Look.id + "/" + part);

    /// <summary>The outline of the face: an egg, broad at the temples and narrowing to the chin.</summary>
    public SKPath HeadPath()
    {
        float rx = HeadRx, cy = HeadCy, top = CrownY, chin = ChinY;
        float jaw = Jaw;
        var p = new SKPath();
        p.MoveTo(0, top);
        p.CubicTo(rx * 0.6f, top, rx, cy + HeadRy * 0.55f, rx, cy + HeadRy * 0.02f);
        p.CubicTo(rx, cy - HeadRy * 0.5f, rx * jaw, chin + 4f, 0, chin);
        p.CubicTo(-rx * jaw, chin + 4f, -rx, cy - HeadRy * 0.5f, -rx, cy + HeadRy * 0.02f);
        p.CubicTo(-rx, cy + HeadRy * 0.55f, -rx * 0.6f, top, 0, top);
        p.Close();
        return p;
    }

    /// <summary>The shoulder line's height at the outer ends (hunched shoulders ride up).</summary>
    public float ShoulderY => VisitorRigLayout.ShoulderY + (Hunched ? 22f : 0f);

    /// <summary>
    /// The body's outline from the waist to the shoulders and the base of the neck. Its sides run
    /// inside the hanging sleeves and its shoulder line slopes from the neck into the top of each
    /// sleeve, so the sleeves' heads make the shoulders.
    /// </summary>
    public SKPath BodyPath(float widen = 0f)
    {
        float arm = Shoulder - 8f;
        float side = arm - ArmHalf * 0.75f + widen;
        float waist = MathF.Min(side, (Shoulder + widen) * (Look.build == LookBuild.Plump ? 0.92f : Look.build == LookBuild.Broad ? 0.86f : 0.76f));
        float sy = ShoulderY, neckY = sy + 48f, neck = NeckHalf + 14f;
        float capX = arm - ArmHalf * 0.3f + widen * 0.6f, capY = sy + 20f;
        var p = new SKPath();
        p.MoveTo(-waist, -4);
        p.CubicTo(-waist - 4, 160, -side, 300, -side, sy - 40);
        p.CubicTo(-side, sy - 6, -capX - 6f, capY - 8f, -capX, capY);
        p.CubicTo(-capX * 0.62f, capY + 16f, -neck - 24f, neckY - 6f, -neck, neckY);
        p.LineTo(neck, neckY);
        p.CubicTo(neck + 24f, neckY - 6f, capX * 0.62f, capY + 16f, capX, capY);
        p.CubicTo(capX + 6f, capY - 8f, side, sy - 6, side, sy - 40);
        p.CubicTo(side, 300, waist + 4, 160, waist, -4);
        p.Close();
        return p;
    }
}
