using Thistledown.Engine;

namespace Orvanel.Common;

/// <summary>Editor-state tests. The game has no editor, so every object lives in the running scenes.</summary>
public class EditorUtilities
{
    public static bool IsEditMode => CommonHelpers.IsEditMode;

    /// <summary>Whether <paramref name="go"/> belongs to the running scenes; always true outside an editor.</summary>
    public static bool IsInMainStage(GameObject? go) => true;
}
