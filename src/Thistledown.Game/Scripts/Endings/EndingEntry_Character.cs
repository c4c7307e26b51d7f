using Thistledown.Engine;
using Thistledown.Engine.Animation;
using Thistledown.Engine.Ui;
using Thistledown.Game.DataAssets;

namespace Thistledown.Game.Scripts;

/// <summary>A character's portrait in an ending's log: the puppet in its pose, its name and what it says.</summary>
public sealed class EndingEntry_Character : Behaviour
{
    public const int PoseTrack = 0, IdleTrack = 1, EmotionTrack = 3;

    public TextGraphic? text_Name, text_Entry;
    public SkeletonAnimation? puppet;

    /// <summary>Paints the puppet's regions for a skin before it is worn (the visitor rig's art is painted per skin).</summary>
    public Action<string>? paintSkin;

    /// <summary>The skin the puppet was last asked to wear.</summary>
    public string skin { get; private set; } = "";

    public void Init(CharacterData? character, string text, string altSkin)
    {
        string rig = character != null ? character.rigID : "";
        if (text_Name) text_Name!.text = character != null ? character.fullNameBypassHidden : "";
        if (text_Entry) text_Entry!.text = text;
        skin = SkinFor(rig, altSkin);
        var skeleton = puppet ? puppet!.Skeleton : null;
        if (skeleton == null) return;
        if (skeleton.Data.FindSkin(skin) != null)
        {
            paintSkin?.Invoke(skin);
            skeleton.SetSkin(skin);
        }
        skeleton.SetToSetupPose();
        Play(puppet!, PoseTrack, "pose_" + rig, false);
        Play(puppet!, IdleTrack, "idle", true);
        Play(puppet!, EmotionTrack, "emotion_normal", true);
    }

    /// <summary>"skin_" and the alternative skin when one is named, else the rig's own.</summary>
    public static string SkinFor(string rigID, string? altSkin) =>
        "skin_" + (string.IsNullOrWhiteSpace(altSkin) ? rigID : altSkin);

    internal static void Play(SkeletonAnimation puppet, int track, string animation, bool loop)
    {
        var state = puppet.AnimationState;
        if (state == null || state.Data.FindAnimation(animation) == null) return;
        state.SetAnimation(track, animation, loop).MixDuration = 0f;
    }
}
